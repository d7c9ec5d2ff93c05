using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests;

using Cannonfall.Game.Framework.Events;

/// <summary>
/// A persistent object for test listeners on what the game flow raises. It starts inactive with a listener on the
/// level start; add further listeners, then activate it.
/// </summary>
public static class FlowRecorder
{
    public static SceneObject Create(Action onStarted)
    {
        var o = new SceneObject("RECORDER");
        o.SetActive(false);
        EngineObject.DontDestroyOnLoad(o);
        var started = o.AddComponent<GKGameEventListener>();
        started.soGameEvent = FlowAssets.OnGameManagerStarted;
        started.response.AddListener(onStarted);
        return o;
    }
}
