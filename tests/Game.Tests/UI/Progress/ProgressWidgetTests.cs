/*
 * Puts the plain bar, the icon bar and the grid through the progress calls they share: forced
 * values, increments, decrements and a won level. The constructor initialises the settings and
 * hooks a listener to the completion event, and `_completed` counts how often it fires. Widgets
 * are built by `HudWidgetsScreen` and pass through `Wired`, which must run before any progress
 * call. The meaning of a forced number differs: the plain bar takes a fraction from 0 to 1, while
 * the icon bar and the grid take a step count.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.Progress;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Tests;

public class ProgressWidgetTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    readonly RectTransform _place, _stars;
    int _completed;

    /// <summary>
    /// The settings are initialised before a widget is built, because the widgets read them. The
    /// listener is switched off and on at the end so that it enables with its event already
    /// assigned.
    /// </summary>
    public ProgressWidgetTests()
    {
        foreach (var s in new SOSSingletonBase[] { HubAssets.MenuSettings, HubAssets.BarSettings, WidgetAssets.IconSettings, WidgetAssets.GridSettings, WidgetAssets.StarSettings, WidgetAssets.GridBonus })
            s.INIT();
        _place = Rect(_canvas.Transform, "progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -255), new Vector2(820, 120));
        _stars = Rect(_canvas.Transform, "stars", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(420, 90));
        var o = new SceneObject("listener");
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = FlowAssets.OnProgressionCompleted;
        l.response.AddListener(() => _completed++);
        o.SetActive(false);
        o.SetActive(true);
    }

    /// <summary>
    /// Assigns the completion event before `Init`, then starts the widget at level 1 with the given
    /// number of steps. Without the event, `_completed` would have nothing to count.
    /// </summary>
    T Wired<T>(T w, int steps) where T : UIProgression
    {
        w.progressionCompletedEvent = FlowAssets.OnProgressionCompleted;
        w.Init(1, steps);
        return w;
    }

    [Fact]
    public void A_plain_bar_shows_each_forced_value_and_completes_once_at_one()
    {
        // With the tween off, the fill can be read right after the call, without stepping frames.
        HubAssets.BarSettings.useTweenToAnimProgressionBar = false;
        var bar = Wired(HudWidgetsScreen.Bar<FillImage>(_place, "bar"), 3);
        foreach (var v in new[] { 0.2f, 0.5f })
        {
            bar.ForceProgression(v);
            Near(v, bar.fillImage!.FillAmount);
        }
        Assert.Equal(0, _completed);
        Assert.Equal(HubAssets.BarSettings.colorCircleOutline, bar.imageRoundRight!.Color);
        bar.ForceProgression(1f);
        Assert.Equal(1, _completed);
        Assert.Equal(HubAssets.BarSettings.colorCircle, bar.imageRoundRight.Color);
        // Once complete, the bar ignores a lower value: the fill stays at 1 and no second event is
        // raised. Only another `Init` starts it again, as the animated test below does.
        bar.ForceProgression(0.3f);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        Assert.Equal(1, _completed);
        Assert.Equal("1", bar.textCurrentLevel!.Text);
        Assert.Equal("2", bar.textNextLevel!.Text);
    }

    [Theory]
    [InlineData(1.3f, 1f, 1)]
    [InlineData(-0.2f, 0f, 0)]
    public void A_forced_value_out_of_range_shows_a_full_or_empty_bar(float forced, float fill, int completions)
    {
        // The value is clamped before it is shown: 1.3 becomes a full bar and counts as a
        // completion, while -0.2 becomes an empty bar and raises nothing.
        HubAssets.BarSettings.useTweenToAnimProgressionBar = false;
        var bar = Wired(HudWidgetsScreen.Bar<FillImage>(_place, "bar"), 3);
        bar.ForceProgression(forced);
        Assert.Equal(fill, bar.fillImage!.FillAmount);
        Assert.Equal(completions, _completed);
    }

    [Fact]
    public void Steps_and_removals_move_the_target_without_going_below_empty()
    {
        HubAssets.BarSettings.useTweenToAnimProgressionBar = false;
        var bar = Wired(HudWidgetsScreen.Bar<FillImage>(_place, "bar"), 4);
        // One step of four is 1/4 = 0.25. Taking away 0.5 would give -0.25, which is held at 0.
        bar.Increment();
        Near(0.25f, bar.CurrentProgression);
        bar.Increment(-0.5f);
        Assert.Equal(0f, bar.CurrentProgression);
        bar.ForceProgression(0.5f);
        // The argument is a fraction here, not a step count: 0.5 - 1 is held at 0, whereas
        // removing one step of four would have left 0.25.
        bar.DecrementProgression(1);
        Assert.Equal(0f, bar.fillImage!.FillAmount);
        bar.ForceProgression(1);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void An_animated_bar_forced_to_one_every_frame_fills_in_a_second_and_completes_at_the_end()
    {
        HubAssets.BarSettings.useTweenToAnimProgressionBar = true;
        var bar = Wired(HudWidgetsScreen.Bar<FillImage>(_place, "bar"), 3);
        // Forced from a frame's update, as the game controller does.
        var driver = new SceneObject("controller").AddComponent<EveryFrame>();
        // Repeating the same target on each frame must not restart the tween, or the bar would
        // never reach the end.
        driver.action = () => bar.ForceProgression(1f);
        Host.Step(30);
        // Thirty frames are about half a second, so the one-second fill stands near 0.5. Forty
        // more frames carry it past the end, where the single completion is due.
        Near(0.5f, bar.fillImage!.FillAmount, 0.05f);
        Assert.Equal(0, _completed);
        Host.Step(40);
        // The driver has to go before the next `Init`, otherwise it would keep forcing the bar to
        // 1.
        EngineObject.Destroy(driver.SceneObject);
        Assert.Equal(1f, bar.fillImage.FillAmount);
        Assert.Equal(1, _completed);
        bar.Init(2, 3);
        bar.ForceProgression(0.6f);
        Host.StepSeconds(0.7);
        // Moving down from 0.6 to 0.2 shows at once even with the tween on; no frame is stepped
        // before the fill is read.
        bar.ForceProgression(0.2f);
        Assert.Equal(0.2f, bar.fillImage.FillAmount);
    }

    [Fact]
    public void The_icon_bar_steps_by_sections_drops_the_stars_it_passes_and_lights_the_kept_ones_at_a_win()
    {
        var bar = Wired(HudWidgetsScreen.IconBar(_place, _stars), 5);
        // Three of five sections give 3/5 and a fill of 0.6. On the way the bar passes the first
        // star and drops it, and the other two stay.
        for (int i = 0; i < 3; i++) bar.Increment();
        Assert.Equal("3/5", bar.textProgression!.Text);
        Near(0.6f, bar.fillImage!.FillAmount);
        Host.StepSeconds(0.6);
        Assert.False(bar.starParents[0].IsEnabled);
        Assert.True(bar.starParents[1].IsEnabled);
        Assert.True(bar.starParents[2].IsEnabled);
        // 0.9 is not read as nine tenths of the bar, so the text stays at 3/5.
        bar.ForceProgression(0.9f);
        Assert.Equal("3/5", bar.textProgression.Text);

        bar.OnLevelCompleted(1, true, 0);
        Host.StepSeconds(1.1);
        var panel = bar.starsPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // Two stars were kept, at indexes 1 and 2, but the panel lights them from the left: 1, 1,
        // 0.
        Assert.Equal(new[] { 1f, 1f, 0f }, panel.starElements.Select(e => e.Fill));
    }

    [Fact]
    public void The_icon_bar_completes_on_a_forced_step_count_past_its_sections()
    {
        var bar = Wired(HudWidgetsScreen.IconBar(_place, _stars), 5);
        // Nine steps on a five-step bar are capped to 5/5 and complete it once.
        bar.ForceProgression(9);
        Assert.Equal("5/5", bar.textProgression!.Text);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        Assert.Equal(1, _completed);
        // 2.7 counts as two whole steps, so 5 - 2 leaves step 3. Being complete does not block the
        // decrement here.
        bar.DecrementProgression(2.7f);
        Assert.Equal(3, bar.currentStep);
    }

    /// <summary>
    /// Reads the circles from left to right, true where a circle is activated.
    /// </summary>
    static bool[] Lit(UIGridManager grid) => grid.list.Select(e => e.state == GridProgressionElement.STATE.ACTIVATED).ToArray();

    [Fact]
    public void The_grid_lights_a_circle_per_step_with_a_star_on_a_perfect_one_and_completes_once()
    {
        var grid = Wired(HudWidgetsScreen.Grid(_place), 4);
        Assert.Equal(4, grid.list.Count);
        // The grid owns more circles than this level needs; the fifth is left out of `list` and
        // hidden.
        Assert.False(grid.gridProgressionElements[4]!.SceneObject.ActiveSelf);
        grid.Increment(true);
        Assert.Equal(GridProgressionElement.STATE.ACTIVATED, grid.list[0].state);
        // The circle lights immediately, but the star for a perfect step follows a moment later,
        // so it is checked before and after the wait.
        Assert.False(grid.list[0].imageStar!.SceneObject.ActiveSelf);
        Host.StepSeconds(0.35);
        Assert.True(grid.list[0].imageStar!.SceneObject.ActiveSelf);
        grid.Increment();
        grid.Increment();
        Assert.Equal(new[] { true, true, true, false }, Lit(grid));
        Assert.False(grid.list[1].imageStar!.SceneObject.ActiveSelf);
        Assert.Equal(0, _completed);
        grid.Increment();
        Assert.True(grid.completed);
        Assert.Equal(1, _completed);
        // A further step after completion raises no second event, and forcing 9 below is capped to
        // the grid's four steps.
        grid.Increment();
        Assert.Equal(1, _completed);
        grid.ForceProgression(9f);
        Assert.Equal(4, grid.currentStep);
    }

    [Fact]
    public void A_forced_grid_step_lights_exactly_that_many_and_reports_it()
    {
        var grid = Wired(HudWidgetsScreen.Grid(_place), 4);
        grid.ForceProgression(2);
        Assert.Equal(new[] { true, true, false, false }, Lit(grid));
        grid.DecrementProgression(1);
        Assert.Equal(new[] { true, false, false, false }, Lit(grid));
        // Saving comes before the file is read, so that the reported steps are on disk. The level
        // and the step are each written with five digits, so level 1 at step 2 reads
        // 00001_step00002.
        Autosave.SaveAll();
        var log = File.ReadAllText(Path.Combine(Host.DataDir, "analytics.jsonl"));
        Assert.Contains("00001_step00002", log);
        Assert.Contains("00001_step00001", log);
    }

    [Fact]
    public void A_won_level_lights_the_whole_grid_without_a_completion_event()
    {
        var grid = Wired(HudWidgetsScreen.Grid(_place), 3);
        // Winning lights the three circles although no step was taken, and does so without raising
        // the completion event.
        grid.OnLevelCompleted(1, true, 0);
        Assert.All(grid.list, e => Assert.Equal(GridProgressionElement.STATE.ACTIVATED, e.state));
        Assert.Equal(0, _completed);
    }
}

/// <summary>Runs an action in every frame's update.</summary>
public sealed class EveryFrame : Behaviour
{
    /// <summary>
    /// May be left null, in which case the update does nothing.
    /// </summary>
    public Action? action;
    protected internal override void Update() => action?.Invoke();
}
