namespace Cannonfall.Game.Framework.Startup;

using Cannonfall.Game.Gameplay;

/// <summary>The game's scenes by build index: the start scene, the boot, the UI shell, the level and the transition between levels.</summary>
public static class SceneIndex
{
    public const int Start = 0, Boot = 1, Ui = 2, Level = 3, Transition = 4;
    /// <summary>The world map: opened from the settings corner, never by the start-up flow.</summary>
    public const int WorldMap = 5;
}
