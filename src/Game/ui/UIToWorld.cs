namespace Cannonfall.Game;

/// <summary>Keeps a UI element over a moving point of the level, after the camera has moved.</summary>
public class UIToWorld : Behaviour
{
    public Transform? target;
    public float verticalOffset, horizontalOffset;
    Vector3 goPosition;

    public void Configure(Transform? t) => target = t;

    protected override void LateUpdate()
    {
        if (target is not { IsAlive: true } t || Camera.Main is not { IsAlive: true } cam) return;
        var p = t.Position;
        goPosition = new Vector3(p.X + horizontalOffset, p.Y + verticalOffset, p.Z);
        Transform.Position = cam.WorldToScreenPoint(goPosition);
    }
}
