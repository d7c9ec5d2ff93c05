/*
 * Creates and wires the assets the framework services read. The two publisher settings go through
 * Resources, looked up first and registered when missing; the rest go through GameAssets with a
 * filler where they need starting data. Fillers read other properties, here and in FlagAssets,
 * EconomyAssets and ThemeAssets, so asking for one asset can create several. LevelManager and
 * GlobalVariables share the bonus frequency value.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.SDK;

/// <summary>The settings and values of the framework services: publisher settings, level sequence, level values, analytics counters.</summary>
public static class ServiceAssets
{
    /// <summary>The publisher settings, with the local service settings read from assets/services.json and --ads.</summary>
    public static OrvikSettings OrvikSettings
    {
        get
        {
            // An asset already registered wins, and then neither the local file nor the command
            // line is read again.
            if (Resources.Load<OrvikSettings>("OrvikSettings") is { } s) return s;
            var a = Asset.Create<OrvikSettings>("OrvikSettings", o => o.LoadLocal(null, GameOptions.Current.CommandLine));
            // Registering under the name used in the lookup is what lets the next read find this
            // instance.
            Resources.Register("OrvikSettings", a);
            return a;
        }
    }

    public static OrvikDialSettingsData DialSettings
    {
        get
        {
            if (Resources.Load<OrvikDialSettingsData>("OrvikDialSettings") is { } s) return s;
            var a = Asset.Create<OrvikDialSettingsData>("OrvikDialSettings", d => d.IsAnalyticsEnable = true);
            Resources.Register("OrvikDialSettings", a);
            return a;
        }
    }

    public static GlobalInt LevelBonusFrequency => GameAssets.Value<GlobalInt>("levelBonusFrequency");
    /// <summary>
    /// Starts as true. Go through this property, not GameAssets.Value directly, or the value could
    /// be created without that start.
    /// </summary>
    public static GlobalBool TutoLevel => GameAssets.Value<GlobalBool>("TUTO_LEVEL", b => b.value = true);

    public static LevelManager LevelManager => GameAssets.Get<LevelManager>("Settings", "LevelManager", lm =>
    {
        var file = LevelListFile.Load();
        lm._levelLists = file.Lists;
        lm.levelBonusFrequency = LevelBonusFrequency;
        // Writes into the shared value object, so GlobalVariables sees the file's frequency too,
        // even if it was filled earlier. Until LevelManager is filled, the file's number is not
        // there.
        lm.levelBonusFrequency.value = file.BonusLevelFrequency;
        lm.BONUS_LEVEL = FlagAssets.Get("BONUS_LEVEL");
        lm.TUTO_LEVEL = TutoLevel;
        lm._ABTestHandlerSO = FlagAssets.Asset;
    });

    /// <summary>
    /// The level number defaults to 1, so a player with nothing saved begins at level 1.
    /// </summary>
    public static CurrentLevel CurrentLevel => GameAssets.Get<CurrentLevel>("Settings", "CurrentLevel",
        c => c.m_currentLevel = GameAssets.Value<GlobalPlayerPrefsInt>("CURRENT_LEVEL", v => v.defaultValue = 1));

    public static Score Score => GameAssets.Get<Score>("Settings", "Score");
    public static BestScore BestScore => GameAssets.Get<BestScore>("Settings", "BestScore");

    public static GlobalVariables GlobalVariables => GameAssets.Get<GlobalVariables>("Settings", "GlobalVariables", g =>
    {
        g.bonusLevelFrequency = LevelBonusFrequency;
        g.useRoundedGround = GameAssets.Value<GlobalBool>("useRoundedGround");
        // Reads the economy catalogue, which must be able to load by the time this asset is first
        // requested.
        g.defaultSkin = EconomyAssets.Catalog.DefaultSkin;
        ThemeAssets.WireMaterials(g);
    });

    public static GlobalPlayerPrefsInt GameCount => GameAssets.Value<GlobalPlayerPrefsInt>("GAME_COUNT");
    public static AnalyticsEventValidator AnalyticsEventValidator => GameAssets.Get<AnalyticsEventValidator>("Settings", "AnalyticsEventValidator",
        v => v.totalLoseCount = GameAssets.Value<GlobalPlayerPrefsInt>("TOTAL_LOSE_COUNT"));

    public static GlobalPlayerPrefsInt GameStart => GameAssets.Value<GlobalPlayerPrefsInt>("GAME_START");
}
