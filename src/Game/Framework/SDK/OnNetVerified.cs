namespace Cannonfall.Game.Framework.SDK;

/// <summary>Connectivity verified (true) or lost (false). Handlers may remove themselves while it is raised.</summary>
public sealed class OnNetVerified
{
    readonly List<Action<bool>> _handlers = new();

    public void AddListener(Action<bool> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<bool> handler) => _handlers.Remove(handler);
    public int ListenerCount => _handlers.Count;

    public void Invoke(bool verified)
    {
        foreach (var h in _handlers.ToArray()) h(verified);
    }
}
