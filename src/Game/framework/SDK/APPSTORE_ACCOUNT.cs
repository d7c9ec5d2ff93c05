/*
 * Names the store account; its sole member is 0, the enum's default value.
 */
namespace Cannonfall.Game;

public enum APPSTORE_ACCOUNT { ORVIK = 0 }
