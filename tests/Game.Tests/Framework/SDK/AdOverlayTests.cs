/*
 * Drives the simulated ad overlay, the no-video pop-up and the revive offer by taps and elapsed
 * time. The constructor sets the screen size and ad settings, loads an empty scene and builds the
 * overlay, which acts as OrvikZest's presenter from then on. Requests go in through OrvikZest,
 * GKZest or ContinueScreen, and the answers are gathered in lists so that a missing or repeated
 * callback shows up. Countdowns move only when the host is stepped.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.SDK;

using Cannonfall.Game.Framework.SDK;

public class AdOverlayTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly AdOverlay _ad;

    public AdOverlayTests()
    {
        Screen.Width = 540; Screen.Height = 960;
        _host = new HeadlessHost();
        // The settings asset is reached through a static, and its pacing limits are all set to
        // zero so that no request is held back before it reaches the overlay.
        var s = ServiceAssets.OrvikSettings;
        s.ads = AdsMode.Simulated;
        s.interstitialMinIntervalSeconds = 0;
        s.gamesBetweenInterstitials = 0;
        s.interstitialAfterRewardedSeconds = 0;
        s.firstInterstitialAfterGames = 0;
        _host.LoadEmptyScene("s");
        _ad = FlowSceneBuilder.BuildAdOverlay();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Layout is brought up to date first, since the rect is read straight away. The rect counts y
    /// from the bottom and Tap from the top, hence the flip: on the 960-high screen a centre at y
    /// 100 is tapped at 860.
    /// </summary>
    void TapOn(Component c)
    {
        Canvas.ForceUpdateCanvases();
        var r = ((RectTransform)c.Transform).GetScreenRect();
        _host.Tap(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2));
    }

    /// <summary>
    /// Tells whether a point would hit the interface and not the game below. The tests use (270,
    /// 480), the middle of the 540 by 960 screen.
    /// </summary>
    static bool OverUi(float x, float y)
    {
        Canvas.ForceUpdateCanvases();
        return UiRaycaster.IsOverGui(new Vector2(x, y));
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_closes_only_after_its_countdown()
    {
        Assert.Same(_ad, OrvikZest.AdPresenter);
        Assert.False(OverUi(270, 480));
        int closed = 0;
        OrvikZest.ShowInterstitial(() => closed++, true, "Level_End");
        Assert.True(_ad.IsShowing);
        Assert.Equal("Ad", _ad.title!.Text);
        Assert.Contains("Level_End", _ad.placementLabel!.Text);
        Assert.Equal("Closes in 3", _ad.countdownLabel!.Text);
        Assert.True(OverUi(270, 480));
        Assert.False(_ad.closeButton!.SceneObject.ActiveSelf);
        // Closing from code during the countdown must be refused as well; hiding the button alone
        // would not stop this call.
        _ad.Close();
        Assert.True(_ad.IsShowing);

        // Just past the three-second countdown.
        _host.StepSeconds(3.05);
        Assert.True(_ad.closeButton.SceneObject.ActiveSelf);
        TapOn(_ad.closeButton);
        Assert.Equal(1, closed);
        Assert.False(_ad.IsShowing);
        Assert.False(OverUi(270, 480));
    }

    /// <summary>
    /// The close button is there from the start, so a viewer may leave early. Leaving after 1 s of
    /// the 5 answers false, after 5.1 s true, and in both cases exactly once.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(5.1, true)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(double watched, bool earned)
    {
        var answers = new List<bool>();
        OrvikZest.ShowRewardedVideo(answers.Add, "ClaimX5");
        Assert.Equal("Reward in 5", _ad.countdownLabel!.Text);
        Assert.True(_ad.closeButton!.SceneObject.ActiveSelf);
        _host.StepSeconds(watched);
        TapOn(_ad.closeButton);
        Assert.Equal(new[] { earned }, answers);
        if (earned) Assert.Equal("Reward earned", _ad.countdownLabel.Text);
    }

    [Fact]
    public void With_videos_unavailable_the_no_video_pop_up_shows_and_its_button_hides_it()
    {
        ServiceAssets.OrvikSettings.ads = AdsMode.Unavailable;
        var popUp = FlowSceneBuilder.BuildNoVideoPopUp();
        _host.Step();
        var answers = new List<bool>();
        GKZest.ShowRewardedVideo(answers.Add, "ClaimX5");
        // The refusal comes inside the call, with no frame stepped, and the overlay stays closed.
        Assert.Equal(new[] { false }, answers);
        Assert.False(_ad.IsShowing);
        Assert.True(PopUpNoRvAvailable.IsShown);
        var ok = popUp.canvas!.Transform.Find("Panel/OK")!.GetComponent<Button>()!;
        TapOn(ok);
        Assert.False(PopUpNoRvAvailable.IsShown);
    }

    [Fact]
    public void An_ad_removed_while_showing_still_answers()
    {
        var answers = new List<bool>();
        OrvikZest.ShowRewardedVideo(answers.Add, "Default");
        // Destroying the overlay must settle the open request, or its caller would wait forever.
        // The presenter then falls back to the logging one, so later requests do not reach a dead
        // object.
        EngineObject.Destroy(_ad.SceneObject);
        Assert.Equal(new[] { false }, answers);
        Assert.IsType<LoggingAdPresenter>(OrvikZest.AdPresenter);
    }

    /// <summary>
    /// Builds a bare revive screen without the level. The canvas group has to be assigned before
    /// DOAwake, which is called by hand here; afterwards the screen is hidden and ready to be
    /// offered.
    /// </summary>
    ContinueScreen Revive()
    {
        var o = SceneObject.CreateUI("continue");
        var screen = o.AddComponent<ContinueScreen>();
        screen.canvasGroup = o.AddComponent<CanvasGroup>();
        screen.DOAwake();
        return screen;
    }

    [Fact]
    public void Skipping_the_revive_offer_answers_false_once()
    {
        var screen = Revive();
        Assert.False(screen.SceneObject.ActiveSelf);
        var answers = new List<bool>();
        screen.ShowPopupContinue(answers.Add);
        Assert.True(screen.SceneObject.ActiveSelf);
        // The screen starts transparent and has faded in fully by 0.3 s.
        Assert.Equal(0f, screen.canvasGroup!.Alpha);
        _host.StepSeconds(0.3);
        Assert.Equal(1f, screen.canvasGroup.Alpha);
        screen.OnClickedSkip();
        // A video result arriving after the skip must not add a second, contradicting answer.
        screen.RewardedVideoCallback(true);
        Assert.Equal(new[] { false }, answers);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reviving_answers_with_the_video()
    {
        var screen = Revive();
        var answers = new List<bool>();
        screen.ShowPopupContinue(answers.Add);
        screen.OnClickedRevive();
        Assert.Equal("ContinueScreen", _ad.Placement);
        _host.StepSeconds(5.1);
        // The reward was earned at 5 s, but the answer is given only when the overlay closes.
        _ad.Close();
        Assert.Equal(new[] { true }, answers);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_revive_offer_answers_false_at_once()
    {
        ServiceAssets.OrvikSettings.ads = AdsMode.Unavailable;
        var screen = Revive();
        var answers = new List<bool>();
        screen.ShowPopupContinue(answers.Add);
        Assert.Equal(new[] { false }, answers);
        // The stored callback is dropped together with the answer, so nothing later can call it
        // again.
        Assert.Null(screen.onContinueScreenSuccess);
    }
}
