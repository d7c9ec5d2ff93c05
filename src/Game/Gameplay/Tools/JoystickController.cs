namespace Cannonfall.Game.Gameplay.Tools;

/// <summary>
/// An on-screen stick that writes its output to <see cref="positionX"/>, <see cref="positionY"/> and
/// <see cref="angle"/> for any reader. Sticky, it stays hidden until a press on its area and appears under the
/// finger; otherwise it stays in place. Its pointer operations are bound to an object's pointer events.
/// </summary>
public class JoystickController : Behaviour
{
    public SceneObject? stick, backgroundImage, areaForStickyJoystick;
    public int stickMovementThreshold = 4;
    public bool sticky, moveJoystickBaseOnDrag, freezeX, freezeY;
    [ResetOnShutdown] public static float positionX, positionY, angle;
    public VirtualJoystick joystick = new();

    protected override void Start()
    {
        joystick.Start(stick?.Transform as RectTransform, backgroundImage?.Transform as RectTransform, stickMovementThreshold, moveJoystickBaseOnDrag);
        ShowStick(!sticky);
        SetShown(areaForStickyJoystick, sticky);
    }

    // Each copy drives its own stick.
    protected override void OnCloned() => joystick = new VirtualJoystick();

    public void Move(PointerEventData data)
    {
        joystick.Move(data.Position, freezeX, freezeY);
        positionX = joystick.X;
        positionY = joystick.Y;
        angle = joystick.Angle;
    }

    public void ReturnToNormalPosition()
    {
        joystick.Recenter();
        positionX = joystick.X;
        positionY = joystick.Y;
    }

    public void OnStickyPointerDown(PointerEventData data)
    {
        ShowStick(true);
        joystick.MoveBaseTo(data.Position);
    }

    public void OnStickyPointerUp(PointerEventData data)
    {
        ReturnToNormalPosition();
        ShowStick(false);
    }

    void ShowStick(bool on)
    {
        SetShown(stick, on);
        SetShown(backgroundImage, on);
    }

    static void SetShown(SceneObject? so, bool on)
    {
        if (EngineObject.Alive(so)) so!.SetActive(on);
    }
}
