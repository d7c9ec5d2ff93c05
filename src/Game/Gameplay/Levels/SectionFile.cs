namespace Cannonfall.Game.Gameplay.Levels;

using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Gameplay.Road;

/// <summary>
/// A section template: a field of gates and blocks above a box. Every position is local to the section's
/// position in the level. Blocks, buildings, pickups and the road are built by their own builders.
/// </summary>
public sealed class SectionFile
{
    /// <summary>Where the cannon goes for the next section.</summary>
    public Vector3 spawnPoint { get; set; }
    /// <summary>Solid ground: road slabs, ramps, rails.</summary>
    public List<SlabEntry> floor { get; set; } = new();
    /// <summary>Side walls, removed when the section closes.</summary>
    public List<SlabEntry> walls { get; set; } = new();
    public BoxEntry? box { get; set; }
    public List<GateEntry> gates { get; set; } = new();
    public List<BlockEntry> blocks { get; set; } = new();
    public List<BuildingEntry> buildings { get; set; } = new();
    /// <summary>How the section's power becomes block health; the power as it is when absent.</summary>
    public BuilderEntry? builder { get; set; }
    public List<PadEntry> pads { get; set; } = new();
    public List<PickupEntry> coins { get; set; } = new();
    public List<PickupEntry> keys { get; set; } = new();
    public List<PickupEntry> diamonds { get; set; } = new();
    public RoadEntry? road { get; set; }
    public List<DecorEntry> decor { get; set; } = new();
    public SectionCameras cameras { get; set; } = new();
    public SectionTiming timing { get; set; } = new();
}
