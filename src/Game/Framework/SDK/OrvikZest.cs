using System.Collections;

namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Analytics;

/// <summary>
/// The publisher services facade. Everything behind it is local: ads answer from <see cref="OrvikSettings.ads"/>
/// and are shown by <see cref="AdPresenter"/>, analytics go to analytics.jsonl in the data folder, the cohort
/// is a preference. Callbacks always arrive on the main thread, never inside the call that asked.
/// </summary>
public static class OrvikZest
{
    public const string CohortKey = "ABCohort";
    /// <summary>Games finished over all runs, for the pacing of a new player's first interstitial.</summary>
    public const string GamesPlayedKey = "OrvikZest_GamesPlayed";
    public const string HeldBackLine = "Interstitial held back: ";

    [ResetOnShutdown] static OrvikSettings? s_settings;
    [ResetOnShutdown] static readonly List<Action<bool>> s_rvLoaded = new();
    [ResetOnShutdown] static bool s_adShowing;
    [ResetOnShutdown(double.NegativeInfinity)] static double s_lastInterstitialAt = double.NegativeInfinity;
    [ResetOnShutdown(double.NegativeInfinity)] static double s_lastRewardedAt = double.NegativeInfinity;
    [ResetOnShutdown] static int s_gamesSinceInterstitial;

    [field: ResetOnShutdown] public static bool IsInitialized { get; private set; }
    [field: ResetOnShutdown] public static bool IsBannerShown { get; private set; }
    [field: ResetOnShutdown] public static bool IsCrossPromoShown { get; private set; }

    /// <summary>The level reported with the last level start (what a crash report would carry).</summary>
    [field: ResetOnShutdown("")] public static string CrashLevel { get; private set; } = "";

    /// <summary>Shows the ads; the ad overlay replaces the logging one.</summary>
    public static IAdPresenter AdPresenter { get; set; } = new LoggingAdPresenter();

    [ResetOnShutdown] static void LoggingAds() => AdPresenter = new LoggingAdPresenter();

    public static OrvikSettings Settings
    {
        get
        {
            if (s_settings is not null) return s_settings;
            s_settings = Resources.Load<OrvikSettings>("OrvikSettings");
            if (s_settings is null)
            {
                s_settings = Asset.Create<OrvikSettings>("OrvikSettings");
                s_settings.LoadLocal(null, GameOptions.Current.CommandLine);
            }
            return s_settings;
        }
    }

    public static AdsMode Mode => Settings.ads;

    /// <summary>Starts the services for this run: analytics client, privacy consent, the session event.</summary>
    public static void Initialize(OrvikSettings? settings = null)
    {
        if (settings is not null) s_settings = settings;
        if (IsInitialized) return;
        IsInitialized = true;
        GameMetrics.Initialize();
        OrvikGDPR.Initialize(Settings.gdprApplies);
        AnalyticsLog.Write("sdk", "session_start", null, new Dictionary<string, object?>
        {
            ["version"] = Application.Version,
            ["platform"] = Application.Platform,
            ["ads"] = Mode.ToString().ToLowerInvariant(),
        });
        Log.Info("OrvikZest initialised, ads " + Mode.ToString().ToLowerInvariant());
    }

    /// <summary>Changes how ads answer (developer tools); video buttons hear about a change of availability.</summary>
    public static void SetAdsMode(AdsMode mode)
    {
        bool before = IsRewardedVideoAvailable();
        Settings.ads = mode;
        if (mode == AdsMode.Off) { IsBannerShown = false; IsCrossPromoShown = false; }
        bool after = IsRewardedVideoAvailable();
        if (before != after) foreach (var cb in s_rvLoaded.ToArray()) Guard(() => cb(after), "rewarded-video availability");
    }

    // ---- cohort ----
    public static string GetPlayerCohort() => Prefs.GetString(CohortKey, "");

    public static void SetPlayerCohort(string cohortName) => Prefs.SetString(CohortKey, cohortName ?? "");

    // ---- analytics ----
    public static void OnGameStarted(string levelNumber, IReadOnlyDictionary<string, object?>? eventProperties = null)
    {
        CrashLevel = levelNumber;
        AnalyticsLog.Write("sdk", "level_start", null, With(eventProperties, "level", levelNumber));
    }

