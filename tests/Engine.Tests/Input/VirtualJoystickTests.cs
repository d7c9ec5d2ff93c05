/*
 * Tests an on-screen joystick whose stick follows a pointer within the rim of its background. The
 * fixture builds a canvas with the stick as a child of the background, both centred, and each test
 * calls Start before Move to bind the joystick to them. Results are checked twice: as the output
 * X, Y and Angle, and as the screen positions of the two rectangles.
 */
namespace Cannonfall.Engine.Tests.Input;

using Cannonfall.Tests;

public class VirtualJoystickTests : UiFixture
{
    readonly Canvas _canvas;
    readonly RectTransform _background, _stick;
    readonly VirtualJoystick _joystick = new();

    public VirtualJoystickTests()
    {
        _canvas = Canvas.Create("ui");
        // 200 canvas units across: 100 pixels at the fixture's half scale, so a 50-pixel rim.
        _background = Rect(_canvas.Transform, "background", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200));
        _stick = Rect(_background, "stick", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80));
        Canvas.ForceUpdateCanvases();
    }

    Vector2 Centre(RectTransform rt) => rt.GetScreenRect().Center;
    /// <summary>
    /// The middle of the 540 by 960 pixel screen, where the background is centred.
    /// </summary>
    static readonly Vector2 Mid = new(270, 480);

    [Theory]
    // pointer offset from the centre in pixels, freeze x, freeze y: output x, y, angle
    [InlineData(25f, 0f, false, false, 0.5f, 0f, 0f)]
    [InlineData(0f, 50f, false, false, 0f, 1f, 90f)]
    [InlineData(-200f, 0f, false, false, -1f, 0f, 180f)]      // past the rim: held at it
    [InlineData(0f, -25f, false, false, 0f, -0.5f, 270f)]
    [InlineData(3f, 0f, false, false, 0f, 0f, 0f)]           // inside the threshold
    [InlineData(30f, 40f, true, false, 0f, 0.8f, 90f)]
    [InlineData(30f, 40f, false, true, 0.6f, 0f, 0f)]
    public void The_output_is_the_stick_offset_over_the_rim(float dx, float dy, bool freezeX, bool freezeY, float x, float y, float angle)
    {
        // The threshold of 4 only silences small offsets and is not subtracted from larger ones: 3
        // pixels give 0, and 25 give 25 / 50 = 0.5.
        _joystick.Start(_stick, _background, 4, moveBaseOnDrag: false);
        _joystick.Move(Mid + new Vector2(dx, dy), freezeX, freezeY);
        Near(x, _joystick.X);
        Near(y, _joystick.Y);
        Near(angle, _joystick.Angle, 0.1f);
        Near(Mid, Centre(_background));
        // Works out where the stick should be: freezing comes first, then the rim. With x frozen,
        // (30, 40) becomes (0, 40) and stays inside, giving 0.8 on y; -200 is held at -50. An
        // offset under the threshold still moves the stick.
        var off = new Vector2(freezeX ? 0f : dx, freezeY ? 0f : dy);
        if (off.Length() > 50f) off = Vector2.Normalize(off) * 50f;
        Near(Mid + off, Centre(_stick), 0.1f);
    }

    [Fact]
    public void With_the_base_moving_on_drag_a_pointer_past_the_rim_pulls_the_background_and_recentring_brings_the_stick_back()
    {
        _joystick.Start(_stick, _background, 4, moveBaseOnDrag: true);
        _joystick.Move(Mid + new Vector2(120, 0), false, false);
        // The pointer is 120 pixels out and the rim is at 50, so the background follows by the
        // remaining 70 and the stick stays under the pointer.
        Near(Mid + new Vector2(70, 0), Centre(_background), 0.1f);
        Near(Mid + new Vector2(120, 0), Centre(_stick), 0.1f);
        Near(1f, _joystick.X);
        _joystick.Recenter();
        Near(Centre(_background), Centre(_stick), 0.1f);
        Assert.Equal(0f, _joystick.X);
        _joystick.MoveBaseTo(new Vector2(100, 100));
        Near(new Vector2(100, 100), Centre(_background), 0.1f);
    }

    [Fact]
    public void A_joystick_that_never_started_or_lost_its_background_stays_at_rest()
    {
        // No Start yet, so there are no rectangles to move; the call must pass quietly and leave
        // the output at zero.
        _joystick.Move(Mid + new Vector2(40, 0), false, false);
        Assert.Equal(0f, _joystick.X);
        _joystick.Start(_stick, _background, 4, false);
        // The joystick still holds its references after this, so Move and Recenter must both cope
        // with a destroyed background.
        EngineObject.Destroy(_background.SceneObject);
        _joystick.Move(Mid + new Vector2(40, 0), false, false);
        _joystick.Recenter();
        Assert.Equal(0f, _joystick.X);
    }
}
