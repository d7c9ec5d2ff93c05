using System.Globalization;

namespace Cannonfall.Game.Framework.Analytics;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// Reports level starts and ends to the services and the game-analytics client, keeps the game count and the
/// high score, and is the one way the game sends a custom analytics event. Sits on the services object.
/// </summary>
public class GKAnalytics : Behaviour
{
    public const string TAG = "GKAnalytics";
    public const string PrefsHighScore = "GKZest_HighScore";
    public const string PrefsLaunchCount = "GKZest_AppLaunchCount";

    [ResetOnShutdown] public static GKAnalytics? instance;
    [ResetOnShutdown] public static bool HasGameStarted;
    public static readonly int[] GameCountsToTrackForAttribution = { 2, 10, 100, 1000 };

    static readonly AnalyticsProvider[] _providers = { AnalyticsProvider.GameMetrics, AnalyticsProvider.UserMetrics, AnalyticsProvider.OrvikAnalytics };

    public GlobalPlayerPrefsInt? GAME_COUNT;
    public GlobalPlayerPrefsInt? GAME_START;

    /// <summary>Called at each level end with (game count, level complete).</summary>
    public Action<int, bool>? OnGamePlayed;

    protected override void Awake() => instance = this;

    public static IReadOnlyList<AnalyticsProvider> Providers => _providers;

    public int gameCount
    {
        get => GAME_COUNT?.value ?? 0;
        set { if (GAME_COUNT is not null) GAME_COUNT.value = value; }
    }

    public int gameStart => GAME_START?.value ?? 0;

    public GKABTests? abTests => GKABTests.instance;

    /// <summary>The "00000" form of a level number: at least five digits with leading zeros.</summary>
    public static string FormatLevel(int level) => level.ToString("00000", CultureInfo.InvariantCulture);

    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? eventProperties = null, string? type = null)
        => OrvikZest.TrackCustomEvent(eventName, eventProperties, type, _providers);

    public const string CrossPromoClicked = "Cross Promo - OnClicked", CrossPromoShown = "Cross Promo - OnShow";
    /// <summary>The channel of the engine's own analytics service in analytics.jsonl.</summary>
    public const string EngineChannel = "engine";

    /// <summary>A cross-promoted game was tapped; goes to the engine's analytics service, not the SDK.</summary>
    public static void OnClickedCrossPromo(string thisGame, string gameClicked)
        => AnalyticsLog.Write(EngineChannel, CrossPromoClicked, null, new Dictionary<string, object?> { ["thisGame"] = thisGame, ["gameClicked"] = gameClicked });

    /// <summary>A cross-promoted game was shown.</summary>
    public static void OnShowCrossPromo(string thisGame, string gameShowed)
        => AnalyticsLog.Write(EngineChannel, CrossPromoShown, null, new Dictionary<string, object?> { ["thisGame"] = thisGame, ["gameShowed"] = gameShowed });

    public static void SetCustomDimension01(string value) => GameMetrics.SetCustomDimension01(value);

    public void OnGameStarted(int level)
    {
        var lvl = FormatLevel(level);
        OrvikZest.OnGameStarted(lvl, null);
        if (GameMetrics.IsInitialized) GameMetrics.AddProgressionEvent(GameMetricsProgressionStatus.Start, Application.Version, lvl);
        HasGameStarted = true;
        gameCount++;
    }

    public void OnGameFinished(int level, bool levelComplete, int score, IReadOnlyDictionary<string, object?>? eventProperties = null)
    {
        var lvl = FormatLevel(level);
        OrvikZest.OnGameFinished(levelComplete, score, lvl, null);
        if (GameMetrics.IsInitialized)
            GameMetrics.AddProgressionEvent(levelComplete ? GameMetricsProgressionStatus.Complete : GameMetricsProgressionStatus.Fail, Application.Version, lvl, score);
        if (Prefs.GetFloat(PrefsHighScore, 0f) < score) Prefs.SetFloat(PrefsHighScore, score);
        GKLog.Log(TAG, "Sending progression event OnGameFinished - levelComplete? " + (levelComplete ? "True" : "False")
            + " to Game Metrics - Application.version " + Application.Version + " currentLevel = " + lvl + " - score = " + score);
        HasGameStarted = false;
        OnGamePlayed?.Invoke(gameCount, levelComplete);
    }
}
