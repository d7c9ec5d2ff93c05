namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A solid box of level geometry: centre, full size and turn (degrees about x, y, z).</summary>
public sealed class SlabEntry
{
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
    public Vector3 rotation { get; set; }
    /// <summary>Shared material name ("Ground", "Border", "Wall"...); empty for the kind's own.</summary>
    public string material { get; set; } = "";
}
