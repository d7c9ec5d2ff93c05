namespace Cannonfall.Game.Economy.ShopUI;

/// <summary>Turns its object about an axis of its own, in degrees per second of game time.</summary>
public class RotateObject : Behaviour
{
    public float speed = 25f;
    public Vector3 rotateAxis = new(-1f, 1f, 1f);

    protected virtual float Step => Time.DeltaTime;

    protected override void Update()
    {
        if (rotateAxis == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), speed * Step * MathUtil.Deg2Rad);
        Transform.LocalRotation = q * Transform.LocalRotation;
    }
}
