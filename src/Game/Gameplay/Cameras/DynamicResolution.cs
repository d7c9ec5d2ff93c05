using System.Collections;

namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// The render-resolution governor for old devices: it measures the frame rate while a level plays and, every 2 s,
/// lowers the 3D view's resolution below 29 frames per second or raises it back at 49 or more, never under 0.49 of
/// the starting size nor above it. By default a new size waits for the next level start. It lives for the run.
/// </summary>
public class DynamicResolution : Behaviour
{
    public const float MeasurePeriod = 0.5f;
    public const float RefreshInterval = 2f;
    public const float AverageWarmUp = 2f;
    public const float FirstShrink = 0.82f;
    public const float LaterShrink = 0.92f;
    public const float Growth = 1.1f;
    public const float Floor = 0.49f;

    public GlobalBool? isOldDevice;
    public SceneObject? canvas;

    public int originalwidth, originalheight;
    public int currentwidth, currentheight;
    public int minimalwidth, minimalheight;

    public GlobalBool? _DisableResolutionChangesAndEvaluation;
    public bool DisableResolutionChangesAndEvaluation;
    public GlobalFloat? _StartingRatioOverride;
    public float StartingRatioOverride = 1f;
    public GlobalBool? _StaticResolution;
    public bool StaticResolution;
    public GlobalBool? _BasedOnSceneAvg;
    public bool BasedOnSceneAvg = true;
    public GlobalInt? _InvokeRecursively;
    public int InvokeRecursively = 1;
    public GlobalBool? _OnlyOnSceneChange;
    public bool OnlyOnSceneChange = true;
    public GlobalInt? _InferiorFpsLimit;
    public int InferiorFpsLimit = 29;
    public GlobalInt? _SuperiorFpsLimit;
    public int SuperiorFpsLimit = 49;
    public GlobalInt? _TargetFps;
    public int TargetFps = 60;

    public bool startAvg;
    [ResetOnShutdown] public static float fpsMeasurePeriod;
    public int fpsAccumulator;
    public float fpsNextPeriod;
    public int currentFps;
    public int avgFpsAccumulator, currentAvgFps;
    [ResetOnShutdown] public static int lastSceneAvgFps;
    public GlobalBool? RESIZED;
    public int appFps;

    /// <summary>Set once the start routine found an old device; until then every handler is a no-op.</summary>
    public bool IsGoverning { get; private set; }

    float _sceneLoadedAt;
    Routine? _refresh;
    readonly Action<Scene, LoadSceneMode> _onSceneLoaded;

    public DynamicResolution() => _onSceneLoaded = (_, _) => _sceneLoadedAt = Time.UnscaledTime;

    bool Resized => RESIZED is { value: true };

