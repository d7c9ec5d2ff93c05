namespace Cannonfall.Game.Gameplay;

/// <summary>Heights the level's effects are placed at.</summary>
public static class LevelEffects
{
    /// <summary>Where the sea is drawn, just under the fall limit.</summary>
    public const float SeaLevel = -23.8f;
}
