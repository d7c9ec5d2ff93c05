/*
 * Drives an on-screen joystick with scripted pointer events and reads back its axes, its angle and
 * the place of its stick. The constructor builds the area, the base and the stick, and Place adds
 * the controller and binds the pointer events for one of the two modes. The sticky mode listens on
 * the large area, because the base is hidden until a press; the fixed mode listens on the base
 * itself. Results are read from static members of the controller, so they belong to the type and
 * not to one joystick.
 */
namespace Cannonfall.Game.Tests.Gameplay.Tools;

using Cannonfall.Game.Gameplay.Tools;
using Cannonfall.Tests;

public class JoystickControllerTests : UiFixture
{
    readonly Canvas _canvas;
    readonly SceneObject _area, _background, _stick;

    public JoystickControllerTests()
    {
        _canvas = Canvas.Create("joystick");
        _area = Box(_canvas.Transform, "area", Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        // 200 canvas units: 100 pixels in the 540x960 window, so the rim is 50 pixels from the centre.
        _background = Box(_canvas.Transform, "background", new Vector2(0, -500), new Vector2(200)).SceneObject;
        _stick = Box(_background.Transform, "stick", Vector2.Zero, new Vector2(80)).SceneObject;
    }

    JoystickController Place(bool sticky)
    {
        var holder = new SceneObject("controller");
        // The holder stays off while the fields are set, so the controller first becomes active
        // with its references and mode in place.
        holder.SetActive(false);
        var c = holder.AddComponent<JoystickController>();
        c.stick = _stick;
        c.backgroundImage = _background;
        c.areaForStickyJoystick = _area;
        c.sticky = sticky;
        // The editor's bindings: the area's press, drag and release.
        var events = (sticky ? _area : _background).AddComponent<PointerEventTrigger>();
        // Only the sticky mode has a press binding, which brings the base to the finger. The fixed
        // one reacts to drag and release.
        if (sticky) events.onPointerDown.AddPersistent(c, (j, e) => j.OnStickyPointerDown(e));
        events.onDrag.AddPersistent(c, (j, e) => j.Move(e));
        if (sticky) events.onPointerUp.AddPersistent(c, (j, e) => j.OnStickyPointerUp(e));
        else events.onPointerUp.AddPersistent(c, (j, _) => j.ReturnToNormalPosition());
        holder.SetActive(true);
        Host.Step();
        return c;
    }

    /// <summary>
    /// Screen rectangles count y up from the bottom while the host's pointer counts it down from
    /// the top, hence the 960 - y conversions in the tests.
    /// </summary>
    Vector2 StickOnScreen() => ((RectTransform)_stick.Transform).GetScreenRect().Center;

    [Fact]
    public void A_sticky_joystick_appears_under_the_finger_follows_the_drag_and_hides_on_release()
    {
        Place(sticky: true);
        Assert.False(_background.ActiveSelf);
        Assert.False(_stick.ActiveSelf);
        Assert.True(_area.ActiveSelf);

        // Pointer pixels from the top-left: press at (200, 300), then drag 30 right and 40 up.
        Host.PointerDown(200, 300);
        Assert.True(_background.ActiveSelf && _stick.ActiveSelf);
        // The base has just moved, so the layout is refreshed before its rectangle is read.
        Canvas.ForceUpdateCanvases();
        Near(new Vector2(200, 960 - 300), ((RectTransform)_background.Transform).GetScreenRect().Center, 0.5f);
        Host.PointerMove(215, 290);
        Host.PointerMove(230, 260);
        // The finger is 30 right and 40 up from the press and the rim is 50 away: 30 / 50 = 0.6,
        // 40 / 50 = 0.8, and the angle of (0.6, 0.8) is 53.13 degrees.
        Near(0.6f, JoystickController.positionX);
        Near(0.8f, JoystickController.positionY);
        Near(53.13f, JoystickController.angle, 0.05f);
        Near(new Vector2(230, 960 - 260), StickOnScreen(), 0.5f);

        Host.PointerMove(400, 300);   // far past the rim: full right, the stick on the rim
        Near(1f, JoystickController.positionX);
        Near(0f, JoystickController.positionY);

        Host.PointerUp();
        Assert.Equal(0f, JoystickController.positionX);
        Assert.Equal(0f, JoystickController.positionY);
        Assert.False(_background.ActiveSelf || _stick.ActiveSelf);
    }

    [Fact]
    public void A_fixed_joystick_shows_in_place_freezes_an_axis_and_recentres_on_release()
    {
        var c = Place(sticky: false);
        c.freezeY = true;
        Assert.True(_background.ActiveSelf && _stick.ActiveSelf);
        Assert.False(_area.ActiveSelf);
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)_background.Transform).GetScreenRect().Center;
        var home = StickOnScreen();
        Host.PointerDown(centre.X, 960 - centre.Y);
        // A smaller pointer y is higher on the screen, so this drags 25 left and 40 up: x is -25 /
        // 50 = -0.5. With y frozen at 0 the angle is that of (-0.5, 0), 180 degrees, so it follows
        // the frozen values and not the raw drag.
        Host.PointerMove(centre.X - 25, 960 - centre.Y - 40);
        Near(-0.5f, JoystickController.positionX);
        Assert.Equal(0f, JoystickController.positionY);
        Near(180f, JoystickController.angle);
        Host.PointerUp();
        Near(home, StickOnScreen(), 0.5f);
        Assert.Equal(0f, JoystickController.positionX);
        Near(centre, ((RectTransform)_background.Transform).GetScreenRect().Center, 0.5f);   // the base stays put
    }
}
