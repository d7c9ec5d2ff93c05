/*
 * Checks small parts of the hub in a real boot at level 3, with a new HubScene for each test. The
 * pieces are reached through the scene's Hub and Rewards, disturbed by a move, a fade or a tween,
 * and looked at again after some stepped time. The reload test goes further: it wins the level and
 * moves on to level 4 to see what is put back.
 */
using static Cannonfall.Game.UI.LevelEnd.LevelEndScreens;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.Tutorial;

/// <summary>The hub's smaller pieces in the real boot: tutorial pointer, recorded positions, rank-bar fade, reload resets, logo flash.</summary>
public class HubPiecesTests : IDisposable
{
    readonly HubScene _s = new(level: 3);
    public void Dispose()
    {
        // The time scale is global and one test sets it to 0, which would leave later tests with
        // time standing still.
        Time.TimeScale = 1f;
        _s.Dispose();
    }

    [Fact]
    public void The_hub_exposes_its_tutorial_pointer_and_recorded_where_its_start_elements_were_built()
    {
        Assert.NotNull(IMenuManager.UITutorial);
        Assert.Same(_s.Hub.SceneObject.GetComponentInChildren<UITutorial>(true), IMenuManager.UITutorial);
        var saved = _s.Hub._savePositionAwakeAndResetOnEnableList;
        Assert.Equal(2, saved.Count);
        Assert.All(saved, e => Assert.True(e.isInit));
        // Only the first record counts.
        var logo = saved.Single(e => e.SceneObject.GetComponent<UILogo>() is not null);
        var recorded = logo.localPosition;
        logo.Transform.LocalPosition += new Vector3(50, 0, 0);
        // A second INIT, with the logo 50 units away, must keep the first position, or a logo
        // caught in motion would take that spot for its home.
        logo.INIT();
        Assert.Equal(recorded, logo.localPosition);
    }

    [Fact]
    public void The_rank_bar_fades_out_after_its_delay_on_real_time()
    {
        var group = _s.Hub.progression!.canvasGroupParent!;
        group.Alpha = 1f;
        // Scaled time now stands still, so the fade can move only on real time.
        Time.TimeScale = 0f;
        IMenuManager.DOFadeOutProgression(0.5f, 0.2f);
        // The two arguments add up to 0.7 s: nothing may have changed at 0.15 s, and the fade must
        // be over at 0.8 s.
        _s.Host.StepSeconds(0.15);
        Assert.Equal(1f, group.Alpha);
        _s.Host.StepSeconds(0.65);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void A_reload_puts_the_coin_icon_back_to_its_rest_scale_and_the_logo_flashes_through_the_transition()
    {
        var icon = _s.Rewards.coinDestination!;
        // Thirty seconds is long enough for the tween to be still running through the win and the
        // reload.
        icon.DOScale(3f, 30f);
        _s.Host.StepSeconds(0.5);
        Assert.True(icon.LocalScale.X > 1f);

        var flash = EngineObject.FindObjectOfType<LoadingLogoBrisklet>(true)!;
        var group = flash.canvasGroup!;
        Assert.False(group.SceneObject.ActiveSelf, "the start-up scenes never flash the logo");
        bool flashed = false;
        // Sampled inside the scene change, because the flash is over again by the time ExpectLevel
        // returns.
        void Seen(Scene from, Scene to) { if (to.BuildIndex == SceneIndex.Transition) flashed = group.SceneObject.ActiveSelf && group.Alpha == 1f; }
        // The event is static, so the handler is removed in a finally even when a step in between
        // fails.
        SceneManager.ActiveSceneChanged += Seen;
        try
        {
            _s.Win(0);
            _s.Press(NextName);
            _s.ExpectLevel(4);
        }
        finally { SceneManager.ActiveSceneChanged -= Seen; }
        Assert.True(flashed, "the logo did not flash as the transition scene opened");
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, icon.LocalScale);
        // A tween that outlived the reload would pull the scale away from 1 again within this half
        // second.
        _s.Host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }
}
