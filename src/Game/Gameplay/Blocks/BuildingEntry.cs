namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A destructible building of a section, as the level file gives it.</summary>
public sealed class BuildingEntry
{
    /// <summary>"tower" (floors stacked high) or "house" (low, with a roof).</summary>
    public string kind { get; set; } = "tower";
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = new(3, 6, 3);
    public Vector3 rotation { get; set; }
    public int fill { get; set; } = 100;
    public int health { get; set; }
    public int coins { get; set; } = 5;
    public int hitsBeforeBreak { get; set; } = 1;
    /// <summary>Destruction-queue group, shared with the section's blocks; -1 for none.</summary>
    public int group { get; set; } = -1;
}
