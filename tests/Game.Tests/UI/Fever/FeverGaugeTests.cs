/*
 * Drives the fever gauge frame by frame through its states and checks its fill, alpha and
 * visibility on the way. The constructor builds the gauge on a bare canvas and counts each
 * OnFeverTriggered in _triggered. Add1Fever raises the amount by a quarter, and Frames then ticks
 * the state machine by hand; OnFeverDone and OnLevelCompleted are called directly, in place of the
 * game.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.Fever;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.UI.Fever;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Tests;

public class FeverGaugeTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    readonly UIPanelFever _gauge;
    int _triggered;

    public FeverGaugeTests()
    {
        var s = Asset.Create<FeverSettings>("fever");
        s.INIT();
        var place = Rect(_canvas.Transform, "fever", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70, 120), new Vector2(90, 600));
        _gauge = HudWidgetsScreen.FeverGauge(place, new SceneObject("host"));
        var l = new SceneObject("listener").AddComponent<GKGameEventListener>();
        l.soGameEvent = FlowAssets.OnFeverTriggered;
        l.response.AddListener(() => _triggered++);
        // The component was added to an active object before it had its event, so switching the
        // object off and on lets it enable again with soGameEvent and the response set.
        l.SceneObject.SetActive(false);
        l.SceneObject.SetActive(true);
        Host.Step();
    }

    /// <summary>Frames of the gauge's state machine, as the frame event drives it.</summary>
    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The gauge ticks before the host steps, so n counts ticks of the state machine as
            // well as host frames.
            _gauge.OnUpdate();
            Host.Step();
        }
    }

    float Fill => _gauge.imageFill!.FillAmount;
    float Alpha => _gauge.container!.canvasGroup!.Alpha;

    [Fact]
    public void One_point_shows_the_gauge_fills_it_then_it_pauses_empties_and_hides()
    {
        Assert.Equal(FEVER_STATE.IDLE, _gauge.STATE);
        _gauge.Add1Fever();
        Assert.True(_gauge.container!.sceneObject!.ActiveSelf);
        Assert.Equal(FEVER_STATE.INCREMENT, _gauge.STATE);
        Frames(15);
        Near(1f, Alpha, 0.05f);
        var states = new List<FEVER_STATE>();
        float highest = 0f;
        // The cap of 720 frames keeps a stuck gauge from hanging the test; the list then lacks its
        // final IDLE and the comparison below fails. A state is added only when it differs from
        // the last one, so a long INCREMENT leaves one entry.
        for (int i = 0; i < 60 * 12 && _gauge.STATE != FEVER_STATE.IDLE; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, Fill);
            if (states.Count == 0 || states[^1] != _gauge.STATE) states.Add(_gauge.STATE);
        }
        Assert.Equal(new[] { FEVER_STATE.INCREMENT, FEVER_STATE.PAUSE, FEVER_STATE.DECREMENT, FEVER_STATE.IDLE }, states);
        // One point is worth 0.25. The fill may overshoot that a little, but must stay well below
        // the 0.5 of two points.
        Assert.InRange(highest, 0.25f, 0.36f);
        Assert.Equal(0f, Alpha);
        Assert.False(_gauge.container.sceneObject.ActiveSelf);
        Assert.Equal(0, _triggered);
    }

    [Fact]
    public void Four_quick_points_start_the_fever_once_and_further_points_wait_for_its_end()
    {
        for (int i = 0; i < 4; i++) _gauge.Add1Fever();
        // The amount is full at once, 4 × 0.25 = 1, while the fever state is looked for only after
        // the frames below.
        Assert.Equal(1f, _gauge.currentAmount);
        Frames(180);
        Assert.Equal(FEVER_STATE.IN_FEVER, _gauge.STATE);
        Assert.Equal(1, _triggered);
        _gauge.Add1Fever();
        Frames(30);
        Assert.Equal(1, _triggered);
        Assert.Equal(FEVER_STATE.IN_FEVER, _gauge.STATE);

        _gauge.OnFeverDone();
        Host.StepSeconds(0.4);
        Assert.Equal(0f, Fill);
        Assert.False(_gauge.isInFever);
        _gauge.Add1Fever();
        Assert.Equal(FEVER_STATE.INCREMENT, _gauge.STATE);
        // Two frames in, the alpha is above zero but still low, which shows that the gauge was
        // hidden after the fever and is fading in anew.
        Frames(2);
        Assert.InRange(Alpha, 0.01f, 0.2f);
    }

    [Fact]
    public void A_point_while_emptying_fills_again_from_where_it_is()
    {
        _gauge.Add1Fever();
        for (int i = 0; i < 60 * 6 && _gauge.STATE != FEVER_STATE.DECREMENT; i++) Frames(1);
        // Sixty more frames let the fill drop part of the way, and the next check makes sure that
        // it has not run out yet.
        Frames(60);
        Assert.Equal(FEVER_STATE.DECREMENT, _gauge.STATE);
        // Read before the point is added, because the new amount counts from the fill of this
        // moment: a fill of 0.1 would give 0.35.
        float now = Fill;
        _gauge.Add1Fever();
        Assert.Equal(FEVER_STATE.INCREMENT, _gauge.STATE);
        Near(now + 0.25f, _gauge.currentAmount, 0.01f);
        Assert.Equal(0.1f, _gauge.currentDecrementSpeed);
    }

    [Fact]
    public void A_level_end_empties_and_hides_the_gauge_whatever_it_was_doing()
    {
        _gauge.Add1Fever();
        Frames(20);
        // Reports level 1 as lost. No frame runs before the checks, so the reset has to happen
        // within the call.
        _gauge.OnLevelCompleted(1, false, 0);
        Assert.Equal(FEVER_STATE.IDLE, _gauge.STATE);
        Assert.Equal(0f, Fill);
        Assert.False(_gauge.container!.sceneObject!.ActiveSelf);
    }
}
