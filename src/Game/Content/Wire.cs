namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Events;

/// <summary>Listener components that bind a game event to a handler of a scene object, as scene data would.</summary>
public static class Wire
{
    public static void On<T>(SceneObject host, GKGameEvent e, T target, Action<T> call) where T : EngineObject
    {
        var l = host.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddPersistent(target, call);
    }

    public static void On<T, TArg>(SceneObject host, GKGameEventBase<TArg> e, T target, Action<T, TArg> call) where T : EngineObject
    {
        var l = host.AddComponent<Listener<TArg>>();
        l.gameEvent = e;
        l.Action.AddPersistent(target, call);
    }

    /// <summary>A listener for any value-carrying event.</summary>
    public sealed class Listener<TArg> : GKGameEventListenerBase<TArg> { }
}
