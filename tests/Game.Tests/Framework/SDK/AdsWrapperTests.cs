/*
 * Tests GKZest, the layer between the game and OrvikZest, inside the real boot scene. The order
 * matters: Services sets the ad mode, Wrapper builds the scene and wakes GKZest, and Presenter
 * then swaps the overlay for a recorder. Calls to GKZest's static methods either reach the
 * recorder, tagged "fs:" or "rv:" with their placement, or are settled by GKZest itself without a
 * request.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.SDK;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;

public class AdsWrapperTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A rewarded video is answered true inside the call, while an interstitial's close action is
    /// kept, so a test can look at the state while the ad is still open.
    /// </summary>
    sealed class RecordingPresenter : IAdPresenter
    {
        public readonly List<string> Shown = new();
        public Action? CloseInterstitial;
        public void ShowInterstitial(string placement, Action onClosed) { Shown.Add("fs:" + placement); CloseInterstitial = onClosed; }
        public void ShowRewardedVideo(string placement, Action<bool> onClosed) { Shown.Add("rv:" + placement); onClosed(true); }
    }

    /// <summary>
    /// Changes the shared settings asset and removes all pacing, so only the mode and GKZest's own
    /// rules decide. Call it before Wrapper, so that the boot scene starts with these values.
    /// </summary>
    static void Services(AdsMode mode)
    {
        var settings = ServiceAssets.OrvikSettings;
        settings.ads = mode;
        settings.interstitialMinIntervalSeconds = 0;
        settings.gamesBetweenInterstitials = 0;
        settings.interstitialAfterRewardedSeconds = 0;
        settings.firstInterstitialAfterGames = 0;
    }

    /// <summary>Takes the place of the boot's ad overlay.</summary>
    static RecordingPresenter Presenter()
    {
        var p = new RecordingPresenter();
        // Callers run Wrapper first, so the recorder is set after the boot scene has put its
        // overlay in place.
        OrvikZest.AdPresenter = p;
        return p;
    }

    GKZest Wrapper()
    {
        SceneManager.Register(0, "boot", _ => BootSceneBuilder.Build(_));
        SceneManager.LoadScene(0);
        // Switched off before the first frame is stepped, so the test brings up GKZest by itself.
        SceneObject.Find("INIT SINGLETON SO")!.SetActive(false);
        // The search includes inactive objects because GKZest's object may still be off. Single
        // also fails the test if the boot scene holds none or more than one.
        var zestObject = EngineObject.FindObjectsOfType<GKZest>(true).Single().SceneObject;
        zestObject.SetActive(true);
        _host.Step();
        return GKZest.instance!;
    }

    [Fact]
    public void The_wrapper_publishes_the_screen_asks_for_the_banner_and_stays_alone()
    {
        Screen.Width = 540; Screen.Height = 960;
        Services(AdsMode.Simulated);
        var z = Wrapper();
        Assert.True(GKZest.isInit);
        Assert.Equal(540f, FlowAssets.ScreenWidth.value);
        Assert.Equal(960f, FlowAssets.ScreenHeight.value);
        // 540 / 960 is 0.5625 and its inverse about 1.7778, compared to five places because they
        // are floats.
        Assert.Equal(0.5625f, FlowAssets.ScreenRatioWidthHeight.value, 5);
        Assert.Equal(960f / 540f, FlowAssets.ScreenRatioHeightWidth.value, 5);
        Assert.True(OrvikZest.IsBannerShown);
        Assert.True(z._adsManager!.adManagerIsInit);
        Assert.Same(z.SceneObject.Scene, SceneManager.PersistentScene);

        var second = new SceneObject("SECOND ZEST");
        second.AddComponent<GKZest>();
        // The duplicate is gone as soon as the component is added, with no frame in between, and
        // the first instance stays in charge.
        Assert.False(second.IsAlive);
        Assert.Same(z, GKZest.instance);
    }

    [Fact]
    public void A_video_asked_for_with_none_loaded_shows_the_pop_up_and_answers_false_at_once()
    {
        Services(AdsMode.Unavailable);
        Wrapper();
        var popUp = PopUpNoRvAvailable.instance!;
        // A null callback is allowed: the pop-up still shows and nothing is thrown.
        GKZest.ShowRewardedVideo(null, "ClaimX5");
        Assert.True(PopUpNoRvAvailable.IsShown);
        Assert.False(popUp.firstShow);
        popUp.OnClickedOk();
        Assert.False(PopUpNoRvAvailable.IsShown);

        var answers = new List<bool>();
        GKZest.ShowRewardedVideo(answers.Add, "ClaimX5");
        Assert.Equal(new[] { false }, answers);
        Assert.True(PopUpNoRvAvailable.IsShown);
    }

    [Fact]
    public void A_loaded_video_goes_to_the_services_with_its_placement()
    {
        Services(AdsMode.Simulated);
        Wrapper();
        var p = Presenter();
        var answers = new List<bool>();
        GKZest.ShowRewardedVideo(answers.Add, "ClaimX5");
        Assert.Equal(new[] { "rv:ClaimX5" }, p.Shown);
        // The list holds exactly one true, so the presenter's answer is passed on once and
        // unchanged.
        Assert.Equal(new[] { true }, answers);
        Assert.False(PopUpNoRvAvailable.IsShown);
    }

    /// <summary>
    /// On level 1 with the flag on, nothing is requested and the completion runs at once. On level
    /// 2 the request goes out, with the null placement turned into "Default", and the completion
    /// waits for the close.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Level_one_gets_no_interstitial_while_NO_FS_LVL_1_is_on(int level, bool requested)
    {
        Services(AdsMode.Simulated);
        // The flags and the current level are each initialised before their values are set, and
        // both are in place before the boot scene is built.
        FlagAssets.Asset.INIT();
        FlagAssets.Get("NO_FS_LVL_1").value = true;
        ServiceAssets.CurrentLevel.INIT();
        CurrentLevel.instance!.currentLevel = level;
        Wrapper();
        var p = Presenter();
        Time.TimeScale = 0f;
        int completions = 0;
        // The completion is what starts time again, as a paused game would rely on. If it were
        // skipped when no ad shows, the time scale would stay at 0.
        GKZest.ShowInterstitial(() => { completions++; Time.TimeScale = 1f; }, false, null);
        Assert.Equal(requested ? 0 : 1, completions);
        Assert.Equal(requested ? new[] { "fs:Default" } : Array.Empty<string>(), p.Shown);
        if (requested) p.CloseInterstitial!();
        Assert.Equal(1, completions);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(AdsMode.Simulated, 2)]
    [InlineData(AdsMode.Unavailable, 0)]
    [InlineData(AdsMode.Off, 0)]
    public void The_interstitial_count_grows_only_while_one_is_ready(AdsMode mode, int expected)
    {
        Services(mode);
        Wrapper();
        GKZest.ShowInterstitial(null, false, null);
        // Asks again without a frame in between, this time ignoring the pacing. Both requests
        // count when ads are simulated, giving 2; in the other modes nothing is ready and the
        // count stays 0.
        GKZest.ShowInterstitial(null, true, null);
        Assert.Equal(expected, FlowAssets.FsInterstitialCount.value);
    }

    [Fact]
    public void The_continue_offer_without_a_video_answers_false_once()
    {
        Services(AdsMode.Unavailable);
        Wrapper();
        var answers = new List<bool>();
        GKZest.ShowPopupContinue(answers.Add);
        // Already answered when the call returns, and only once.
        Assert.Equal(new[] { false }, answers);
    }
}
