/*
 * Holds a nullable plain object, so readers must check for null and cast.
 */
namespace Cannonfall.Game;

public class GlobalRenderTexture : IGlobalValue<object?>
{}
