/*
 * Shares a nullable reference typed as object, so readers must cast.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalRenderTexture : IGlobalValue<object?>
{}
