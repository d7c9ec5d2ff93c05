namespace Cannonfall.Game.Framework.Components;

/// <summary>Turns about a local axis on each fixed step once told to go.</summary>
public class ConstantRotation : Behaviour
{
    public float rotSpeed = 90f;
    public Vector3 axis = Vector3.UnitY;
    public bool rot;
    public bool randomizeDirection;

    protected override void OnEnable()
    {
        if (randomizeDirection && GlobalRandom.Value < 0.5f) rotSpeed = -rotSpeed;
    }

    /// <summary>Handler of the fixed-step bool event; the flag is ignored.</summary>
    public void ONFixedUpdate(bool _)
    {
        if (!rot || axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), rotSpeed * Time.FixedDeltaTime * MathUtil.Deg2Rad);
        Transform.LocalRotation = Transform.LocalRotation * q;
    }

    public void Go() => rot = true;
    public void Stop() => rot = false;
    public void SetSpeed(float aSpeed) => rotSpeed = aSpeed;
}
