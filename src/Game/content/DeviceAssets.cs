namespace Cannonfall.Game.Content;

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
    }
}
