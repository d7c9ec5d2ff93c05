/*
 * Drives the hidden cohort switch and its picker with pointer presses, as a tester would. The
 * constructor puts three flags into the registry as the running tests and builds the switch; Taps
 * and OpenAndWait then bring it to the open state most tests start from. Results are read from the
 * controls, the stored cohort, the flags and the log.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.DevTools.Cohort;

using Cannonfall.Game.DevTools.Cohort;
using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Tests;

/// <summary>The hidden cohort switch: eleven taps open it, the picker cycles the running tests, "VALIDATE" forces the pick.</summary>
public class CohortSwitchTests : UiFixture
{
    readonly ButtonABTest _switch;
    readonly ButtonValidateABTest _picker;
    readonly GKABTests _registry;
    /// <summary>
    /// The names are what the picker shows and what is stored as the cohort.
    /// </summary>
    readonly GlobalBool[] _flags = { new(false) { Name = "A" }, new(false) { Name = "B" }, new(false) { Name = "C" } };

    public CohortSwitchTests()
    {
        _registry = Asset.Create<GKABTests>("reg");
        _registry.INIT();
        _registry.RunningABTests = _flags;
        (_, _switch) = CreativeTestScreen.BuildSpots();
        _picker = _switch.buttonValidateABTest!;
        Host.Step();
    }

    RectTransform SwitchRect => (RectTransform)_switch.canvasGroup!.Transform;
    RectTransform PickerRect => (RectTransform)_picker.Transform;

    void Taps(int n) { for (int i = 0; i < n; i++) Press(SwitchRect); }

    void OpenAndWait()
    {
        // Needs a closed switch with a tap count of zero. The wait passes the first second, during
        // which presses on the switch are not taken.
        Taps(11);
        Host.StepSeconds(1.1);
    }

    [Fact]
    public void Ten_taps_stay_invisible_the_eleventh_opens_and_a_press_in_the_first_second_is_not_taken()
    {
        Taps(10);
        Assert.Equal(0f, _switch.canvasGroup!.Alpha);
        Assert.False(_picker.SceneObject.ActiveSelf);
        Assert.Equal(10, Host.Logs.Count(l => l.message.StartsWith("count Tap = ")));
        Taps(1);
        Assert.True(_switch.isEnabled);
        Assert.Equal(1f, _switch.canvasGroup.Alpha);
        Assert.Equal("VALIDATE", _switch.text!.Text);
        Assert.True(_picker.SceneObject.ActiveSelf);
        // This press on the picker does count, even in the first second: the validation further
        // down closes the switch, which needs a pick.
        Press(PickerRect);
        Press(SwitchRect); // within the first second: not taken
        Assert.True(_switch.isEnabled);
        Host.StepSeconds(1.1);
        Press(SwitchRect);
        Assert.False(_switch.isEnabled); // validated and closed
    }

    [Fact]
    public void The_picker_shows_the_current_cohort_then_cycles_the_running_tests_and_a_reset_starts_again()
    {
        OrvikZest.SetPlayerCohort("old");
        OpenAndWait();
        Assert.Equal("old", _picker.text!.Text);
        var shown = new List<string>();
        for (int i = 0; i < 4; i++) { Press(PickerRect); shown.Add(_picker.text.Text); }
        // The first press gives the first test and not one relative to "old"; the fourth wraps
        // round to the start.
        Assert.Equal(new[] { "A", "B", "C", "A" }, shown);
        _switch.Reset();
        OpenAndWait();
        Press(PickerRect);
        Assert.Equal("A", _picker.text.Text);
    }

    [Fact]
    public void Validate_before_a_pick_does_nothing_and_never_stores_an_empty_cohort()
    {
        OrvikZest.SetPlayerCohort("old");
        // The flag serves as a probe: a validation that went through would turn it off, as the
        // next test shows.
        _flags[0].Set(true);
        OpenAndWait();
        Press(SwitchRect);
        Assert.True(_switch.isEnabled); // still open, waiting for a pick
        Assert.Equal("old", OrvikZest.GetPlayerCohort());
        Assert.True(_flags[0].value); // the flags were not settled again
    }

    [Fact]
    public void Validate_stores_and_forces_the_pick_then_settles_the_flags_and_closes()
    {
        int raised = 0;
        _switch.onClickedButtonAbTestEvent = Asset.Create<GKGameEvent>("ab");
        var o = new SceneObject("L");
        // The object stays inactive until the listener has its event, so the event is in place
        // when the listener is activated.
        o.SetActive(false);
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = _switch.onClickedButtonAbTestEvent;
        l.response.AddListener(() => raised++);
        o.SetActive(true);
        _flags[1].Set(true);
        OpenAndWait();
        Press(PickerRect);
        Press(PickerRect); // B
        Press(SwitchRect);
        Assert.Equal("B", Prefs.GetString(ButtonABTest.CohortKey));
        Assert.Equal("B", OrvikZest.GetPlayerCohort());
        Assert.All(_flags, f => Assert.False(f.value)); // re-initialised: running flags start off
        Assert.False(_switch.isEnabled);
        Assert.Equal(0, _switch.countTap);
        Assert.Equal(0f, _switch.canvasGroup!.Alpha);
        Assert.Equal(1, raised);
        var before = Host.Logs.FindIndex(x => x.message.Contains("BEFORE Abtest"));
        // FindIndex gives -1 when nothing matches, so the first check is needed: without it, a
        // missing BEFORE line would let any AFTER line pass.
        Assert.True(before >= 0 && Host.Logs.FindIndex(x => x.message.Contains("AFTER - Abtest : OrvikZest.GetPlayerCohort() = B")) > before);
    }

    [Fact]
    public void A_level_start_closes_the_open_switch_and_clears_the_count()
    {
        OpenAndWait();
        FlowAssets.OnGameHasStarted.Raise(true);
        Assert.False(_switch.isEnabled);
        Assert.False(_picker.SceneObject.ActiveSelf);
        // Ten taps are one short of opening, so a single tap left over in the count would open the
        // switch here.
        Taps(10);
        Assert.False(_switch.isEnabled);
    }
}
