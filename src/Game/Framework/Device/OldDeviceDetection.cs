using System.Collections;

namespace Cannonfall.Game.Framework.Device;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// Owns the shared old-device flag read by the lighter effects and the resolution governor. No device counts as
/// old, so the flag reads false from the moment this wakes and is written false again once the A/B handler is up.
/// </summary>
public class OldDeviceDetection : Behaviour
{
    public GlobalBool? isOldDevice;
    public GlobalPlayerPrefsBool? vibrationEnabled;

    public GKZestSettings? settings => GKZestSettings.instance;

    readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
    bool _subscribed;

    public OldDeviceDetection() => _onSceneLoaded = (_, _) => OnGameManagerStarted();

    protected override void Awake()
    {
        if (isOldDevice is not null) isOldDevice.value = false;
        SceneManager.SceneLoaded += _onSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        SceneManager.SceneLoaded -= _onSceneLoaded;
        _subscribed = false;
    }

    /// <summary>Also the handler of the game-manager-started event.</summary>
    public void OnGameManagerStarted()
    {
        if (ABTestHandlerInterface.isInit && isOldDevice is not null) isOldDevice.value = false;
    }

    protected override void Start() => StartRoutine(WaitForABTests());

    IEnumerator WaitForABTests()
    {
        for (int i = 0; i < 5; i++) yield return null;
        while (!ABTestHandlerInterface.isInit) yield return null;
        if (isOldDevice is not null) isOldDevice.value = CheckIfIsOldDevice();
        else EngineObject.Destroy(SceneObject);
    }

    public bool CheckIfIsOldDevice() => false;

    /// <summary>The Android API level; there is none on the desktop.</summary>
    public static int GetAndroidSdkLevel() => 0;

    [ResetOnShutdown] static bool s_toldResolution, s_toldFps, s_toldQuality;

    /// <summary>The 3D view back at the window's full resolution.</summary>
    public void SetDefaultResolution() => RenderSettings.RenderScale = 1f;

    // The desktop is never an old device: these stay as they are, said once so a caller can see why.
    public void DownscaleResolution() => Once(ref s_toldResolution, "DownscaleResolution: the desktop keeps its resolution; the resolution governor owns the render scale");
    public void CheckFPS() => Once(ref s_toldFps, "CheckFPS: no frame-rate test on the desktop");
    public void SetQualityScreen() => Once(ref s_toldQuality, "SetQualityScreen: the desktop keeps one quality level");

    static void Once(ref bool told, string message)
    {
        if (told) return;
        told = true;
        Log.Info(message);
    }
}
