namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>The section's box: a pit whose top is at <see cref="position"/>, <see cref="size"/> wide, deep and long.</summary>
public sealed class BoxEntry
{
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = new(14, 4, 8);
}
