/*
 * Boots the whole game headless on a temporary data folder and drives levels by raising the same
 * events as the buttons. Boot writes the preferences, attaches listeners and starts the game; Play
 * begins a level, and NextLevelScene waits out a reload. Listeners, scene loads and the recording
 * ad presenter write to one shared log, so the tests can compare the exact order of events across
 * systems. Managers are replaced on a reload, so a test must go on with the one NextLevelScene
 * returns.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.GameFlow;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Settings;

/// <summary>The real boot into the level scene, then a level won, lost, skipped or retried and reloaded.</summary>
public class LevelFlowTests : IDisposable
{
    /// <summary>
    /// Boot writes the starting level under this key before the game starts, and StoredLevel reads
    /// it back to check what was persisted, apart from the live CurrentLevel.
    /// </summary>
    const string LevelKey = "GlobalPlayerPrefsInt_CURRENT_LEVEL";

    /// <summary>
    /// A folder of its own for each test keeps saved levels from leaking between runs.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-flow-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly: the won-level test disposes the host and opens a second one on the same folder
    /// to act as a restart.
    /// </summary>
    HeadlessHost _host;
    readonly List<string> _log = new();
    RecordingPresenter _ads = new();

    public LevelFlowTests() => _host = new HeadlessHost(_dir);

    public void Dispose()
    {
        _host.Dispose();
        // A failed delete is swallowed, so a leftover folder does not fail the test.
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>Records interstitials and closes each one on the next frame.</summary>
    sealed class RecordingPresenter : IAdPresenter
    {
        public readonly List<string> Shown = new();
        /// <summary>
        /// Boot points this at the flow log, which places the ad request among the game's own
        /// events.
        /// </summary>
        public List<string>? Log;
        public void ShowInterstitial(string placement, Action onClosed)
        {
            Shown.Add("fs:" + placement);
            Log?.Add("interstitial");
            // Closing on the next frame lets the caller finish its own work before the callback
            // runs, as with an ad that takes time.
            OrvikZest.NextFrame(onClosed);
        }

        public void ShowRewardedVideo(string placement, Action<bool> onClosed) => OrvikZest.NextFrame(() => onClosed(true));
    }

    /// <summary>Listeners on a persistent object that write what the flow raises, in order.</summary>
    void Record()
    {
        // Each listener gets its event and action before the object is activated at the end. The
        // object has to outlive scene loads, because the log spans the reload.
        var o = FlowRecorder.Create(() => _log.Add("started " + CurrentLevel.Get()));
        var playing = o.AddComponent<GKGameEventListenerBool>();
        playing.gameEvent = FlowAssets.OnGameHasStarted;
        playing.Action.AddListener(b => _log.Add("playing " + b));
        var completed = o.AddComponent<GKGameEventListenerIntBoolInt>();
        completed.gameEvent = FlowAssets.OnLevelCompleted;
        completed.Action.AddListener(e => _log.Add($"completed {e.a} {e.b}"));
        var why = o.AddComponent<GKGameEventListenerString>();
        why.gameEvent = FlowAssets.OnGameOverWhy;
        why.Action.AddListener(r => _log.Add("game over '" + r + "'"));
        var reload = o.AddComponent<GKGameEventListener>();
        reload.soGameEvent = FlowAssets.OnMainSceneWillBeReloaded;
        // The cover state is read at the moment the event is raised, so the entry itself proves
        // whether the screen was hidden when the reload began.
        reload.response.AddListener(() => _log.Add("reload" + (FadeManager.instance!.IsCovering ? " (covered)" : " (uncovered)")));
        o.SetActive(true);
        SceneManager.SceneLoaded += (s, _) => _log.Add("scene " + s.BuildIndex);
    }

    /// <summary>
    /// Starts the game and returns the manager once "started" with the given level is logged.
    /// Preferences must be set before GameEntry.Start so that the boot reads them. The recording
    /// presenter goes in only after AdOverlay exists; with realAds the game's own presenter stays.
    /// Level 1 is not written, as it is what a missing key reads as.
    /// </summary>
    GameManager Boot(int level = 1, bool realAds = false)
    {
        if (level != 1) { Prefs.SetInt(LevelKey, level); Prefs.Save(); }
        // Vibration starts off on a fresh install; these runs are of a player who switched it on.
        Prefs.SetInt(ButtonVibrate.FirstTimeKey, 1);
        Prefs.SetInt(WidgetAssets.VibrationEnabled.NAME, 1);
        // A player past the first levels, whose level ends may carry an interstitial.
        Prefs.SetInt(OrvikZest.GamesPlayedKey, 10);
        Record();
        _ads.Log = _log;
        GameEntry.Start(new GameOptions());
        if (!realAds) _host.RunUntil(() => AdOverlay.instance is not null, 300);
        if (!realAds) OrvikZest.AdPresenter = _ads;
        // On a timeout the message carries the log and the errors, which show how far the boot
        // came.
        Assert.True(_host.RunUntil(() => _log.Contains("started " + level), 900), "the level scene did not start: " + string.Join(" / ", _log) + " errors: " + string.Join(" / ", _host.Errors));
        return GameManager.instance!;
    }

    /// <summary>
    /// Both conditions matter: a new instance alone may not have started yet, and a last entry of
    /// "started" alone could belong to the old scene.
    /// </summary>
    GameManager NextLevelScene(GameManager old)
    {
        Assert.True(_host.RunUntil(() => GameManager.instance is { } gm && gm != old && _log[^1].StartsWith("started"), 600), "no fresh level scene");
        return GameManager.instance!;
    }

    /// <summary>
    /// The extra step gives the game one frame to act on the start before a test ends the level.
    /// </summary>
    void Play()
    {
        FlowAssets.OnClickedStartButton.Raise();
        _host.Step();
    }

    static int StoredLevel() => Prefs.GetInt(LevelKey, 1);

    /// <summary>
    /// Cuts the log from the first exact match. If the entry is missing, IndexOf gives -1 and
    /// Skip(-1) returns the whole log, so a failed comparison then shows everything.
    /// </summary>
    string[] Since(string entry) => _log.Skip(_log.IndexOf(entry)).ToArray();

    [Fact]
    public void A_won_level_advances_persists_and_reloads_through_the_transition_with_an_interstitial()
    {
        var gm = Boot();
        Assert.True(FadeManager.instance!.IsOverlayActive); // the start reveals the screen
        // Long enough for the opening reveal to finish, so that later overlay checks see only
        // fades the level itself causes.
        _host.StepSeconds(0.6);
        Assert.False(FadeManager.instance.IsOverlayActive);
        Play();
        Assert.True(gm.gameHasStarted);
        // Spawned before the level ends, so the checks after the reload can tell pooled objects
        // from destroyed ones.
        var coin = GKPoolManager.instance!.SpawnCoin3D(new Vector3(0, 2, 0))!;
        var spark = GKPoolManager.instance.SpawnParticleSparkCoinCollected(Vector3.Zero)!;
        gm.OnSuccess();
        _host.StepSeconds(1.4);
        Assert.DoesNotContain("completed 1 True", _log); // the win settles 1.5 s later, then the leaderboard rolls
        // The stored level advances only after the win has settled, so the test waits for the
        // change and not for a fixed time.
        Assert.True(_host.RunUntil(() => CurrentLevel.Get() == 2, 900));
        Assert.Equal(2, StoredLevel());
        Assert.Contains(HapticHelper.HapticTypes.Success, HapticHelper.Played);

        FlowAssets.OnClickedNextLevelButton.Raise();
        // The interstitial is asked for as the fade begins, not once it has covered the screen.
        Assert.Equal("interstitial", _log[^1]);
        Assert.False(FadeManager.instance.IsCovering);
        var fresh = NextLevelScene(gm);
        // Play ends before the completion is reported, the ad request comes before the covered
        // reload, and scene 4 is passed through on the way back to the level, scene 3.
        Assert.Equal(new[] { "started 1", "playing True", "playing False", "completed 1 True", "interstitial", "reload (covered)", "scene 4", "scene 3", "started 2" },
            Since("started 1"));
        Assert.Equal(1, FlowAssets.FsInterstitialCount.value);
        Assert.False(fresh.gameHasStarted);
        // The reload put the effects away; they wait in their pools for the next level.
        Assert.True(coin.IsAlive && !coin.SceneObject.ActiveSelf);
        Assert.True(spark.IsAlive && !spark.SceneObject.ActiveSelf);
        Assert.False(GameAssets.GameHasStarted.value);
        Assert.Empty(_host.Errors);

        // The level survives a restart.
        _host.Dispose();
        // A new host on the same folder has only the files to read from, so a 2 here was really
        // written to disk.
        _host = new HeadlessHost(_dir);
        Assert.Equal(2, StoredLevel());
    }

    [Fact]
    public void A_lost_level_stays_flashes_and_ignores_a_second_game_over_then_retries()
    {
        var gm = Boot(level: 2);
        _host.StepSeconds(0.6);
        Play();
        gm.OnGameOver("no more balls");
        Assert.True(FadeManager.instance!.IsOverlayActive);
        Assert.False(FadeManager.instance.BlocksInput); // a flash lets taps through
        // The first result of a level stands: neither this loss nor the win after it may add a log
        // entry or advance the level.
        gm.OnGameOver("again");
        gm.OnSuccess();
        _host.StepSeconds(2);
        Assert.Equal(2, CurrentLevel.Get());
        Assert.Contains(HapticHelper.HapticTypes.Failure, HapticHelper.Played);

        // Two taps in a row must cause one reload and one interstitial; the single entry in Shown
        // checks the second part.
        FlowAssets.OnClickedRetryButton.Raise();
        FlowAssets.OnClickedRetryButton.Raise();
        NextLevelScene(gm);
        // The level stays at 2, so "started 2" opens and closes the run. Since finds the first
        // one, and Take(10) ends at the second.
        Assert.Equal(new[] { "started 2", "playing True", "game over 'no more balls'", "playing False", "completed 2 False", "interstitial", "reload (covered)", "scene 4", "scene 3", "started 2" },
            Since("started 2").Take(10).ToArray());
        Assert.Single(_ads.Shown);
        Assert.Equal(2, StoredLevel());
    }

    [Fact]
    public void Skipping_a_lost_level_moves_on_without_a_level_end_of_its_own()
    {
        var gm = Boot(level: 7);
        _host.StepSeconds(0.6);
        Play();
        gm.OnGameWinLose(false);
        _host.Step();
        // The second tap must not skip again: 7 becomes 8, not 9, and it does so at once, before
        // the reload.
        FlowAssets.OnClickedSkipButton.Raise();
        FlowAssets.OnClickedSkipButton.Raise();
        Assert.Equal(8, CurrentLevel.Get());
        NextLevelScene(gm);
        var run = Since("started 7");
        // The one completion is the loss from before the skip, so skipping reports no second level
        // end.
        Assert.Equal(1, run.Count(e => e.StartsWith("completed")));
        Assert.Contains("completed 7 False", run);
        Assert.Equal("started 8", run[^1]);
        Assert.Equal(8, StoredLevel());
    }

    /// <summary>
    /// The request counter still goes up to 1 while the presenter sees nothing, so the counter
    /// measures requests and not ads shown.
    /// </summary>
    [Fact]
    public void A_retry_on_level_one_with_NO_FS_LVL_1_shows_no_interstitial()
    {
        var gm = Boot();
        _host.StepSeconds(0.6);
        Play();
        gm.ForceGameSOver();
        Assert.Contains("completed 1 False", _log); // the debug command loses the level
        FlowAssets.OnClickedRetryButton.Raise();
        NextLevelScene(gm);
        Assert.Empty(_ads.Shown);
        Assert.Equal(1, FlowAssets.FsInterstitialCount.value); // asked for, held back by the flag
        Assert.Equal(1, CurrentLevel.Get());
    }

    /// <summary>
    /// Play is never called here. The 2 s wait outlasts the 1.5 s a win takes to settle, so a
    /// delayed completion would be caught as well.
    /// </summary>
    [Fact]
    public void A_win_before_play_started_does_nothing()
    {
        var gm = Boot(level: 7);
        gm.OnSuccess();
        gm.OnGameOver(null);
        _host.StepSeconds(2);
        Assert.DoesNotContain(_log, e => e.StartsWith("completed"));
        Assert.Equal(7, CurrentLevel.Get());
    }

    [Fact]
    public void The_cross_promotion_shows_for_the_first_three_levels_after_the_wrapper_woke()
    {
        var gm = Boot(level: 3);
        var shown = new List<bool>();
        // Losing and retrying keeps the level number at 3 through all four rounds, so the
        // promotion must be counting level starts in this run, not level numbers.
        for (int i = 0; i < 4; i++)
        {
            _host.StepSeconds(0.2);
            // Sampled before Play, which hides the promotion.
            shown.Add(OrvikZest.IsCrossPromoShown);
            Play();
            Assert.False(OrvikZest.IsCrossPromoShown); // play hides it
            gm.OnGameWinLose(false);
            FlowAssets.OnClickedRetryButton.Raise();
            gm = NextLevelScene(gm);
        }
        Assert.Equal(new[] { true, true, true, false }, shown);
    }

    [Fact]
    public void A_reload_whose_covering_fade_is_cut_by_a_flash_still_reaches_the_next_level()
    {
        var gm = Boot(level: 2);
        _host.StepSeconds(0.6);
        Play();
        gm.ForceGameSuccess();
        Assert.True(_host.RunUntil(() => CurrentLevel.Get() == 3, 900));
        FlowAssets.OnClickedNextLevelButton.Raise();
        // Three frames in, the covering fade is still under way when the flash takes over the
        // overlay. If the reload hung on that fade finishing, NextLevelScene would time out.
        _host.Step(3);
        FadeManager.instance!.DOFlash(null);
        NextLevelScene(gm);
        Assert.Equal(3, CurrentLevel.Get());
        // The flash and the new level's reveal must both be over by now, leaving no overlay stuck
        // on the screen.
        _host.StepSeconds(1);
        Assert.False(FadeManager.instance.IsOverlayActive);
    }

    [Fact]
    public void The_real_ad_overlay_covers_the_reload_and_the_fresh_level_waits_beneath_it()
    {
        var gm = Boot(level: 2, realAds: true);
        _host.StepSeconds(0.6);
        Play();
        gm.OnGameOver(null);
        FlowAssets.OnClickedRetryButton.Raise();
        // This returns while the ad is still open, so the reload does not wait for it to be
        // closed.
        var fresh = NextLevelScene(gm);
        var ad = AdOverlay.instance!;
        Assert.True(ad.IsShowing);
        Assert.Contains("Default", ad.placementLabel!.Text);
        _host.StepSeconds(3.1);
        ad.Close();
        Assert.False(ad.IsShowing);
        // Closing the ad must leave time running at normal speed, and must not start the level
        // beneath it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fresh.gameHasStarted);
        Assert.Empty(_host.Errors);
    }
}
