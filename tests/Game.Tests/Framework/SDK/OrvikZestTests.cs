/*
 * Tests OrvikZest itself, the static service that decides whether an ad may show, hands it to the
 * current presenter and answers the caller. Settings creates a settings asset and initialises the
 * service with it; most ad tests then install a CountingPresenter and close ads by hand. Because
 * the service is static, each test sets up its own state on a new host. Time passes only through
 * Step, whose second argument is the length of the frame in seconds, so pacing limits of a minute
 * are crossed in one step.
 */
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.SDK;

using Cannonfall.Game.Framework.SDK;

public class OrvikZestTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both close actions are kept and not called, so a test chooses when an ad ends and can call
    /// one twice. Only the latest of each kind is held.
    /// </summary>
    sealed class CountingPresenter : IAdPresenter
    {
        public readonly List<string> Shown = new();
        public Action? CloseInterstitial;
        public Action<bool>? CloseVideo;
        public void ShowInterstitial(string placement, Action onClosed) { Shown.Add("fs:" + placement); CloseInterstitial = onClosed; }
        public void ShowRewardedVideo(string placement, Action<bool> onClosed) { Shown.Add("rv:" + placement); CloseVideo = onClosed; }
    }

    /// <summary>
    /// Unless a test asks otherwise, one finished game and 30 s are needed between interstitials,
    /// and the new-player and after-video limits are off.
    /// </summary>
    static OrvikSettings Settings(AdsMode mode, int games = 1, float interval = 30f, int firstAfter = 0, float afterVideo = 0f)
    {
        var s = Asset.Create<OrvikSettings>("OrvikSettings", o =>
        {
            o.ads = mode;
            o.gamesBetweenInterstitials = games;
            o.interstitialMinIntervalSeconds = interval;
            o.firstInterstitialAfterGames = firstAfter;
            o.interstitialAfterRewardedSeconds = afterVideo;
        });
        OrvikZest.Initialize(s);
        return s;
    }

    [Theory]
    [InlineData(AdsMode.Simulated, true, true)]
    [InlineData(AdsMode.Unavailable, false, false)]
    [InlineData(AdsMode.Off, false, false)]
    public void The_ads_setting_decides_what_a_rewarded_video_answers(AdsMode mode, bool available, bool earned)
    {
        Settings(mode);
        Assert.Equal(available, OrvikZest.IsRewardedVideoAvailable());
        var answers = new List<bool>();
        // No presenter is installed here, so the service's own fallback gives the answer, within
        // two frames.
        OrvikZest.ShowRewardedVideo(answers.Add, "ClaimX5");
        Assert.Empty(answers); // never inside the call
        _host.Step(2);
        Assert.Equal(new[] { earned }, answers);
        OrvikZest.ShowBanner();
        // Unavailable stops videos but not the banner; only Off does that.
        Assert.Equal(mode != AdsMode.Off, OrvikZest.IsBannerShown);
    }

    [Fact]
    public void A_video_answers_once_and_a_second_request_while_one_shows_gets_false()
    {
        Settings(AdsMode.Simulated);
        var p = new CountingPresenter();
        OrvikZest.AdPresenter = p;
        var answers = new List<string>();
        OrvikZest.ShowRewardedVideo(b => answers.Add("first " + b), "Default");
        // Refused because the first video is still open. Its false arrives during the next frames,
        // before the first is closed, which is why "second False" leads the list.
        OrvikZest.ShowRewardedVideo(b => answers.Add("second " + b), "Default");
        _host.Step(2);
        p.CloseVideo!(true);
        // Closing again must not pay a second time.
        p.CloseVideo!(true);
        Assert.Equal(new[] { "second False", "first True" }, answers);
        Assert.Equal(new[] { "rv:Default" }, p.Shown);
    }

    [Fact]
    public void Interstitials_follow_the_pacing_unless_told_to_ignore_it()
    {
        Settings(AdsMode.Simulated, games: 1, interval: 30f);
        var p = new CountingPresenter();
        OrvikZest.AdPresenter = p;
        int completed = 0;
        OrvikZest.ShowInterstitial(() => completed++, false, null);  // no game played yet
        _host.Step(2);
        // A request held back by the pacing shows nothing but still completes, so the caller can
        // carry on.
        Assert.Equal((0, 1), (p.Shown.Count, completed));

        OrvikZest.OnGameFinished(true, 10, "00001");
        OrvikZest.ShowInterstitial(() => completed++, false, null);
        // The presenter is reached inside the call, with no frame in between. The completion waits
        // for the close.
        Assert.Single(p.Shown);
        p.CloseInterstitial!();
        Assert.Equal(2, completed);

        OrvikZest.OnGameFinished(true, 10, "00002");
        OrvikZest.ShowInterstitial(() => completed++, false, null);   // too soon after the last one
        OrvikZest.ShowInterstitial(() => completed++, true, null);    // ignoring the pacing
        _host.Step(2);
        // One from before plus the one that ignored the pacing. The request in between had its
        // finished game, but the 30 s had not passed.
        Assert.Equal(2, p.Shown.Count);
    }

    [Fact]
    public void A_new_player_sees_no_interstitial_before_the_set_number_of_games_over_all_runs()
    {
        Settings(AdsMode.Simulated, interval: 0f, firstAfter: 3);
        var p = new CountingPresenter();
        OrvikZest.AdPresenter = p;
        // The count of games is kept in Prefs and carries over between runs: 1 stored plus 1
        // finished gives 2 of 3, so the ad is held back, and the next game makes 3 and lets it
        // through. Games reported with false count as well as those with true.
        Prefs.SetInt(OrvikZest.GamesPlayedKey, 1); // one game in an earlier run
        OrvikZest.OnGameFinished(false, 0, "00002");
        OrvikZest.ShowInterstitial(null, false, null);
        Assert.Empty(p.Shown);
        Assert.Contains(_host.Logs, l => l.message == OrvikZest.HeldBackLine + "a new player (2 of 3 games played)");
        OrvikZest.OnGameFinished(true, 5, "00002");
        OrvikZest.ShowInterstitial(null, false, null);
        Assert.Single(p.Shown);
        Assert.Equal(3, Prefs.GetInt(OrvikZest.GamesPlayedKey, 0));
    }

    [Fact]
    public void No_interstitial_comes_within_the_set_time_after_the_last_one_or_after_a_rewarded_video()
    {
        Settings(AdsMode.Simulated, interval: 60f, afterVideo: 45f);
        var p = new CountingPresenter();
        OrvikZest.AdPresenter = p;
        int completed = 0;
        // A game is finished before each request, so the games limit is met and only the time
        // limits can hold an ad back. The two frames let the completion of a refused request
        // arrive.
        void Ask() { OrvikZest.OnGameFinished(true, 1, "00005"); OrvikZest.ShowInterstitial(() => completed++, false, null); _host.Step(2); }
        void Close() => p.CloseInterstitial!();
        // Videos are recorded in the same list, so only the "fs:" entries are counted.
        int Shown() => p.Shown.Count(x => x.StartsWith("fs:"));

        Ask();
        Assert.Equal(1, Shown());
        Close();
        _host.Step(1, 59.0);
        Ask();                                  // a retry 59 s later
        Assert.Equal(1, Shown());
        // 59 s plus this second reaches the 60 s limit. The refused request in between did not
        // start the wait again.
        _host.Step(1, 1.0);
        Ask();
        Assert.Equal(2, Shown());
        Close();

        // Clears the 60 s limit first, so that whatever holds back the next interstitial can only
        // be the video.
        _host.Step(1, 61.0);
        OrvikZest.ShowRewardedVideo(null, "ClaimX5");
        _host.Step(1, 30.0);                    // watching
        p.CloseVideo!(true);
        // The wait runs from the end of the video: 74 s have passed since it opened but only 44 s
        // since it closed, which is under the limit of 45.
        _host.Step(1, 44.0);
        Ask();                                  // the interval has passed, the video was 44 s ago
        Assert.Equal(2, Shown());
        Assert.Contains(_host.Logs, l => l.message == OrvikZest.HeldBackLine + "less than 45 s since a rewarded video");
        _host.Step(1, 1.0);
        // Now 45 s have passed. This fifth request stays open, so it is not among the four
        // completions.
        Ask();
        Assert.Equal(3, Shown());
        Assert.Equal(4, completed);             // two closed, two held back: each request completed
    }

    [Fact]
    public void Video_buttons_hear_the_availability_at_once_and_at_each_change()
    {
        Settings(AdsMode.Simulated);
        var heard = new List<bool>();
        Action<bool> cb = heard.Add;
        // Removing a callback that was never added must be harmless.
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(cb);
        // The new subscriber is told the present state at once, which gives the first true.
        OrvikZest.SubscribeOnRewardedVideoLoaded(cb);
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        // Going from Unavailable to Off leaves videos unavailable, so no call is made. The later
        // return to Simulated comes after unsubscribing and is not heard either.
        OrvikZest.SetAdsMode(AdsMode.Off);
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(cb);
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void The_ads_option_wins_over_the_settings_file_and_bad_values_are_reported()
    {
        var file = Path.Combine(_host.DataDir, "services.json");
        // One good value, one of the wrong type and one unknown key. The two bad entries are each
        // reported with the file's path, and gdprApplies is still true afterwards.
        File.WriteAllText(file, """{"ads": "unavailable", "gdprApplies": "yes", "colour": 1}""");
        var s = Asset.Create<OrvikSettings>("s");
        s.LoadLocal(file, CommandLine.Parse(new[] { "--ads", "off" }));
        Assert.Equal(AdsMode.Off, s.ads);
        Assert.True(s.gdprApplies);
        Assert.Contains(_host.Warnings, w => w.Contains(file) && w.Contains("'gdprApplies'"));
        Assert.Contains(_host.Warnings, w => w.Contains(file) && w.Contains("'colour'"));

        s.LoadLocal(file, CommandLine.Parse(new[] { "--ads", "sometimes" }));
        // An option that cannot be read is reported and passed over, so the file's value applies.
        Assert.Equal(AdsMode.Unavailable, s.ads);
        Assert.Contains(_host.Warnings, w => w.Contains("'sometimes'"));

        File.WriteAllText(file, "{{");
        // A new asset, because s already carries values from the earlier loads and could not show
        // the defaults.
        var d = Asset.Create<OrvikSettings>("d");
        d.LoadLocal(file, null);
        Assert.Equal(AdsMode.Simulated, d.ads);
        Assert.Contains(_host.Warnings, w => w.Contains(file) && w.Contains("defaults"));
    }

    [Fact]
    public void Shipped_service_settings_read_cleanly()
    {
        var s = Asset.Create<OrvikSettings>("s");
        s.LoadLocal(null, null);
        Assert.Empty(_host.Warnings);
        Assert.Equal(AdsMode.Simulated, s.ads);
        // These numbers repeat the shipped pacing, so a deliberate change to it has to be made
        // here too.
        Assert.Equal((60f, 45f, 1, 3), (s.interstitialMinIntervalSeconds, s.interstitialAfterRewardedSeconds, s.gamesBetweenInterstitials, s.firstInterstitialAfterGames));
    }

    [Fact]
    public void Privacy_consent_answers_from_the_setting_and_its_screen_calls_back_on_close()
    {
        var early = new List<bool>();
        // Asked before the service is initialised, so the question is kept and answered by
        // Initialize further down.
        OrvikZest.RequestGdprApplicability(early.Add);
        int closed = 0;
        OrvikZest.ShowGDPRSettings(() => closed++);   // not initialised: nothing happens
        Assert.Empty(early);

        var s = Asset.Create<OrvikSettings>("OrvikSettings", o => o.gdprApplies = false);
        OrvikZest.Initialize(s);
        Assert.Equal(new[] { false }, early);

        Action? close = null;
        // Stands in for the consent screen by keeping the close action it is given, so settings
        // count as open until the test calls it.
        OrvikGDPR.SettingsPresenter = c => close = c;
        OrvikZest.ShowGDPRSettings(() => closed++);
        Assert.True(OrvikGDPR.IsSettingsOpen);
        OrvikGDPR.SetConsent(true);
        close!();
        // A second close must not call back again.
        close!();
        Assert.Equal(1, closed);
        Assert.True(OrvikGDPR.HasConsent);
    }
}
