namespace Cannonfall.Game.Gameplay.Road;

/// <summary>A road laid along a path of points, as wide and thick as given.</summary>
public sealed class RoadEntry
{
    public List<Vector3> points { get; set; } = new();
    public float width { get; set; } = 22f;
    public float thickness { get; set; } = 0.5f;
}
