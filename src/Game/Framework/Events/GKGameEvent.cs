namespace Cannonfall.Game.Framework.Events;

/// <summary>A parameterless game event.</summary>
public class GKGameEvent : IGKGameEvent<GKGameEventListener>
{
    static readonly Action<GKGameEventListener, bool> s_call = static (l, _) => l.response.Invoke();

    public void Raise() => RaiseWith(false, s_call);

    /// <summary>Same as <see cref="Raise"/>, for editor-wired callers.</summary>
    public void Invoke() => Raise();
}
