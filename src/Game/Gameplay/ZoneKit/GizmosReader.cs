namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>The gizmo profiles a zone reads; a missing profile is none rather than an error.</summary>
public class GizmosReader
{
    public List<Gizmos> profiles = new();

    public Gizmos? First => profiles.Count > 0 ? profiles[0] : null;
    public Gizmos? Second => profiles.Count > 1 ? profiles[1] : null;
    public Gizmos? Last => profiles.Count > 0 ? profiles[^1] : null;
}
