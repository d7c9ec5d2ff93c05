/*
 * Covers the screen fade: fading in to cover, fading out to reveal, and the flash. The constructor
 * sets both durations to 0.5 seconds and builds the fade manager, and each test starts a fade and
 * steps the host to a chosen moment. Done returns callbacks that log their name in _done, so the
 * list shows which completions ran and in what order.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Feedback;

using Cannonfall.Game.Framework.Feedback;

public class FadeTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly FadeManager _fade;
    readonly List<string> _done = new();

    public FadeTests()
    {
        _host.LoadEmptyScene("s");
        FlowAssets.FadeDurationIn.value = 0.5f;
        FlowAssets.FadeDurationOut.value = 0.5f;
        _fade = FlowSceneBuilder.BuildFadeManager();
    }

    public void Dispose() => _host.Dispose();

    Action Done(string name) => () => _done.Add(name);

    /// <summary>
    /// Casts at the middle of the screen. The canvases are brought up to date first, because no
    /// step may have run since the fade changed them.
    /// </summary>
    static bool TapsBlocked()
    {
        Canvas.ForceUpdateCanvases();
        return UiRaycaster.IsOverGui(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
    }

    [Fact]
    public void Fading_in_covers_and_blocks_fading_out_reveals_and_hides()
    {
        Assert.False(_fade.IsOverlayActive);
        Assert.False(TapsBlocked());
        _fade.DOFadeIn(Done("in"));
        Assert.True(_fade.BlocksInput);
        Assert.True(TapsBlocked());
        // Input is blocked from the first moment, while the overlay is still fully transparent.
        Assert.Equal(0f, _fade.canvasHidder!.Alpha);
        _host.StepSeconds(0.25);
        Assert.InRange(_fade.Alpha, 0.4f, 0.6f);
        _host.StepSeconds(0.3);
        Assert.True(_fade.IsCovering);
        Assert.Equal(new[] { "in" }, _done);

        _fade.DOFadeOut(Done("out"));
        Assert.Equal(1f, _fade.Alpha);
        _host.StepSeconds(0.55);
        Assert.False(_fade.IsOverlayActive);
        Assert.False(TapsBlocked());
        Assert.Equal(new[] { "in", "out" }, _done);
    }

    [Fact]
    public void A_switched_off_fade_calls_back_at_once_and_leaves_the_screen_uncovered()
    {
        // A duration of zero switches the fade off: the callback runs inside the call, with no
        // step needed.
        FlowAssets.FadeDurationIn.value = 0f;
        _fade.DOFadeIn(Done("in"));
        Assert.Equal(new[] { "in" }, _done);
        Assert.False(_fade.IsOverlayActive);
    }

    [Fact]
    public void A_cut_fade_restarts_from_its_own_start_and_the_cut_completion_runs_after_the_new_one()
    {
        _fade.DOFadeIn(Done("in"));
        _host.StepSeconds(0.2);
        _fade.DOFadeOut(Done("out"));
        // The fade in had run 0.2 of its 0.5 seconds, yet the fade out begins at full cover and
        // not from the alpha reached.
        Assert.Equal(1f, _fade.Alpha);
        Assert.Empty(_done);
        _host.StepSeconds(0.55);
        // The cut callback is not lost, only held back until the fade that replaced it has
        // completed.
        Assert.Equal(new[] { "out", "in" }, _done);
        Assert.False(_fade.IsOverlayActive);
    }

    [Fact]
    public void A_flash_lets_taps_through_and_ends_active_at_zero()
    {
        _fade.DOFlash(Done("flash"));
        Assert.Equal(0.5f, _fade.Alpha);
        Assert.Equal(Color.White, _fade.canvasImageHidder!.Color);
        Assert.False(_fade.BlocksInput);
        _host.StepSeconds(0.35);
        Assert.Equal(new[] { "flash" }, _done);
        // Unlike a fade out, a flash leaves the overlay active when it ends, at zero alpha and
        // without blocking taps.
        Assert.True(_fade.IsOverlayActive);
        Assert.Equal(0f, _fade.canvasHidder!.Alpha);
        Assert.False(TapsBlocked());
    }

    [Fact]
    public void Fades_keep_their_timing_with_the_game_and_tween_clocks_stopped()
    {
        Time.TimeScale = 0f;
        Tweens.TimeScale = 0f;
        FlowAssets.FadeDelayIn.value = 0.2f;
        _fade.DOFadeIn(Done("in"));
        // At 0.15 s the 0.2 s delay still holds the alpha at 0. The next step reaches 0.75 s, past
        // the end at 0.2 + 0.5 = 0.7.
        _host.StepSeconds(0.15);
        Assert.Equal(0f, _fade.Alpha);
        _host.StepSeconds(0.6);
        Assert.Equal(new[] { "in" }, _done);
        Tweens.KillAll();
        _fade.DOFlash(Done("flash"));
        // Killing all tweens in mid-flash must not stop it or drop its callback, so the flash
        // cannot depend on the tween system.
        Tweens.KillAll();
        _host.StepSeconds(0.35);
        Assert.Equal(new[] { "in", "flash" }, _done);
    }
}
