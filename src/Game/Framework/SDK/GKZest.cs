namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The persistent wrapper through which the game reaches the publisher services: interstitials with the game's
/// own conditions, rewarded videos with the no-video pop-up, banner, cross-promotion and the level analytics.
/// It also publishes the screen size as shared values and relays connectivity.
/// </summary>
public class GKZest : Behaviour
{
    public const string TAG = "GKZEST";

    [ResetOnShutdown] public static GKZest? instance;

    /// <summary>True once a wrapper is registered; a level scene without one goes back to the start scene.</summary>
    public static bool isInit => instance is { IsAlive: true };

    /// <summary>Levels started since the wrapper woke; the game-flow base counts them.</summary>
    public GlobalInt? LEVEL_PLAYED_SINCE_WAKE_UP;
    /// <summary>Interstitial requests made while one was ready.</summary>
    public GlobalInt? FS_INTERSTITIAL_COUNT;
    public GlobalBool? useLoadingPage;
    public GlobalFloat? screenWidth, screenHeight, screenRatioWidthHeight, screenRatioHeightWidth;

    public OnNetVerified? OnNetVerified;
    public OnRemoteConfigUpdated? OnRemoteConfigUpdated;

    public InternetReachabilityVerifier? internetReachabilityVerifier;
    public AdsManager? _adsManager;
    public GKAnalytics? analytics;
    public NotificationHelper? notificationHelper;
    public GKRemoteConfig? remoteConfig;

    public bool sceneCallBackInitialisationDone;
    public int numberOfPlayInThisSessionWithoutAds;
    public WaitForSecondsRealtime? wait;

    public GKZestSettings? _GKZestSettings => GKZestSettings.instance;
    public string appName => GKZestSettings.instance?.Name ?? Application.ProductName;

    protected override void Awake()
    {
        Log.Info("GKZEST - AWAKE");
        // Touch-to-mouse simulation and physics callback reuse are phone settings with nothing to switch here.
        if (LEVEL_PLAYED_SINCE_WAKE_UP is not null) LEVEL_PLAYED_SINCE_WAKE_UP.value = 0;
        if (FS_INTERSTITIAL_COUNT is not null) FS_INTERSTITIAL_COUNT.value = 0;

        var first = EngineObject.FindObjectOfType<GKZest>();
        if (first is not null && first != this) { EngineObject.Destroy(SceneObject); return; }

        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        remoteConfig ??= GetComponent<GKRemoteConfig>();
        internetReachabilityVerifier ??= GetComponent<InternetReachabilityVerifier>();
        _adsManager ??= GetComponent<AdsManager>();
        analytics ??= GetComponent<GKAnalytics>();
        notificationHelper ??= GetComponent<NotificationHelper>();
        Tweens.SetCapacity(1000, 200);
        WaitForSecondsRealTimeUtil.INIT();

        if (instance is { IsAlive: true }) { EngineObject.Destroy(SceneObject); return; }
        OnNetVerified = new OnNetVerified();
        OnRemoteConfigUpdated = new OnRemoteConfigUpdated();
        wait = new WaitForSecondsRealtime(0.1f);
        instance = this;
        InitSceneCallbacks();
        EngineObject.DontDestroyOnLoad(SceneObject);
        OrvikZest.Initialize(Resources.Load<OrvikSettings>("OrvikSettings"));
    }

    protected override void Start()
    {
        float w = Screen.Width, h = Screen.Height;
        if (screenWidth is not null) screenWidth.value = w;
        if (screenHeight is not null) screenHeight.value = h;
        if (screenRatioWidthHeight is not null) screenRatioWidthHeight.value = h > 0 ? w / h : 0f;
        if (screenRatioHeightWidth is not null) screenRatioHeightWidth.value = w > 0 ? h / w : 0f;

        if (_adsManager is not null) _adsManager.DOStart();

        OnNetVerified?.AddListener(NetVerified);
        if (internetReachabilityVerifier is not null)
            internetReachabilityVerifier.StatusChanged += s => OnNetVerified?.Invoke(s == InternetReachabilityVerifier.Status.NetVerified);
        OnNetVerified?.Invoke(Application.InternetReachability != NetworkReachability.NotReachable);
        OnNetVerified?.Invoke(true);
    }

