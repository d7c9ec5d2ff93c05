/*
 * Concrete joystick whose behaviour all comes from GKJoystickInterface; it adds nothing.
 */
namespace Cannonfall.Game.Framework.Input;

public class GKJoystick : GKJoystickInterface
{
    protected override void Awake() => base.Awake();
}
