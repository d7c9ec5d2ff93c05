namespace Cannonfall.Game.Gameplay.Road;

/// <summary>A control point of a road path, with the samples and lengths of the span to the next point.</summary>
public class RoadPathPoint : Behaviour
{
    public List<Vector3> segmentsPositions = new();
    public List<float> segmentsLength = new();
    public float splinePortionLength;
}