    void NetVerified(bool verified)
    {
        if (!verified) return;
        OnNetVerified?.RemoveListener(NetVerified);
        OnRemoteConfigUpdated?.AddListener(OnRemoteConfigUpdatedFirst);
        OnRemoteConfigUpdated?.AddListener(OnRemoteConfigUpdatedSecond);
    }

    // Nothing raises the remote-configuration event; each handler would run once.
    void OnRemoteConfigUpdatedFirst() => OnRemoteConfigUpdated?.RemoveListener(OnRemoteConfigUpdatedFirst);
    void OnRemoteConfigUpdatedSecond() => OnRemoteConfigUpdated?.RemoveListener(OnRemoteConfigUpdatedSecond);

    public void InitSceneCallbacks() => sceneCallBackInitialisationDone = true;

    // ---- analytics ----

    /// <summary>Reports a level start (from the game-flow base when a level scene starts).</summary>
    public static void OnGameStarted(int level)
    {
        var a = instance?.analytics ?? throw new InvalidOperationException("Missing reference: no GKZest with an analytics component");
        a.OnGameStarted(level);
    }

    /// <summary>Response to the level-completed event: reports the level end.</summary>
    public void OnLevelCompleted(int level, bool completed, int score)
    {
        if (analytics is null) { Log.Error("Missing reference: GKZest on '" + Name + "' has no analytics component"); return; }
        analytics.OnGameFinished(level, completed, score, null);
    }

    /// <summary>Response to the level-reload event.</summary>
    public void OnMainSceneWillBeReloaded() => numberOfPlayInThisSessionWithoutAds++;

    public void OnGameManagerStarted() { }
    public void ResetSettingsFPS() { }
    public void LoadMainScene() { }
    public void LoadingPageFillAmountImageDone() { }

    // ---- ads ----

    /// <summary>
    /// Asks for an interstitial. On level 1 with NO_FS_LVL_1 the completion runs at once; otherwise the services
    /// decide by their pacing and call the completion when done, shown or not.
    /// </summary>
    public static void ShowInterstitial(Action? onComplete = null, bool ignoreConditions = false, string? tag = null)
    {
        Log.Info("GKZEST - ShowInterstitial");
        if (OrvikZest.IsInterstitialAvailable() && instance?.FS_INTERSTITIAL_COUNT is { } count) count.value++;
        AdsUtils.ShowInterstitial(onComplete, ignoreConditions, tag);
    }

    public static bool IsRewardedVideoAvailable() => OrvikZest.IsRewardedVideoAvailable();

    /// <summary>Plays a rewarded video; with none loaded, shows the no-video pop-up and answers false at once.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback, string placement)
    {
        if (OrvikZest.IsRewardedVideoAvailable())
        {
            OrvikZest.ShowRewardedVideo(callback, placement);
            return;
        }
        PopUpNoRvAvailable.SHOW();
        callback?.Invoke(false);
    }

    /// <summary>The continue offer of the game-over panel, when a video could pay for it; otherwise false at once.</summary>
    public static void ShowPopupContinue(Action<bool>? callback)
    {
        if (OrvikZest.IsRewardedVideoAvailable()) IMenuManager.ShowPopupContinue(callback);
        else callback?.Invoke(false);
    }

    public static void ShowCrossPromo() => OrvikZest.ShowCrossPromo(null, null);
    public static void HideCrossPromo() => OrvikZest.HideCrossPromo();

    // ---- saves ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.Save();
    }

    protected override void OnApplicationQuit() => Prefs.Save();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
