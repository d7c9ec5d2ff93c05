/*
 * Tests drive the analytics log, the tracking component and a few helpers on a headless engine,
 * then read the resulting JSON lines back from disk. The constructor loads a scene that creates
 * the tracking component and keeps its static instance, so each test starts with a live one. Data
 * flows from a tracking call to the file at AnalyticsLog.FilePath, and Lines parses that file into
 * objects for the assertions. Settings such as DataFile.Access, Prefs and GKLog.DEBUG are reached
 * through statics, so a test that depends on one sets it first.
 */
using System.Text.Json.Nodes;
using Cannonfall.Engine;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Analytics;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.SDK;

public class AnalyticsTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GKAnalytics _analytics;

    public AnalyticsTests()
    {
        // Scene 0 has to be registered before LoadScene(0) can build it, and instance is read only
        // after a step, once the component is up.
        SceneManager.Register(0, "a", _ =>
        {
            var a = new SceneObject("ZEST").AddComponent<GKAnalytics>();
            a.GAME_COUNT = ServiceAssets.GameCount;
        });
        SceneManager.LoadScene(0);
        _host.Step();
        _analytics = GKAnalytics.instance!;
        OrvikZest.Initialize();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each line must parse to a JSON object, otherwise the parse or the cast throws. A test that
    /// leaves cut lines in the file therefore has to read the raw text instead.
    /// </summary>
    List<JsonObject> Lines() => File.ReadAllLines(AnalyticsLog.FilePath).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    /// <summary>
    /// Throws on a missing node or a non-string value, so an absent property fails the test instead
    /// of comparing as null.
    /// </summary>
    static string Str(JsonNode? n) => n!.GetValue<string>();

    [Fact]
    public void A_line_cut_by_a_full_disk_is_ended_before_the_next_event()
    {
        // Starting without a file makes the line indexes below count only what this test writes.
        File.Delete(AnalyticsLog.FilePath);
        AnalyticsLog.Write("test", "first", null, null);
        // Only 20 more bytes fit, so the "cut" event leaves a 20-character fragment without a line
        // end. The normal access is put back before the next write, which must close that fragment
        // first.
        DataFile.Access = new FaultyFileAccess { FreeBytes = 20 };
        AnalyticsLog.Write("test", "cut", null, null);
        DataFile.Access = DiskFileAccess.Instance;
        AnalyticsLog.Write("test", "same run", null, null);
        Assert.Contains(_host.Warnings, w => w.Contains(AnalyticsLog.FilePath) && w.Contains("No space left on device"));

        File.AppendAllText(AnalyticsLog.FilePath, "{\"time\":\"2026"); // a run killed mid-line
        // A new host on the same data folder makes the writer meet an unfinished line left by an
        // earlier run, where it has no failed write of its own to go by.
        Runtime.Shutdown();
        using var next = new HeadlessHost(_host.DataDir);
        AnalyticsLog.Write("test", "next run", null, null);

        var lines = File.ReadAllLines(AnalyticsLog.FilePath);
        // The five lines are: 0 "first", 1 the 20-character fragment, 2 "same run", 3 the fragment
        // appended by hand, 4 "next run". Only the even ones are whole JSON.
        Assert.Equal(5, lines.Length);
        Assert.Equal(["first", "same run", "next run"], new[] { lines[0], lines[2], lines[4] }.Select(l => Str(JsonNode.Parse(l)!["event"])));
        Assert.Equal(20, lines[1].Length);
    }

    [Fact]
    public void A_log_that_is_a_link_is_not_followed()
    {
        var outside = Path.Combine(Path.GetTempPath(), "cf-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "");
        try
        {
            File.Delete(AnalyticsLog.FilePath);
            File.CreateSymbolicLink(AnalyticsLog.FilePath, outside);
            AnalyticsLog.Write("test", "e", null, null);
            // The target staying empty shows that the write did not go through the link; the
            // refusal shows up as a warning instead.
            Assert.Equal("", File.ReadAllText(outside));
            Assert.Contains(_host.Warnings, w => w.Contains(AnalyticsLog.FilePath) && w.Contains("link"));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_level_start_reports_the_level_in_five_digits_and_counts_the_game()
    {
        _analytics.OnGameStarted(7);
        var lines = Lines();
        var start = Assert.Single(lines, l => Str(l["event"]) == "level_start");
        // Level 7 is padded with zeros to five digits. Five is a minimum width, not a limit:
        // 123456 below keeps all six digits.
        Assert.Equal("00007", Str(start["properties"]!["level"]));
        var prog = Assert.Single(lines, l => Str(l["event"]) == "progression");
        Assert.Equal(("Start", Application.Version, "00007"), (Str(prog["properties"]!["status"]), Str(prog["properties"]!["progression01"]), Str(prog["properties"]!["progression02"])));
        Assert.Equal(1, _analytics.gameCount);
        Assert.True(GKAnalytics.HasGameStarted);
        Assert.Equal("00007", OrvikZest.CrashLevel);
        Assert.Equal("123456", GKAnalytics.FormatLevel(123456));
    }

    [Fact]
    public void A_level_end_reports_the_result_and_keeps_the_best_score()
    {
        // With 55 stored as the best score, a result of 40 must leave it alone and a result of 60
        // must replace it.
        Prefs.SetFloat(GKAnalytics.PrefsHighScore, 55f);
        var played = new List<(int, bool)>();
        _analytics.OnGamePlayed = (n, won) => played.Add((n, won));
        _analytics.OnGameFinished(3, false, 40);
        Assert.Equal(55f, Prefs.GetFloat(GKAnalytics.PrefsHighScore));
        _analytics.OnGameFinished(4, true, 60);
        Assert.Equal(60f, Prefs.GetFloat(GKAnalytics.PrefsHighScore));
        var statuses = Lines().Where(l => Str(l["event"]) == "progression").Select(l => Str(l["properties"]!["status"]));
        Assert.Equal(new[] { "Fail", "Complete" }, statuses);
        var end = Lines().Last(l => Str(l["event"]) == "level_end")["properties"]!;
        Assert.Equal((true, 60.0, "00004"), (end["complete"]!.GetValue<bool>(), end["score"]!.GetValue<double>(), Str(end["level"])));
        // The first value is 0 both times, not the level 3 or 4, and no game was started in this
        // test to raise the count.
        Assert.Equal(new[] { (0, false), (0, true) }, played);
        Assert.False(GKAnalytics.HasGameStarted);
    }

    [Fact]
    public void Custom_events_carry_their_properties_category_and_providers()
    {
        var skin = Asset.Create<Skin>("SkinAsset", i => i.itemName = "Red cannon");
        // The values cover the conversions: text and integers keep their type, an item is written
        // by its itemName, and infinity, which has no JSON number form, becomes the string
        // "Infinity".
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?>
        {
            ["source"] = "Level_End", ["count"] = 3, ["item"] = skin, ["ratio"] = float.PositiveInfinity, ["none"] = null,
        }, "custom");
        var line = Lines().Last();
        Assert.Equal(("RV_Watched", "custom", "sdk"), (Str(line["event"]), Str(line["category"]), Str(line["channel"])));
        var p = line["properties"]!;
        Assert.Equal(("Level_End", 3, "Red cannon", "Infinity"), (Str(p["source"]), p["count"]!.GetValue<int>(), Str(p["item"]), Str(p["ratio"])));
        Assert.Null(p["none"]);
        Assert.Equal(new[] { "GameMetrics", "UserMetrics", "OrvikAnalytics" }, line["providers"]!.AsArray().Select(Str));
    }

    [Fact]
    public void The_level_completed_event_reaches_the_wrapper_on_the_boot_scene()
    {
        GameEntry.Start(new GameOptions());
        // GKZest exists only after the boot flow has got far enough, so the test runs the host
        // until it appears and fails if the limit is reached first.
        Assert.True(_host.RunUntil(() => GKZest.instance is not null, 120));
        GKZest.OnGameStarted(2);
        // Raising the event asset, not calling the wrapper, checks the subscription itself. A
        // second subscription would show up as two level_end lines.
        GameAssets.OnLevelCompleted.Raise(2, true, 17);
        var events = Lines().Select(l => Str(l["event"])).ToList();
        Assert.Equal(1, events.Count(e => e == "level_start"));
        Assert.Equal(1, events.Count(e => e == "level_end"));
    }

    [Fact]
    public void Cross_promotion_taps_and_views_go_to_the_engine_channel_with_both_games()
    {
        GKAnalytics.OnShowCrossPromo("Cannonfall", "Other Game");
        GKAnalytics.OnClickedCrossPromo("Cannonfall", "Other Game");
        var lines = Lines().Where(l => Str(l["channel"]) == GKAnalytics.EngineChannel).ToList();
        Assert.Equal(new[] { "Cross Promo - OnShow", "Cross Promo - OnClicked" }, lines.Select(l => Str(l["event"])));
        Assert.Equal(("Cannonfall", "Other Game"), (Str(lines[0]["properties"]!["thisGame"]), Str(lines[0]["properties"]!["gameShowed"])));
        Assert.Equal(("Cannonfall", "Other Game"), (Str(lines[1]["properties"]!["thisGame"]), Str(lines[1]["properties"]!["gameClicked"])));
        Assert.Null(lines[1]["providers"]); // not an SDK event
    }

    [Fact]
    public void The_boot_registers_the_event_validator_with_a_persisted_lose_count()
    {
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => GKZest.instance is not null, 120));
        var validator = AnalyticsEventValidator.instance;
        Assert.Same(ServiceAssets.AnalyticsEventValidator, validator);
        // Setting the value must write through to Prefs under the prefixed key. The default of 0
        // in the read makes a missing key fail against 4.
        validator!.totalLoseCount!.value = 4;
        Assert.Equal(4, Prefs.GetInt("GlobalPlayerPrefsInt_TOTAL_LOSE_COUNT", 0));
    }

    [Fact]
    public void Information_lines_need_the_debug_switch_warnings_do_not()
    {
        GKLog.DEBUG = false;
        GKLog.Log("T", "quiet");
        GKLog.LogW("T", "loud");
        Assert.DoesNotContain(_host.Logs, l => l.message.Contains("quiet"));
        // EndsWith leaves room for text in front of the tag and message.
        Assert.Contains(_host.Warnings, w => w.EndsWith("GKZEST/T: loud"));
    }

    [Fact]
    public void The_bounded_queue_keeps_the_newest_elements()
    {
        var q = new FixedSizedQueue<int> { Limit = 3 };
        for (int i = 1; i <= 5; i++) q.Enqueue(i);
        // With a limit of 3, adding 4 drops 1 and adding 5 drops 2, which leaves 3, 4, 5 with the
        // oldest first.
        Assert.Equal(new[] { 3, 4, 5 }, q.GetList());
        var bounded = new FixedSizedQueue<int> { Limit = 50 };
        // Parallel adds come in no fixed order, so only the final count can be checked; it must be
        // exactly the limit.
        Parallel.For(0, 10_000, i => bounded.Enqueue(i));
        Assert.Equal(50, bounded.GetList().Count);
    }

    [Fact]
    public void A_full_analytics_file_is_moved_aside()
    {
        // One byte over the limit makes the next write move the file to analytics.1.jsonl and
        // begin a new one, which then holds just the new event.
        File.WriteAllBytes(AnalyticsLog.FilePath, new byte[AnalyticsLog.MaxBytes + 1]);
        GKAnalytics.TrackCustomEvent("x");
        Assert.Single(File.ReadAllLines(AnalyticsLog.FilePath));
        Assert.True(File.Exists(Path.Combine(_host.DataDir, "analytics.1.jsonl")));
    }
}
