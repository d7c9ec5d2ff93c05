/*
 * Checks the helpers that show or hide interface parts according to whether a rewarded video is
 * available. Each test builds its object inactive, fills in the component's fields and only then
 * activates it, so the component wakes with its references in place. Availability comes from the
 * ads mode held by OrvikZest, which outlives a single test, so Dispose sets it back to Simulated.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.UI.RewardedVideo;
using Cannonfall.Tests;

public class RewardedVideoHelpersTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    public override void Dispose()
    {
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        base.Dispose();
    }

    [Fact]
    public void The_spinner_turns_while_no_video_is_loaded_and_gives_way_within_a_step_without_a_notification()
    {
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        var host = SceneObject.CreateUI("rv icon", _canvas.Transform);
        host.SetActive(false);
        var icon = SceneObject.CreateUI("video", host.Transform);
        var spinner = Image.Add(SceneObject.CreateUI("spinner", host.Transform), "circle_outline", Color.White);
        var c = host.AddComponent<RVLoadingIcon>();
        c.iconToHideIfNoRv = icon;
        c.loadingIcon = spinner;
        host.SetActive(true);
        Assert.False(icon.ActiveSelf);
        Assert.True(spinner.Enabled);
        Time.TimeScale = 0f;                    // the spin runs on real time
        Host.StepSeconds(0.3);
        Assert.NotEqual(Quaternion.Identity, spinner.Transform.LocalRotation);

        // Available without a word from the SDK: the next quarter turn notices.
        OrvikZest.Settings.ads = AdsMode.Simulated;
        // The change must be noticed within 0.26 s, so a noticeably longer interval between checks
        // would fail here.
        Host.StepSeconds(0.26);
        Time.TimeScale = 1f;
        Assert.True(icon.ActiveSelf);
        Assert.False(spinner.Enabled);
        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void The_dock_follows_the_video_availability_every_two_seconds()
    {
        var o = SceneObject.CreateUI("refresher", _canvas.Transform);
        o.SetActive(false);
        var dock = SceneObject.CreateUI("dock", _canvas.Transform);
        o.AddComponent<RVRoutineRefresher>().RVDock = dock;
        o.SetActive(true);
        Assert.True(dock.ActiveSelf);
        OrvikZest.Settings.ads = AdsMode.Unavailable;
        Host.StepSeconds(1.0);
        Assert.True(dock.ActiveSelf);
        // This brings the clock to about 2.2 s: the check at 1.0 s still saw the old state, and
        // the two-second refresh falls between them.
        Host.StepSeconds(1.2);
        Assert.False(dock.ActiveSelf);
    }
}