    protected override void Awake()
    {
        _sceneLoadedAt = Time.UnscaledTime;
        SceneManager.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= _onSceneLoaded;

    protected override void Start() => StartRoutine(WaitForFlags());

    IEnumerator WaitForFlags()
    {
        while (!ABTestHandlerInterface.isInit) yield return null;
        if (isOldDevice is { value: true })
        {
            if (canvas is { IsAlive: true }) EngineObject.Destroy(canvas);
            RESIZED?.Set(false);
            IsGoverning = !DisableResolutionChangesAndEvaluation;
            fpsMeasurePeriod = MeasurePeriod;
            if (originalwidth == 0) originalwidth = Screen.Width;
            if (originalheight == 0) originalheight = Screen.Height;
            if (currentwidth == 0) currentwidth = originalwidth;
            if (currentheight == 0) currentheight = originalheight;
            minimalwidth = (int)(originalwidth * Floor);
            minimalheight = (int)(originalheight * Floor);
            OnGameManagerStarted();
        }
        else if (canvas is { IsAlive: true }) EngineObject.Destroy(canvas);
    }

    /// <summary>At each level start: read the settings, apply the starting ratio or the size left pending, schedule the next look.</summary>
    public void OnGameManagerStarted()
    {
        if (!IsGoverning) return;
        appFps = 0;
        ReadSettings();
        if (!IsGoverning) return;
        float r = Resized ? 1f : StartingRatioOverride;
        fpsNextPeriod = Time.RealtimeSinceStartup + fpsMeasurePeriod;
        if (r != 1f)
        {
            // Kept as the size chosen last, so the next level does not undo the starting ratio.
            currentwidth = (int)(r * currentwidth);
            currentheight = (int)(r * currentheight);
            resize(currentwidth, currentheight);
        }
        else if (Resized && OnlyOnSceneChange)
        {
            resize(currentwidth, currentheight);
            lastSceneAvgFps = 0;
        }
        if (!StaticResolution && (InvokeRecursively == -1 || InvokeRecursively > 0)) ScheduleRefresh();
    }

    void ReadSettings()
    {
        if (_DisableResolutionChangesAndEvaluation is not null) DisableResolutionChangesAndEvaluation = _DisableResolutionChangesAndEvaluation.value;
        if (_StartingRatioOverride is not null) StartingRatioOverride = _StartingRatioOverride.value;
        if (_StaticResolution is not null) StaticResolution = _StaticResolution.value;
        if (_BasedOnSceneAvg is not null) BasedOnSceneAvg = _BasedOnSceneAvg.value;
        if (_InvokeRecursively is not null) InvokeRecursively = _InvokeRecursively.value;
        if (_OnlyOnSceneChange is not null) OnlyOnSceneChange = _OnlyOnSceneChange.value;
        if (_InferiorFpsLimit is not null) InferiorFpsLimit = _InferiorFpsLimit.value;
        if (_SuperiorFpsLimit is not null) SuperiorFpsLimit = _SuperiorFpsLimit.value;
        if (_TargetFps is not null) TargetFps = _TargetFps.value;
        if (DisableResolutionChangesAndEvaluation) IsGoverning = false;
    }

    // One pending look at a time: a level start while one waits replaces it rather than starting a second chain.
    void ScheduleRefresh()
    {
        _refresh?.Stop();
        _refresh = StartRoutine(RefreshLater());
    }

    IEnumerator RefreshLater()
    {
        yield return new WaitForSeconds(RefreshInterval);
        _refresh = null;
        refreshResolution();
    }

    /// <summary>The 3D view renders at this size from now on.</summary>
    public void resize(int width, int height)
    {
        RenderSettings.SetRenderResolution(width, height);
        RESIZED?.Set(true);
    }

    /// <summary>Counts frames while the game runs and keeps the period rate and the level's average.</summary>
    public void ONUpdate(bool gameHasStarted)
    {
        if (!IsGoverning || !gameHasStarted) return;
        fpsAccumulator++;
        avgFpsAccumulator++;
        if (Time.RealtimeSinceStartup > fpsNextPeriod)
        {
            appFps = currentFps;
            currentFps = (int)(fpsAccumulator / fpsMeasurePeriod);
            if (currentFps < appFps) startAvg = true;
            fpsAccumulator = 0;
            fpsNextPeriod += fpsMeasurePeriod;
        }
        if (!BasedOnSceneAvg) return;
        float sinceLoad = Time.UnscaledTime - _sceneLoadedAt;
        if (startAvg && sinceLoad > AverageWarmUp)
        {
            currentAvgFps = (int)(avgFpsAccumulator / sinceLoad);
            lastSceneAvgFps = currentAvgFps;
        }
        else
        {
            currentAvgFps = currentFps;
            avgFpsAccumulator = (int)(sinceLoad * currentFps);
        }
    }

    public void refreshResolution()
    {
        if (!IsGoverning) return;
        int f = BasedOnSceneAvg ? (lastSceneAvgFps > 0 ? lastSceneAvgFps : currentAvgFps) : currentFps;
        bool changed = false;
        if (f > 0 && f < InferiorFpsLimit && currentheight > minimalheight)
        {
            float factor = Resized ? LaterShrink : FirstShrink;
            currentwidth = Math.Max((int)(factor * currentwidth), minimalwidth);
            currentheight = Math.Max((int)(factor * currentheight), minimalheight);
            if (!OnlyOnSceneChange) resize(currentwidth, currentheight);
            changed = true;
        }
        else if (Resized && f >= SuperiorFpsLimit && currentheight < originalheight)
        {
            currentwidth = Math.Min((int)(currentwidth * Growth), originalwidth);
            currentheight = Math.Min((int)(currentheight * Growth), originalheight);
            if (!OnlyOnSceneChange) resize(currentwidth, currentheight);
            changed = true;
        }
        RESIZED?.Set(true);
        if (InvokeRecursively > 0 && changed) InvokeRecursively--;
        if (InvokeRecursively == -1 || InvokeRecursively > 0) ScheduleRefresh();
    }
}
