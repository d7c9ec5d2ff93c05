/*
 * Feeds the resolution governor steady frame rates and checks the size it picks and when that size
 * reaches RenderSettings.RenderScale. Every test calls Boot to set the device flag and raise
 * isInit; any GameAssets values a test changes are set before that. Play then supplies the frame
 * rate, and OnGameManagerStarted stands for the start of the next level. The current size and the
 * applied scale are checked separately because the size can change before the scale does.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay.Cameras;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay.Cameras;

/// <summary>The render-resolution governor on a slow device, driven frame by frame on the manual clock.</summary>
public class DynamicResolutionTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly DynamicResolution _governor;
    readonly GlobalBool _old = Asset.Create<GlobalBool>("old");

    public DynamicResolutionTests()
    {
        // Set before the governor is added, so that 540 x 960 is the starting size the expected
        // numbers below are worked out from.
        Screen.Width = 540; Screen.Height = 960;
        _host.LoadEmptyScene("s");
        _governor = DeviceAssets.AddResolutionGovernor();
        _governor.isOldDevice = _old;
    }

    public void Dispose()
    {
        _host.Dispose();
        // The render scale is static and would otherwise carry over into later tests.
        RenderSettings.RenderScale = 1f;
    }

    /// <summary>The device answers after the flags are up; the governor starts measuring then.</summary>
    void Boot(bool old = true)
    {
        // The flag must hold its answer before isInit goes up, since the governor starts on the
        // step that follows.
        _old.value = old;
        ABTestHandlerInterface.isInit = true;
        _host.Step();
    }

    /// <summary>Plays at a steady frame rate, as the frame pump would tell the governor.</summary>
    void Play(double seconds, int fps)
    {
        int frames = (int)Math.Round(seconds * fps);
        for (int i = 0; i < frames; i++)
        {
            // The host's clock advances by one frame of 1/fps seconds before the governor is told.
            // Five seconds at 25 fps make 125 frames of 0.04 s.
            _host.Step(1, 1.0 / fps);
            _governor.ONUpdate(true);
        }
    }

    (int w, int h) Size => (_governor.currentwidth, _governor.currentheight);

    [Fact]
    public void With_the_defaults_a_slow_level_keeps_its_size_and_the_next_starts_at_082()
    {
        Boot();
        Play(5, 25);
        Assert.Equal(1f, RenderSettings.RenderScale);
        // The size is cut down to whole pixels: 540 x 0.82 = 442.8 gives 442, and 960 x 0.82 =
        // 787.2 gives 787. The applied scale stays at 1 until the next level starts.
        Assert.Equal((442, 787), Size);
        _governor.OnGameManagerStarted();
        Assert.Equal(442f / 540f, RenderSettings.RenderScale, 3);
        // One change allowed per level: the second slow level shrinks by 0.92 for the third.
        Play(5, 25);
        Assert.Equal(442f / 540f, RenderSettings.RenderScale, 3);
        _governor.OnGameManagerStarted();
        // The second shrink works from the rounded size, not from the start: 442 x 0.92 = 406.64
        // gives 406, and 787 x 0.92 = 724.04 gives 724.
        Assert.Equal((406, 724), Size);
        Assert.Equal(406f / 540f, RenderSettings.RenderScale, 3);
    }

    [Fact]
    public void Unlimited_shrinks_step_082_then_092_and_stop_at_049_of_the_start()
    {
        // Minus one lifts the limit on the number of changes. With the two flags below off, a
        // change also takes effect during play instead of waiting for the next level.
        GameAssets.Value<GlobalInt>("InvokeRecursively").value = -1;
        GameAssets.Value<GlobalBool>("OnlyOnSceneChange").value = false;
        GameAssets.Value<GlobalBool>("BasedOnSceneAvg").value = false;
        Boot();
        var heights = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Play(2, 20);
            heights.Add(_governor.currentheight);
        }
        Assert.Equal(new[] { 787, 724, 666 }, heights);
        Assert.Equal(373f / 540f, RenderSettings.RenderScale, 3);
        Play(30, 20);
        // The floor is 0.49 of the starting size: 540 x 0.49 = 264.6 gives 264, and 960 x 0.49 =
        // 470.4 gives 470. Further slow play cannot go below it.
        Assert.Equal((264, 470), Size);
        // Fast again: it grows back by 1.1 each time, never past the starting size.
        Play(30, 60);
        Assert.Equal((540, 960), Size);
        Assert.Equal(1f, RenderSettings.RenderScale);
    }

    [Fact]
    public void A_starting_ratio_applies_at_once_and_later_levels_keep_it()
    {
        GameAssets.Value<GlobalFloat>("StartingRatioOverride").value = 0.8f;
        GameAssets.Value<GlobalBool>("StaticResolution").value = true;
        Boot();
        Assert.Equal(0.8f, RenderSettings.RenderScale, 2);
        _governor.OnGameManagerStarted();
        Assert.Equal(0.8f, RenderSettings.RenderScale, 2);
        Assert.Equal((432, 768), Size);
    }

    [Fact]
    public void No_measured_rate_yet_changes_nothing()
    {
        Boot();
        // The host steps without ONUpdate, so no frame rate is ever reported. A rate of 0 has to
        // count as unknown, not as very slow.
        _host.StepSeconds(2.5);
        Assert.Equal((540, 960), Size);
        Assert.Equal(0, _governor.currentFps);
    }

    [Fact]
    public void A_device_that_is_not_old_is_left_alone()
    {
        // A ratio that would show at once on an old device, so an unchanged scale proves the
        // governor stayed out.
        GameAssets.Value<GlobalFloat>("StartingRatioOverride").value = 0.5f;
        Boot(old: false);
        _governor.OnGameManagerStarted();
        Play(5, 20);
        Assert.False(_governor.IsGoverning);
        Assert.Equal(1f, RenderSettings.RenderScale);
    }
}
