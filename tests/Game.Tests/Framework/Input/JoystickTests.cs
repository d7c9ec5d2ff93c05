/*
 * Drives the on-screen joystick with a simulated pointer on a 540 by 960 window and checks the
 * move vectors, base position and events it reports. The Joystick helper builds one with its
 * settings and wires its events to the fields below; PressAndMove then presses the centre and
 * drags by an offset. The rest checks the settings' radius limits and the smoothing function
 * directly. Settings lengths are fractions of the height, so the pixel values hold only for this
 * window.
 */
namespace Cannonfall.Game.Tests.Framework.Input;

using Cannonfall.Game.Framework.Input;
using Cannonfall.Tests;

public class JoystickTests : UiFixture
{
    // With the default settings on a 1920-high canvas: base radius 52.8, dead zone 19.2, drag reach 182.4 (pixels here).
    const float Radius = 52.8f, Dead = 19.2f, DragReach = 182.4f;

    /// <summary>
    /// Each reported move in order. Tests read the last one, or compare the count to see that no
    /// more arrive.
    /// </summary>
    readonly List<Vector2> _moves = new();
    int _starts, _ends, _taps;

    /// <summary>
    /// Builds an enabled joystick in the given mode. The object stays inactive until its references
    /// are set, because activation needs them. The tune callback runs after the mode and alpha are
    /// set, so a test can override either.
    /// </summary>
    GKJoystick Joystick(JOYSTICK_MODE mode, Action<GKJoystickSettings>? tune = null)
    {
        var canvas = Canvas.Create();
        var settings = Asset.Create<GKJoystickSettings>("JoystickSettings", s => { s.joystickMode = mode; s.canvasGroupAlpha = 1f; tune?.Invoke(s); });
        var go = new SceneObject("JOYSTICK");
        go.SetActive(false);
        var j = go.AddComponent<GKJoystick>();
        var baseRect = (RectTransform)SceneObject.CreateUI("base", canvas.Transform).Transform;
        var thumb = (RectTransform)SceneObject.CreateUI("thumb", baseRect).Transform;
        j.settings = settings;
        j.rectTransform = baseRect;
        j.thumbTransform = j.thumbRect = thumb;
        j.canvasScaler = canvas;
        j.canvasGroup = baseRect.SceneObject.AddComponent<CanvasGroup>();
        j.onMove.AddListener(_moves.Add);
        j.onMoveStart.AddListener(() => _starts++);
        j.onMoveEnd.AddListener(() => _ends++);
        j.onShortTap.AddListener(() => _taps++);
        go.SetActive(true);
        j.EnableJoystick(true);
        return j;
    }

    /// <summary>Presses at the window centre and moves by an offset in pixels (+y up); returns the last move.</summary>
    Vector2 PressAndMove(Vector2 offset)
    {
        // Pointer y grows downwards while the offset's y grows upwards, hence the minus sign.
        Host.PointerDown(270, 480);
        Host.PointerMove(270 + offset.X, 480 - offset.Y);
        return _moves[^1];
    }

    /// <summary>
    /// Speed is the share of the way from the dead zone to the rim: at 36 pixels, (36 - 19.2) /
    /// (52.8 - 19.2) = 0.5. The offset (60, 80) is 100 long and beyond the rim, so only its
    /// direction is left: (0.6, 0.8).
    /// </summary>
    [Theory]
    // finger offset (pixels), expected move vector
    [InlineData(10f, 0f, 0f, 0f)]              // inside the dead zone
    [InlineData(-19f, 0f, 0f, 0f)]             // still inside
    [InlineData(36f, 0f, 0.5f, 0f)]            // halfway between the dead zone and the rim
    [InlineData(0f, -36f, 0f, -0.5f)]
    [InlineData(Radius, 0f, 1f, 0f)]           // at the rim
    [InlineData(-120f, 0f, -1f, 0f)]           // beyond it the speed stays 1
    [InlineData(60f, 80f, 0.6f, 0.8f)]         // diagonal: the direction of the offset at full speed
    public void The_move_is_zero_in_the_dead_zone_and_grows_to_full_speed_at_the_rim(float dx, float dy, float ex, float ey)
    {
        Joystick(JOYSTICK_MODE.STATIC);
        var move = PressAndMove(new Vector2(dx, dy));
        Assert.Equal(ex, move.X, 0.001f);
        Assert.Equal(ey, move.Y, 0.001f);
        // An offset of no length has no direction, so each move is checked for NaN, including any
        // reported before the finger leaves the centre.
        Assert.All(_moves, m => Assert.False(float.IsNaN(m.X) || float.IsNaN(m.Y)));
    }

