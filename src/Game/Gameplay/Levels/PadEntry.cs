namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A finish pad: the first ball on it wins the level.</summary>
public sealed class PadEntry
{
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = new(14, 0.6f, 4);
}
