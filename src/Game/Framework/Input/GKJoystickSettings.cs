namespace Cannonfall.Game.Framework.Input;

/// <summary>
/// Joystick tuning. Radii are fractions of the canvas reference height; the lerps are smoothing rates per 1/60 s.
/// </summary>
public class GKJoystickSettings : Asset
{
    public JOYSTICK_MODE joystickMode = JOYSTICK_MODE.DRAG;
    public float canvasGroupAlpha;
    public float joystickRadius = 0.055f;
    public float thumbRadius = 0.5825f;
    public float dragRadius = 0.135f;
    public float deadRadius = 0.02f;
    public float joysticklerp = 1f;
    public float dragLerp = 1f;
    public float swipeLerp = 1f;
    public float swipeCoef = 1f;
    public float swipeMaxSpeed = 10f;

    /// <summary>The rules applied whenever the values are edited.</summary>
    public void OnValidate()
    {
        if (joystickRadius <= 0f) joystickRadius = 0.001f;
        else if (joystickRadius > 1f) joystickRadius = 1f;
        if (dragRadius > 1f) dragRadius = 1f;
        if (joystickRadius < deadRadius) deadRadius = joystickRadius - 0.001f;
    }

    protected override void OnAssetEnable()
    {
        OnValidate();
        if (dragRadius <= 0f) dragRadius = 0.001f;
    }
}