    /// <summary>
    /// On the 960-pixel height, 52.8 is a fraction of 0.055 and 19.2 is 0.02, while the drag reach
    /// of 182.4 is 0.19. The rectangles take the diameter, hence the factor 2.
    /// </summary>
    [Fact]
    public void Sizes_follow_the_settings_and_the_canvas_height()
    {
        var j = Joystick(JOYSTICK_MODE.DRAG);
        Assert.Equal(Radius, j.joystickSize, 0.001f);
        Assert.Equal(Dead, j.deadSize, 0.001f);
        Assert.Equal(DragReach, j.dragSize, 0.001f);
        Assert.Equal(new Vector2(2 * Radius), j.rectTransform!.SizeDelta);
        Assert.Equal(0.5825f * 2 * Radius, j.thumbRect!.SizeDelta.X, 0.001f);
        Assert.Equal(new Vector2(540, 960), j.screenSize);
    }

    [Fact]
    public void In_drag_mode_the_base_follows_a_finger_beyond_its_reach_and_in_static_mode_it_stays()
    {
        var drag = Joystick(JOYSTICK_MODE.DRAG);
        PressAndMove(new Vector2(100, 0));
        Assert.Equal(new Vector2(270, 480), drag.startPosition); // within reach: still
        // The base trails the finger at exactly the drag reach: the finger is at 570, so the base
        // moves to 570 - 182.4 = 387.6.
        Host.PointerMove(270 + 300, 480);
        Assert.Equal(270 + 300 - DragReach, drag.startPosition.X, 0.01f);
        Assert.Equal(drag.startPosition.X, drag.rectTransform!.Position.X, 0.01f);
        Assert.Equal(new Vector2(1, 0), _moves[^1]);
        Host.PointerUp();

        var fixedOne = Joystick(JOYSTICK_MODE.STATIC);
        PressAndMove(new Vector2(300, 0));
        Host.PointerMove(270 + 400, 480);
        // Even 400 pixels out, far past the drag reach, the static base stays where the press put
        // it.
        Assert.Equal(new Vector2(270, 480), fixedOne.startPosition);
        // The thumb stops at the rim.
        Assert.Equal(270 + Radius, fixedOne.thumbTransform!.Position.X, 0.01f);
    }

    /// <summary>
    /// Each move covers 150 pixels in one go, enough to hit the cap of 3. The peak is collected
    /// over the moves because the speed is smoothed and need not be highest at the last one.
    /// </summary>
    [Fact]
    public void In_swipe_mode_the_speed_is_capped_and_fades_when_the_finger_rests()
    {
        var j = Joystick(JOYSTICK_MODE.SWIPE, s => { s.swipeMaxSpeed = 3f; s.swipeLerp = 0.5f; });
        Host.PointerDown(270, 480);
        float max = 0f;
        for (int i = 1; i <= 5; i++)
        {
            Host.PointerMove(270 + 150 * i, 480);
            max = MathF.Max(max, j.speed);
        }
        Assert.Equal(3f, max, 0.001f);
        // Repeating the last position simulates a finger that is down but still, so the speed has
        // only its smoothing left to run down.
        for (int i = 0; i < 30; i++) Host.PointerMove(270 + 750, 480);
        Assert.True(j.speed < 0.01f, "speed " + j.speed);
    }

