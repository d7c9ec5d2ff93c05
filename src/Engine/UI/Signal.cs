namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// A list of listeners with add, remove and clear. Invoking walks a snapshot, so a listener may add or remove
/// listeners (its own included) without disturbing the current call; one that throws is logged and skipped.
/// </summary>
public sealed class Signal : ICloneRemappable
{
    Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    /// <summary>Removes the last registration of the listener; false when it was not there.</summary>
    public bool RemoveListener(Action listener) => SignalArrays.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>A copied control starts with no listeners: they belong to the original's wiring.</summary>
    object ICloneRemappable.CloneFor(CloneMap map) => new Signal();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Exception(e, "Listener"); }
        }
    }
}

/// <summary>A list of listeners taking one value; see <see cref="Signal"/>.</summary>
public sealed class Signal<T> : ICloneRemappable
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    public bool RemoveListener(Action<T> listener) => SignalArrays.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    object ICloneRemappable.CloneFor(CloneMap map) => new Signal<T>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Exception(e, "Listener"); }
        }
    }
}

static class SignalArrays
{
    public static bool Remove<TDelegate>(ref TDelegate[] array, TDelegate item) where TDelegate : Delegate
    {
        for (int i = array.Length - 1; i >= 0; i--)
        {
            if (!array[i].Equals(item)) continue;
            var a = new TDelegate[array.Length - 1];
            Array.Copy(array, 0, a, 0, i);
            Array.Copy(array, i + 1, a, i, array.Length - i - 1);
            array = a;
            return true;
        }
        return false;
    }
}
