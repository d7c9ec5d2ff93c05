namespace Cannonfall.Game.UI.FloatingText;

/// <summary>Keeps a UI element over a moving world object, seen by the main camera.</summary>
public class UIToWorld : Behaviour
{
    public Transform? target;
    public float verticalOffset, horizontalOffset;
    Vector3 goPosition;

    public void Configure(Transform? t) => target = t;

    // After the camera has moved this frame.
    protected override void LateUpdate()
    {
        if (target is not { IsAlive: true } t || Camera.Main is not { IsAlive: true } cam) return;
        goPosition = new Vector3(t.Position.X + horizontalOffset, t.Position.Y + verticalOffset, t.Position.Z);
        Transform.Position = ScreenPoint(cam, goPosition);
    }

    /// <summary>The camera's screen point of a world point: pixels from the bottom-left, z the distance from the camera.</summary>
    public static Vector3 ScreenPoint(Camera cam, Vector3 world) => cam.WorldToScreenPoint(world);
}
