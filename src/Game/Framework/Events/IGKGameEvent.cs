using System.Buffers;

namespace Cannonfall.Game.Framework.Events;

using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// A named event asset with an ordered listener list. A raise calls, newest first, every listener that was
/// registered when the raise began and is still registered when its turn comes, each exactly once.
/// </summary>
public abstract class IGKGameEvent<TListener> : Asset where TListener : class
{
    internal bool firstTime = true;
    public readonly List<TListener> eventListeners = new();
    /// <summary>Registrations minus removals that actually removed an entry; always the list size.</summary>
    public int count;
    public TextDescription _textDescription = new();
    readonly Dictionary<TListener, int> _registered = new(ReferenceEqualityComparer.Instance);

    public void RegisterListener(TListener listener)
    {
        if (firstTime) { firstTime = false; count = 0; }
        count++;
        eventListeners.Add(listener);
        _registered[listener] = _registered.TryGetValue(listener, out var n) ? n + 1 : 1;
    }

    public void UnregisterListener(TListener listener)
    {
        if (firstTime) { firstTime = false; count = 0; }
        if (!eventListeners.Remove(listener)) return; // an absent listener changes nothing
        count--;
        if (_registered.TryGetValue(listener, out var n))
        {
            if (n <= 1) _registered.Remove(listener); else _registered[listener] = n - 1;
        }
    }

    public bool IsRegistered(TListener listener) => _registered.ContainsKey(listener);

    /// <summary>Walks the listeners of one raise. An error in a listener ends the raise and reaches the caller.</summary>
    protected void RaiseWith<TState>(TState state, Action<TListener, TState> call)
    {
        int n = eventListeners.Count;
        if (n == 0) return;
        var buf = ArrayPool<TListener>.Shared.Rent(n);
        eventListeners.CopyTo(buf);
        try
        {
            for (int i = n - 1; i >= 0; i--)
            {
                var l = buf[i];
                if (!_registered.ContainsKey(l)) continue;
                if (AlreadyCalled(buf, i, n, l)) continue;
                call(l, state);
            }
        }
        finally
        {
            Array.Clear(buf, 0, n);
            ArrayPool<TListener>.Shared.Return(buf);
        }
    }

    // A listener registered twice still runs once per raise: skip it if a newer copy was already called.
    static bool AlreadyCalled(TListener[] buf, int index, int n, TListener l)
    {
        for (int j = index + 1; j < n; j++) if (ReferenceEquals(buf[j], l)) return true;
        return false;
    }
}
