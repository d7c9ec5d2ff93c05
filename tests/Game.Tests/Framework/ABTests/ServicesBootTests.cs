/*
 * Boots the game with different sources of remote configuration and checks the flags, analytics
 * and services that result. Each test prepares its files, cohort or fetch delay first and then
 * calls Boot, which runs frames until the UI shell or a level is active. The values come from the
 * defaults, a file given by --remote-config, or the cache such a file leaves for the next run, and
 * RemoteConfig.Origin tells which was used. Restart stands for closing and reopening the game on
 * the same data folder. Since the configuration's settings are static, the path to the test
 * defaults is set again after each restart.
 */
using System.Text.Json.Nodes;
using Cannonfall.Engine;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.ABTests;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Opponents.Tags;
using Cannonfall.Tests;

/// <summary>
/// The real boot with the real A/B handler and services, from the shipped assets but for the remote
/// configuration's defaults, which come from the file below so that tuning the shipped one breaks no test.
/// </summary>
public class ServicesBootTests : DataFolderFixture
{
    const string TestDefaults = """
        {
          "environment": "test",
          "values": {
            "PLAYER_PARAM_1": "ACTIVE",
            "CANNON_ANIM": "ACTIVE",
            "RV_TRY_WEAPON": "VALIDATED",
            "FS_IN_LVL": "INACTIVE",
            "CONTRE_ABTEST": "INACTIVE",
            "WORLD_BUILDER": "INACTIVE",
            "UPGRADE_BTNS": "VALIDATED",
            "PROGRESSION_SKIN": "VALIDATED",
            "NO_FS_LVL_1": "VALIDATED"
          }
        }
        """;

    /// <summary>
    /// Kept so that Restart can point the configuration at the same file again.
    /// </summary>
    readonly string _defaults;

    public ServicesBootTests() : base("cf-boot-")
    {
        // The base constructor has to run first, as WriteFile puts the file into the folder it
        // provides.
        _defaults = WriteFile("test-remote-config.json", TestDefaults);
        RemoteConfig.DefaultsPath = _defaults;
    }

    /// <summary>
    /// The path is set after base.Restart and before the next Boot, which would otherwise not be
    /// sure to read the test defaults.
    /// </summary>
    protected override void Restart()
    {
        base.Restart();
        RemoteConfig.DefaultsPath = _defaults;
    }

