namespace Cannonfall.Game.Gameplay.Levels;

using Cannonfall.Game.Gameplay.Gates;

/// <summary>A gate standing across the road.</summary>
public sealed class GateEntry
{
    /// <summary>Name other gates of the section use to point at this one (a teleport's exit).</summary>
    public string id { get; set; } = "";
    public GateType kind { get; set; }
    public int power { get; set; } = 2;
    public Vector3 position { get; set; }
    public float width { get; set; } = 4f;
    public float height { get; set; } = 3f;
    public GateMove? move { get; set; }
    /// <summary>What a secret gate can turn into.</summary>
    public List<SecretOptionEntry> options { get; set; } = new();
    /// <summary>Teleport: the id of the gate a ball comes out at.</summary>
    public string teleportTo { get; set; } = "";
}
