namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>How a section turns its power into block health, as the level file gives it.</summary>
public sealed class BuilderEntry
{
    /// <summary>Factors the power is multiplied by, in order.</summary>
    public List<int> multipliers { get; set; } = new();
    /// <summary>Tenths of the power shared out: 10 gives it all.</summary>
    public float difficulty { get; set; } = 10f;
    /// <summary>Each block's power moves by up to a hundredth of it (at least 1) either way.</summary>
    public bool randomize { get; set; }
    /// <summary>The blocks swap places at random when they are built.</summary>
    public bool shuffle { get; set; }
}
