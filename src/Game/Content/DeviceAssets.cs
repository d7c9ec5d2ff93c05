namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Device;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Gameplay.Cameras;

/// <summary>The device-adaptation objects of the boot scene and the shared flag they own.</summary>
public static class DeviceAssets
{
    /// <summary>Read by the lighter effects, the resolution governor and the praise texts.</summary>
    public static GlobalBool IsOldDevice => GameAssets.Value<GlobalBool>("isOldDevice");

    public static void AddToBootScene()
    {
        var go = new SceneObject("OLD DEVICE DETECTION");
        go.SetActive(false);
        go.AddComponent<DontDestroyMeOnLoad>();
        var detector = go.AddComponent<OldDeviceDetection>();
        detector.isOldDevice = IsOldDevice;
        var started = go.AddComponent<GKGameEventListener>();
        // The same event asset the level flow raises when its controller has started.
        started.soGameEvent = GameAssets.Event<GKGameEvent_OnGameManagerStarted>("GKGameEvent_OnGameManagerStarted");
        started.response.AddPersistent(detector, static d => d.OnGameManagerStarted());
        go.SetActive(true);
        AddResolutionGovernor();
    }

    /// <summary>With <c>--render-scale auto</c> the governor runs as on an old device; nothing else treats the desktop as old.</summary>
    public static bool AutoRenderScale => string.Equals(GameOptions.Current.CommandLine.Get("render-scale"), "auto", StringComparison.OrdinalIgnoreCase);

    static GlobalBool GovernResolution => GameAssets.Value<GlobalBool>("governResolution");

    /// <summary>The render-resolution governor, kept for the whole run, with its shared settings at their defaults.</summary>
    public static DynamicResolution AddResolutionGovernor()
    {
        var go = new SceneObject("DYNAMIC RESOLUTION");
        go.SetActive(false);
        go.AddComponent<DontDestroyMeOnLoad>();
        var d = go.AddComponent<DynamicResolution>();
        GovernResolution.value = AutoRenderScale;
        d.isOldDevice = AutoRenderScale ? GovernResolution : IsOldDevice;
        d.RESIZED = GameAssets.Value<GlobalBool>("RESIZED");
        d._DisableResolutionChangesAndEvaluation = GameAssets.Value<GlobalBool>("DisableResolutionChangesAndEvaluation");
        d._StartingRatioOverride = GameAssets.Value<GlobalFloat>("StartingRatioOverride", v => v.value = 1f);
        d._StaticResolution = GameAssets.Value<GlobalBool>("StaticResolution");
        d._BasedOnSceneAvg = GameAssets.Value<GlobalBool>("BasedOnSceneAvg", v => v.value = true);
        d._InvokeRecursively = GameAssets.Value<GlobalInt>("InvokeRecursively", v => v.value = 1);
        d._OnlyOnSceneChange = GameAssets.Value<GlobalBool>("OnlyOnSceneChange", v => v.value = true);
        d._InferiorFpsLimit = GameAssets.Value<GlobalInt>("InferiorFpsLimit", v => v.value = 29);
        d._SuperiorFpsLimit = GameAssets.Value<GlobalInt>("SuperiorFpsLimit", v => v.value = 49);
        d._TargetFps = GameAssets.Value<GlobalInt>("TargetFps", v => v.value = 60);
        var started = go.AddComponent<GKGameEventListener>();
        started.soGameEvent = GameAssets.Event<GKGameEvent_OnGameManagerStarted>("GKGameEvent_OnGameManagerStarted");
        started.response.AddPersistent(d, static x => x.OnGameManagerStarted());
        var update = go.AddComponent<GKGameEventListenerBool>();
        update.gameEvent = GameAssets.UpdateBool;
        update.Action.AddPersistent(d, static (x, b) => x.ONUpdate(b));
        go.SetActive(true);
        return d;
    }
}