    /// <summary>
    /// The alpha stays 0 although the helper sets canvasGroupAlpha to 1, so the setting does not
    /// make the joystick visible.
    /// </summary>
    [Fact]
    public void Touch_start_end_and_tap_are_reported_and_the_joystick_is_never_drawn()
    {
        var j = Joystick(JOYSTICK_MODE.DRAG);
        PressAndMove(new Vector2(40, 0));
        Assert.Equal(1, _starts);
        Assert.True(_moves[^1].X > 0);
        Assert.Equal(0f, j.canvasGroup!.Alpha); // shown on a device: still invisible
        Host.PointerUp();
        Assert.Equal(1, _ends);
        Host.Tap(100, 100);
        Assert.Equal(1, _taps);

        j.EnableJoystick(false);
        // Disabling must stop moves as well as starts, so the count is taken before the next press
        // and compared after it.
        int moves = _moves.Count;
        PressAndMove(new Vector2(40, 0));
        Assert.Equal(moves, _moves.Count);
        Assert.Equal(2, _starts); // the tap's press counted; the press after disabling did not
    }

    [Fact]
    public void A_destroyed_joystick_stops_listening()
    {
        var j = Joystick(JOYSTICK_MODE.DRAG);
        EngineObject.Destroy(j.SceneObject);
        // Lets the destruction take effect before any input is sent.
        Host.Step();
        Host.Tap(100, 100);
        Host.Drag(100, 100, 200, 100, 4);
        Assert.Equal(0, _starts + _taps + _moves.Count);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The joystick and drag radii are held between 0.001 and 1. The dead radius is capped at 0.001
    /// below the joystick radius, which keeps the gap the speed is measured over above zero: 0.08
    /// with a joystick radius of 0.05 becomes 0.049. Values already in range stay as they are.
    /// </summary>
    [Theory]
    // joystick, drag, dead radius as authored -> as loaded
    [InlineData(0f, 0.1f, 0.02f, 0.001f, 0.1f, 0f)]
    [InlineData(2f, 3f, 0.02f, 1f, 1f, 0.02f)]
    [InlineData(0.05f, -1f, 0.08f, 0.05f, 0.001f, 0.049f)]
    [InlineData(0.055f, 0.135f, 0.02f, 0.055f, 0.135f, 0.02f)]
    public void Radii_are_kept_in_range_when_the_settings_load(float jr, float dr, float dead, float ejr, float edr, float edead)
    {
        // The callback supplies the authored numbers, and the asset read back already holds the
        // corrected ones.
        var s = Asset.Create<GKJoystickSettings>("s", x => { x.joystickRadius = jr; x.dragRadius = dr; x.deadRadius = dead; });
        Assert.Equal(ejr, s.joystickRadius, 0.0001f);
        Assert.Equal(edr, s.dragRadius, 0.0001f);
        Assert.Equal(edead, s.deadRadius, 0.0001f);
    }

    [Fact]
    public void SmoothApproach_closes_in_exponentially_and_holds_when_no_time_passes()
    {
        var j = Joystick(JOYSTICK_MODE.DRAG);
        // One frame must pass first, so that the frame time is 1/60 s. Rate 60 times that is 1,
        // which gives about 0.632 of the way.
        Host.Step();
        // A still target one unit away, at rate 60 over a 1/60 s frame: 1 - e^-1 of the way.
        var next = j.SmoothApproach(Vector3.Zero, Vector3.UnitX, Vector3.UnitX, 60f);
        Assert.Equal(1f - MathF.Exp(-1f), next.X, 0.001f);
        Assert.Equal(Vector3.UnitX, j.SmoothApproach(Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, 60f));
        // With time stopped, the target's jump of 5 units must not move the result, nor may a
        // frame time of zero turn it into NaN.
        Time.TimeScale = 0f;
        Host.Step();
        Assert.Equal(Vector3.Zero, j.SmoothApproach(Vector3.Zero, Vector3.Zero, new Vector3(5, 0, 0), 10f));
    }
}