    public static void OnGameFinished(bool levelComplete, float score, string levelNumber, IReadOnlyDictionary<string, object?>? eventProperties = null)
    {
        var props = With(eventProperties, "level", levelNumber);
        props["complete"] = levelComplete;
        props["score"] = score;
        AnalyticsLog.Write("sdk", "level_end", null, props);
        s_gamesSinceInterstitial++;
        Prefs.SetInt(GamesPlayedKey, Math.Max(0, Prefs.GetInt(GamesPlayedKey, 0)) + 1);
    }

    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? eventProperties, string? type, IReadOnlyList<AnalyticsProvider> analyticsProviders)
        => AnalyticsLog.Write("sdk", eventName, type, eventProperties, analyticsProviders);

    static Dictionary<string, object?> With(IReadOnlyDictionary<string, object?>? props, string key, object? value)
    {
        var d = props is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(props);
        d[key] = value;
        return d;
    }

    // ---- banner and cross-promotion (a logged state for now) ----
    public static void ShowBanner(Action<float>? onBannerDisplayed = null)
    {
        if (Mode == AdsMode.Off) return;
        if (!IsBannerShown) Log.Info("Banner shown");
        IsBannerShown = true;
        if (onBannerDisplayed is not null) NextFrame(() => onBannerDisplayed(0f));
    }

    public static void HideBanner() => IsBannerShown = false;

    public static void ShowCrossPromo(Action<object>? onSuccess = null, Action? onFailure = null)
    {
        if (Mode == AdsMode.Off)
        {
            if (onFailure is not null) NextFrame(onFailure);
            return;
        }
        IsCrossPromoShown = true;
    }

    public static void HideCrossPromo() => IsCrossPromoShown = false;

    // ---- interstitials ----
    public static bool IsInterstitialAvailable() => Mode == AdsMode.Simulated;

    /// <summary>
    /// Shows an interstitial when one is available and the pacing allows it (see <see cref="PacingHoldsBack"/>),
    /// unless <paramref name="ignoreConditions"/>. <paramref name="onComplete"/> runs when it is over, shown or not.
    /// </summary>
    public static void ShowInterstitial(Action? onComplete, bool ignoreConditions, string? interstitialType)
    {
        string? heldBack = ignoreConditions ? null : PacingHoldsBack();
        if (!IsInterstitialAvailable() || s_adShowing || heldBack is not null)
        {
            if (heldBack is not null && IsInterstitialAvailable()) Log.Info(HeldBackLine + heldBack);
            if (onComplete is not null) NextFrame(onComplete);
            return;
        }
        s_adShowing = true;
        bool answered = false;
        AdPresenter.ShowInterstitial(interstitialType ?? "Default", () =>
        {
            if (answered) return;
            answered = true;
            s_adShowing = false;
            s_lastInterstitialAt = Time.RealtimeSinceStartupAsDouble;
            s_gamesSinceInterstitial = 0;
            if (onComplete is not null) Guard(onComplete, "interstitial completion");
        });
    }

    /// <summary>Why the pacing holds the next interstitial back, or null when it may show. Times are real seconds of this run.</summary>
    public static string? PacingHoldsBack()
    {
        var s = Settings;
        var now = Time.RealtimeSinceStartupAsDouble;
        int played = Prefs.GetInt(GamesPlayedKey, 0);
        if (played < s.firstInterstitialAfterGames) return "a new player (" + played + " of " + s.firstInterstitialAfterGames + " games played)";
        if (s_gamesSinceInterstitial < s.gamesBetweenInterstitials) return "no game finished since the last one";
        if (now - s_lastInterstitialAt < s.interstitialMinIntervalSeconds) return "less than " + s.interstitialMinIntervalSeconds + " s since the last one";
        if (now - s_lastRewardedAt < s.interstitialAfterRewardedSeconds) return "less than " + s.interstitialAfterRewardedSeconds + " s since a rewarded video";
        return null;
    }

    // ---- rewarded videos ----
    public static bool IsRewardedVideoAvailable() => Mode == AdsMode.Simulated;

    /// <summary>Shows a rewarded video; the callback runs once, with true only when the reward was earned.</summary>
    public static void ShowRewardedVideo(Action<bool>? onComplete, string rewardedType)
    {
        if (!IsRewardedVideoAvailable() || s_adShowing)
        {
            if (onComplete is not null) NextFrame(() => onComplete(false));
            return;
        }
        s_adShowing = true;
        bool answered = false;
        AdPresenter.ShowRewardedVideo(rewardedType ?? "Default", earned =>
        {
            if (answered) return;
            answered = true;
            s_adShowing = false;
            s_lastRewardedAt = Time.RealtimeSinceStartupAsDouble;
            if (onComplete is not null) Guard(() => onComplete(earned), "rewarded video completion");
        });
    }

    /// <summary>Adds the callback to the availability notification and calls it at once with the current availability.</summary>
    public static void SubscribeOnRewardedVideoLoaded(Action<bool>? onRewardedVideoLoadComplete)
    {
        if (onRewardedVideoLoadComplete is null) return;
        s_rvLoaded.Add(onRewardedVideoLoadComplete);
        onRewardedVideoLoadComplete(IsRewardedVideoAvailable());
    }

    public static void UnSubscribeOnRewardedVideoLoaded(Action<bool>? onRewardedVideoLoadComplete)
    {
        if (onRewardedVideoLoadComplete is not null) s_rvLoaded.Remove(onRewardedVideoLoadComplete);
    }

    // ---- privacy ----
    public static void ShowGDPRSettings(Action? onSettingsClosed) => OrvikGDPR.ShowSettings(onSettingsClosed);

    public static void RequestGdprApplicability(Action<bool> callback) => OrvikGDPR.RequestGdprApplicability(callback);

    public static bool IsChinaApp() => Settings.isChinaApp;

    // ---- helpers ----
    internal static void NextFrame(Action a) => Routines.Run(NextFrameRoutine(a));

    static IEnumerator NextFrameRoutine(Action a)
    {
        yield return null;
        Guard(a, "service callback");
    }

    static void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "OrvikZest " + what); }
    }
}
