/*
 * Tests how host pointer input becomes fingers, with their positions, taps, swipes and drags. The
 * tests drive the pointer through Host and read the outcome from Fingers, either by its events or
 * from the finger itself. Down, move and up calls take effect at once, so asserts can follow each
 * call directly, while a released finger is dropped only on the next step.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Input;

using Cannonfall.Tests;

public class FingerTests : UiFixture
{
    [Fact]
    public void Press_drag_release_reports_the_finger_through_the_host_pointer()
    {
        var log = new List<string>();
        Fingers.OnFingerDown.AddListener(f => log.Add($"down {f.ScreenPosition}"));
        Fingers.OnFingerUp.AddListener(f => log.Add($"up {f.ScreenPosition} swipe {f.SwipeScreenDelta}"));
        int updates = 0;
        Fingers.OnFingerUpdate.AddListener(_ => updates++);
        var drags = new List<Vector2>();
        Fingers.OnScreenDrag.AddListener(drags.Add);

        // Host pixels have their origin at the top-left; fingers use the bottom-left, like the camera.
        Host.PointerDown(100, 900);
        var f = Fingers.Get(0)!;
        Assert.True(f.WentDown && f.IsDown);
        // The host's y of 900 is measured from the top of a screen 960 pixels high, which leaves
        // 60 from the bottom.
        Assert.Equal(new Vector2(100, 60), f.StartScreenPosition);
        Host.PointerMove(130, 880);
        // The change since the last position: x goes from 100 to 130, and y from 60 to 80 because
        // moving up lowers the host's y.
        Assert.Equal(new Vector2(30, 20), f.ScreenDelta);
        Host.PointerMove(150, 880);
        Host.PointerUp();
        Assert.True(f.WentUp);
        Assert.False(f.IsDown);
        Assert.True(f.Swipe);
        Assert.False(f.Tap);
        Assert.Equal(new[] { "down <100, 60>", "up <150, 80> swipe <50, 20>" }, log);
        Assert.Equal(3, updates);
        // Only the two moves report a drag; the press and the release did not shift the finger and
        // add no entry.
        Assert.Equal(new[] { new Vector2(30, 20), new Vector2(20, 0) }, drags);
        Host.Step();
        Assert.Empty(Fingers.All);
    }

    [Fact]
    public void A_quick_still_touch_is_a_tap_and_a_long_one_is_not()
    {
        int taps = 0;
        Fingers.OnFingerTap.AddListener(_ => taps++);
        Host.Tap(200, 200);
        Assert.Equal(1, taps);
        Host.PointerDown(200, 200);
        // Holding still for 40 steps makes the touch too long for a tap, although it never moved.
        Host.Step(40);
        Host.PointerUp();
        Assert.Equal(1, taps);
        Fingers.OnFingerTap.RemoveAllListeners();
        Host.Tap(200, 200);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_touch_that_starts_on_the_ui_is_marked_and_left_out_of_the_play_field_drag()
    {
        var canvas = Canvas.Create();
        // At two canvas units to the pixel this bar covers the top 160 pixels, so a press at y 40
        // hits it and one at y 600 does not.
        Box(canvas.RectTransform, "hud", new Vector2(0, 800), new Vector2(1080, 320));
        var drags = new List<Vector2>();
        Fingers.OnScreenDrag.AddListener(drags.Add);

        Host.PointerDown(270, 40); // on the top bar
        Assert.True(Fingers.Get(0)!.StartedOverGui);
        Host.PointerMove(300, 500);
        // StartedOverGui is fixed at the press while IsOverGui follows the finger; the drag filter
        // goes by the former, so leaving the bar does not release the touch into play.
        Assert.False(Fingers.Get(0)!.IsOverGui);
        Host.PointerUp();
        Assert.Empty(drags);
        Assert.Equal(Vector2.Zero, Fingers.GetScreenDelta(ignoreStartedOverGui: true));

        Host.PointerDown(270, 600); // on the play field
        Assert.False(Fingers.Get(0)!.StartedOverGui);
        Host.PointerMove(280, 600);
        Assert.Equal(new Vector2(10, 0), Fingers.GetScreenDelta());
        Assert.Single(drags);
        Fingers.OnScreenDrag.RemoveAllListeners();
        Host.PointerMove(290, 600);
        Assert.Single(drags);
    }
}
