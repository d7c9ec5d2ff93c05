/*
 * Keeps handlers in the order they were added; one added twice runs twice.
 */
namespace Cannonfall.Game.Framework.SDK;

/// <summary>A parameterless notification; nothing in the game raises it.</summary>
public sealed class OnRemoteConfigUpdated
{
    readonly List<Action> _handlers = new();

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public int ListenerCount => _handlers.Count;

    public void Invoke()
    {
        // Loops over a copy, so a handler can remove itself during the call, as those in GKZest
        // do.
        foreach (var h in _handlers.ToArray()) h();
    }
}
