namespace Cannonfall.Game.Gameplay.Road;

/// <summary>Base of the level's roads: where a road starts and ends, how long it is.</summary>
public class Road : Behaviour
{
    public Transform? myTransform;
    public LineRenderer? line;
    public Vector3 direction, startPosition, endPosition;
    public float roadLength;
    public float roadPourcentCompletedByPlayer;

    public virtual void INIT() { }
}
