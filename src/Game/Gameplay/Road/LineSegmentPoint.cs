namespace Cannonfall.Game.Gameplay.Road;

/// <summary>A sample of a road for its line: the point and its distance along the road.</summary>
public record struct LineSegmentPoint(Vector3 pos, float distance);