    void Boot(params string[] args)
    {
        GameEntry.Start(new GameOptions { CommandLine = CommandLine.Parse(args) });
        // Either scene counts as booted, because the game may already have moved on to the level.
        // The limit turns a hanging boot into a failure with a message.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Ui
            || SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 600), "the boot did not reach the UI shell");
    }

    static bool Flag(string name) => FlagAssets.Get(name).value;

    /// <summary>
    /// The log holds one JSON object per line, so a damaged line makes the parse or the cast throw
    /// and fails the test.
    /// </summary>
    List<JsonObject> AnalyticsLines() => File.ReadAllLines(Path.Combine(Dir, AnalyticsLog.FileName)).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    string WriteFile(string name, string text)
    {
        var path = Path.Combine(Dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_remote_configuration_boots_without_a_warning()
    {
        // Replaces the path set in the constructor, so this test does read the shipped defaults.
        RemoteConfig.DefaultsPath = Path.Combine(Application.AssetsPath, RemoteConfig.DefaultsRelativePath);
        Boot();
        Assert.Empty(Host.Errors);
        Assert.Empty(Host.Warnings);
        Assert.True(ABTestHandlerInterface.isInit);
        Assert.Equal("production", RemoteConfig.EnvironmentId);
    }

    [Fact]
    public void The_boot_settles_the_flags_from_the_default_remote_configuration()
    {
        Boot();
        Assert.Empty(Host.Errors);
        Assert.Empty(Host.Warnings);
        Assert.True(ABTestHandlerInterface.isInit);
        Assert.Equal(RemoteConfig.OriginDefault, RemoteConfig.Origin);
        Assert.Equal("test", RemoteConfig.EnvironmentId);
        // "VALIDATED" turns a flag on; "ACTIVE" and "INACTIVE" turn it off.
        Assert.True(Flag("PROGRESSION_SKIN"));
        Assert.True(Flag("UPGRADE_BTNS"));
        Assert.True(Flag("RV_TRY_WEAPON"));
        Assert.False(Flag("CANNON_ANIM"));
        Assert.False(Flag("WORLD_BUILDER"));
        Assert.False(Flag("FS_IN_LVL"));
        // Validated folder on, cancelled folder off, whatever the remote says.
        Assert.True(Flag("COLOR_MANAGER"));
        Assert.False(Flag("USE_NEW_LEVELS"));
        // Derived flags follow their sources; the start button is forced on.
        Assert.True(Flag("USE_SHOP") && Flag("USE_PROGRESSION_SKIN_END") && Flag("USE_UPGRADE_MANAGER") && Flag("USE_BUTTON_START"));
        Assert.True(ABTestHandlerSO.USE_COINS);
        // Only the two tests marked "ACTIVE" are still running; settled ones have left the list.
        // The names are sorted so that the registry's order does not matter.
        Assert.Equal(new[] { "CANNON_ANIM", "PLAYER_PARAM_1" }, GKABTests.instance!.RunningABTests.Select(f => f!.Name).Order());
        Assert.True(LevelManagerInterface.instance!.isInit);
        Assert.Equal("Levels/Level_001", LevelManagerInterface.instance.GetLevel(CurrentLevel.Get()));
        Assert.Equal(1, TimeManager.Instance!.SessionCount);
    }

    [Fact]
    public void The_start_up_events_are_in_the_analytics_file()
    {
        // The cohort has to be stored before Boot, since the dimension is sent during start-up.
        OrvikZestCohort("B");
        Boot();
        var lines = AnalyticsLines();
        Assert.Equal("session_start", lines[0]["event"]!.GetValue<string>());
        var dim = Assert.Single(lines, l => l["event"]!.GetValue<string>() == "custom_dimension_01");
        Assert.Equal("B", dim["properties"]!["value"]!.GetValue<string>());
        // Single after Distinct demands that all lines carry the same session id.
        Assert.Single(lines.Select(l => l["session"]!.GetValue<string>()).Distinct());
        Assert.Equal("B", GameMetrics.CustomDimension01);
    }

    /// <summary>
    /// Saves before restarting, so that the next Boot finds the cohort in the stored preferences as
    /// a returning player's would be.
    /// </summary>
    void OrvikZestCohort(string cohort)
    {
        OrvikZest.SetPlayerCohort(cohort);
        Prefs.Save();
        Restart();
    }

    [Fact]
    public void The_cohort_goes_to_analytics_only_and_selects_no_flag()
    {
        // The cohort bears the name of a real flag that the defaults turn off with "ACTIVE", so a
        // true flag could only mean that the cohort had selected it.
        OrvikZestCohort("CANNON_ANIM");
        Boot();
        Assert.Equal("CANNON_ANIM", ABTestHandlerInterface.GetPlayerTestGroup());
        Assert.False(Flag("CANNON_ANIM"));
    }

    [Fact]
    public void An_override_file_is_fetched_cached_and_used_by_the_next_run()
    {
        var file = WriteFile("override.json", """{"values": {"WORLD_BUILDER": "VALIDATED", "PROGRESSION_SKIN": "CANCELLED", "CANNON_ANIM": "SOMETHING"}}""");
        Boot("--remote-config", file);
        Assert.Equal(RemoteConfig.OriginRemote, RemoteConfig.Origin);
        Assert.True(Flag("WORLD_BUILDER"));
        Assert.False(Flag("PROGRESSION_SKIN"));
        // Neither flag is in the override: both go off because they follow PROGRESSION_SKIN.
        Assert.False(Flag("USE_SHOP"));
        Assert.False(Flag("USE_PROGRESSION_SKIN_END"));
        // An unknown text leaves the flag as the cohort update set it, and the test stays running.
        Assert.False(Flag("CANNON_ANIM"));
        Assert.Contains(GKABTests.instance!.RunningABTests, f => f!.Name == "CANNON_ANIM");
        Assert.True(File.Exists(Path.Combine(Dir, RemoteConfig.CacheFileName)));

        Restart();
        // Started without the argument, so the override's values can only come from the cache
        // written by the first run.
        Boot();
        Assert.Equal(RemoteConfig.OriginCached, RemoteConfig.Origin);
        Assert.True(Flag("WORLD_BUILDER"));
        Assert.True(Flag("UPGRADE_BTNS")); // not in the cache: the default value
    }

    /// <summary>
    /// The first text is no JSON at all; the second parses, but its values are an array where an
    /// object of names and texts is needed.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"values": ["VALIDATED"]}""")]
    public void A_malformed_override_is_named_in_a_warning_and_the_game_still_starts(string text)
    {
        var file = WriteFile("bad.json", text);
        Boot("--remote-config", file);
        Assert.Contains(Host.Warnings, w => w.Contains(file));
        Assert.Equal(RemoteConfig.OriginDefault, RemoteConfig.Origin);
        Assert.True(Flag("PROGRESSION_SKIN"));
        // A rejected file must leave no cache, or the next run would start from it.
        Assert.False(File.Exists(Path.Combine(Dir, RemoteConfig.CacheFileName)));
    }

    [Fact]
    public void A_broken_cache_falls_back_to_the_default_values()
    {
        // Put in place before Boot, where the cache would be read in preference to the defaults.
        WriteFile(RemoteConfig.CacheFileName, "\0\0garbage");
        Boot();
        Assert.Contains(Host.Warnings, w => w.Contains(RemoteConfig.CacheFileName));
        Assert.Equal(RemoteConfig.OriginDefault, RemoteConfig.Origin);
        Assert.True(Flag("PROGRESSION_SKIN"));
    }

    [Fact]
    public void A_fetch_completing_after_the_cohort_update_re_derives_the_dependent_flags()
    {
        var file = WriteFile("late.json", """{"values": {"PROGRESSION_SKIN": "INACTIVE", "UPGRADE_BTNS": "INACTIVE", "WORLD_BUILDER": "VALIDATED"}}""");
        // Holds the fetch back for three seconds, so that Boot ends with the default values in
        // force and the override arrives afterwards.
        RemoteConfig.FetchDelaySeconds = 3f;
        Boot("--remote-config", file);
        // Still on from the defaults, which shows that the late file has not been applied yet.
        Assert.True(Flag("USE_SHOP") && Flag("USE_UPGRADE_MANAGER"));

        Host.StepSeconds(3);

        Assert.Equal(RemoteConfig.OriginRemote, RemoteConfig.Origin);
        // Both source flags go off with the late values, and the flags derived from them must
        // follow: USE_SHOP and USE_PROGRESSION_SKIN_END after PROGRESSION_SKIN,
        // USE_UPGRADE_MANAGER after UPGRADE_BTNS.
        Assert.False(Flag("PROGRESSION_SKIN"));
        Assert.False(Flag("USE_SHOP"));
        Assert.False(Flag("USE_PROGRESSION_SKIN_END"));
        Assert.False(Flag("UPGRADE_BTNS"));
        Assert.False(Flag("USE_UPGRADE_MANAGER"));
        Assert.True(Flag("WORLD_BUILDER"));
        // Coins stay in use although PROGRESSION_SKIN and UPGRADE_BTNS are now off; WORLD_BUILDER
        // is on.
        Assert.True(ABTestHandlerSO.USE_COINS);
    }

    [Fact]
    public void The_counter_test_switch_keeps_its_flags_off_across_scene_loads()
    {
        var file = WriteFile("contre.json", """{"values": {"CONTRE_ABTEST": "VALIDATED", "CANNON_ANIM": "VALIDATED"}}""");
        Boot("--remote-config", file);
        // The switch wins over "VALIDATED" from either source: CANNON_ANIM has it in this file,
        // RV_TRY_WEAPON in the defaults.
        Assert.False(Flag("CANNON_ANIM"));
        Assert.False(Flag("RV_TRY_WEAPON"));
        // Turned on by hand, so the assert after the level has loaded shows that the switch is
        // applied again and not just once at boot.
        FlagAssets.Get("RV_TRY_WEAPON").value = true;
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 120));
        Assert.False(Flag("RV_TRY_WEAPON"));
    }

    [Fact]
    public void Interstitials_are_kept_off_level_one()
    {
        Boot();
        Assert.True(ABTestHandlerSO.NO_FS_LVL_1);
        Assert.False(ABTestHandlerSO.canShowAds);
        // canShowAds follows the level at once, without another boot or scene load.
        CurrentLevel.instance!.currentLevel = 2;
        Assert.True(ABTestHandlerSO.canShowAds);
    }
}
