/*
 * Concrete joystick component whose Awake only forwards to GKJoystickInterface, which supplies its
 * behaviour.
 */
namespace Cannonfall.Game;

public class GKJoystick : GKJoystickInterface
{
    protected override void Awake() => base.Awake();
}
