namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>Scenery with no physics.</summary>
public sealed class DecorEntry
{
    /// <summary>"box", "sphere" or "cylinder".</summary>
    public string shape { get; set; } = "box";
    public Vector3 position { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
    public Vector3 rotation { get; set; }
    /// <summary>A hex colour, or empty for the shared "Decor" material.</summary>
    public string color { get; set; } = "";
}
