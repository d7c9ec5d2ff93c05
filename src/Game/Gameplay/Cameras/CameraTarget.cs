namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>A follow point on the level's centre line at the target's height and depth.</summary>
public class CameraTarget : Behaviour
{
    public Transform? target;
    public Transform? translation;
    public Vector3 desiredPosition;

    protected override void Update() => Snap();

    /// <summary>Moves the follow point to the target now.</summary>
    public void Snap()
    {
        if (target is not { IsAlive: true } t || translation is not { IsAlive: true } moved) return;
        var p = t.Position;
        desiredPosition = new Vector3(0f, p.Y, p.Z);
        moved.Position = desiredPosition;
    }
}
