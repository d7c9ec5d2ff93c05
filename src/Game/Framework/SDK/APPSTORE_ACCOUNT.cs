/*
 * Names the store account that GKZestSettings reports, with ORVIK as the single choice.
 */
namespace Cannonfall.Game.Framework.SDK;

public enum APPSTORE_ACCOUNT { ORVIK = 0 }
