namespace Cannonfall.Game;

/// <summary>A destructible block of a section, as the level file gives it.</summary>
public sealed class BlockEntry
{
    public string kind { get; set; } = "simple";
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = new(3, 2, 1);
    public Vector3 rotation { get; set; }
    /// <summary>Share of the section's power given as health, in percent.</summary>
    public int fill { get; set; } = 100;
    /// <summary>Fixed health instead of a share of the power; 0 for none.</summary>
    public int health { get; set; }
    public int coins { get; set; }
}
