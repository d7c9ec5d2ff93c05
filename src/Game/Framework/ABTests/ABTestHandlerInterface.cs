using System.Collections;

namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// The persistent A/B handler: reads the remote texts, fetches the remote configuration, settles every flag
/// at the cohort update, then starts the level sequence and raises <see cref="OnABTestInitialized"/>.
/// A fetch that completes later is applied at once, derived flags included.
/// </summary>
public abstract class ABTestHandlerInterface : Behaviour
{
    public const string FirstInstallDateTime = "FirstInstallDateTime";
    public const string LastRetentionDayTracked = "LastRetentionDayTracked";
    public const int MaxRetentionDayToRecord = 30;
    public const string PlayerPrefAbTestGroup = "ABCohort";

    /// <summary>Set when the handler has started; features wait for it before reading flags.</summary>
    [ResetOnShutdown] public static bool isInit;
    [ResetOnShutdown] public static bool testingMeta;

    public LevelManagerInterface? _levelManager;
    public bool changeResolutionOnAndroid;
    public ABTestHandlerSO? _ABTestHandlerSO;
    public bool RV_START;
    public GKGameEvent? OnABTestInitialized;
    public GKABTests? _GKABTests;
    public GlobalVariables? _GlobalVariables;
    public bool _firstTimeUser;

    /// <summary>True once the cohort update has run.</summary>
    public bool cohortUpdated;

    public static string GetPlayerTestGroup() => OrvikZest.GetPlayerCohort();

    ABTestHandlerSO? Flags => _ABTestHandlerSO ?? ABTestHandlerSO.instance;

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        LoadResources();
        ResetGlobalVariableABTest();
        isInit = false;
        GKABTests.instance?.ReadRemoteTexts();
        RemoteConfig.FetchCompleted += ApplyRemoteSettings;
        RemoteConfig.SetEnvironmentID(RemoteConfig.EnvironmentId);
        RemoteConfig.FetchConfigs();
        SceneManager.SceneLoaded += CheckRemoteABtest;
        if (GKABTests.instance is null) _GKABTests?.INIT();
        if (GlobalVariables.instance is null) _GlobalVariables?.INIT();
        Flags?.DOAwake();
    }

    public void LoadResources() => Flags?.LoadResources();

    /// <summary>Scene-load hook; nothing to do in this game.</summary>
    public virtual void CheckRemoteABtest(Scene scene, LoadSceneMode mode) { }

    protected override void Start()
    {
        if (changeResolutionOnAndroid)
        {
            var (w, h) = ReducedResolution(Screen.Width, Screen.Height);
            Screen.Width = w;
            Screen.Height = h;
        }
        Publish();
        isInit = true;
    }

    /// <summary>85 % of each side, truncated.</summary>
    public static (int width, int height) ReducedResolution(int width, int height) => ((int)(width * 0.85), (int)(height * 0.85));

    protected abstract void Publish();

    protected override void OnDestroy()
    {
        RemoteConfig.FetchCompleted -= ApplyRemoteSettings;
        SceneManager.SceneLoaded -= CheckRemoteABtest;
        SceneManager.SceneLoaded -= OnSceneLoadedAfterCohort;
        SceneManager.ActiveSceneChanged -= OnActiveSceneChangedAfterCohort;
    }

    /// <summary>Fetch completion: refresh the texts; once started, apply the states now (and the derived flags after the cohort update).</summary>
    public void ApplyRemoteSettings(int origin)
    {
        Log.Info(origin switch
        {
            RemoteConfig.OriginRemote => "ABTESTHANDLER - REMOTE CONFIG - New settings loaded this session; update values accordingly.",
            RemoteConfig.OriginCached => "ABTESTHANDLER - REMOTE CONFIG - No settings loaded this session; using cached values from a previous session.",
            _ => "ABTESTHANDLER - REMOTE CONFIG - No settings loaded this session; using default values.",
        });
        GKABTests.instance?.ReadRemoteTexts();
        if (GKABTests.instance is null) _GKABTests?.INIT();
        if (isInit) GKABTests.instance?.CheckRemoteABtest();
        if (IsActiveAndEnabled) StartRoutine(AfterFetch());
        CheckContreABTest();
        if (cohortUpdated) Flags?.ApplyDerivedFlags();
    }

    IEnumerator AfterFetch()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        CheckContreABTest();
        if (cohortUpdated) Flags?.ApplyDerivedFlags();
        SceneManager.SceneLoaded -= CheckRemoteABtest;
        SceneManager.SceneLoaded += CheckRemoteABtest;
    }

    /// <summary>While the counter-A/B switch is on, its list of flags is forced off.</summary>
    public virtual void CheckContreABTest()
    {
        var flags = Flags;
        if (flags?._CONTRE_ABTEST is not { value: true }) return;
        foreach (var f in GKABTests.instance?.ToDisableIfContreABTest ?? Array.Empty<GlobalBool?>()) f?.Set(false);
    }

    /// <summary>Settles every flag from the remote states; then the derived flags, the level sequence and the initialised event.</summary>
    public virtual void UpdateCohort()
    {
        var registry = GKABTests.instance ?? throw new InvalidOperationException("Missing reference: no A/B registry (GKABTests) is registered");
        registry.INIT_AT_START(OrvikZest.GetPlayerCohort());
    }

    public virtual void InitLevelManager()
    {
        if (LevelManagerInterface.instance is null) _levelManager?.INIT();
        var lm = LevelManagerInterface.instance ?? throw new InvalidOperationException("Missing reference: no level sequence is registered");
        lm.INIT_LEVEL_MANAGER(0);
    }

    public virtual void OnUpdateCohortCompleted()
    {
        cohortUpdated = true;
        InitLevelManager();
        OnABTestInitialized?.Raise();
        SceneManager.SceneLoaded += OnSceneLoadedAfterCohort;
        SceneManager.ActiveSceneChanged += OnActiveSceneChangedAfterCohort;
    }

    // A scene change can bring a flag back on through its authored value; the counter-A/B rule wins.
    void OnSceneLoadedAfterCohort(Scene s, LoadSceneMode m) => ReapplyAfterCohort();
    void OnActiveSceneChangedAfterCohort(Scene a, Scene b) => ReapplyAfterCohort();

    void ReapplyAfterCohort()
    {
        CheckContreABTest();
        Flags?.ApplyDerivedFlags();
    }

    public virtual void ResetGlobalVariableABTest() { }
}
