namespace Cannonfall.Game.Gameplay.Cannon;

/// <summary>A part of a cannon model that leans with the drag, up to a limit, and eases back when the finger rests.</summary>
public class DragRotation : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float degreesPerPixel = -0.25f;
    public float maxAngle = 12f;
    public float returnPerSecond = 8f;
    public float angle;
    bool _dragged;

    public void OnDrag(Vector2 screenDelta)
    {
        angle = Math.Clamp(angle + screenDelta.X * degreesPerPixel, -maxAngle, maxAngle);
        _dragged = true;
    }

    protected override void LateUpdate()
    {
        if (!_dragged) angle *= MathF.Exp(-returnPerSecond * Time.DeltaTime);
        _dragged = false;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
    }
}
