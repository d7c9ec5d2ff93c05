namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A destructible block of a section, as the level file gives it.</summary>
public sealed class BlockEntry
{
    /// <summary>"crate" (a cube of pieces) or "slab" (a wide low wall of bricks).</summary>
    public string kind { get; set; } = "crate";
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = new(3, 2, 1);
    public Vector3 rotation { get; set; }
    /// <summary>Share of the section's power given as health, in percent.</summary>
    public int fill { get; set; } = 100;
    /// <summary>Fixed health instead of a share of the power; 0 for none.</summary>
    public int health { get; set; }
    public int coins { get; set; }
    /// <summary>Hits that only crack the pieces before they start to break off.</summary>
    public int hitsBeforeBreak { get; set; } = 2;
    /// <summary>Destruction-queue group: group 0 opens first, 1 once every block of 0 is dead; -1 for none.</summary>
    public int group { get; set; } = -1;
}
