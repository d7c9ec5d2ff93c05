namespace Cannonfall.Game.Framework.Startup;

/// <summary>Editor toggles with no effect while the game runs.</summary>
public static class EditorLaunchGameFromAnywhere
{
    public static bool scene0, scene1, scene2, scene3, scene4;
}
