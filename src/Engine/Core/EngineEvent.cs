/*
 * Implements events that templates can carry. EngineEvent<T> keeps persistent bindings, which
 * survive cloning, apart from run-time listeners, which do not. The parameterless EngineEvent
 * wraps an EngineEvent<bool>, adapts each handler to ignore the argument and passes every call on.
 * Cloner reaches both through CloneFor when it remaps component fields.
 */
using System.Buffers;

namespace Cannonfall.Engine.Core;

/// <summary>
/// A configurable response: persistent bindings (a target object and one of its operations; copied with
/// templates and remapped to the copy) run in order, then the listeners added at run time.
/// </summary>
public sealed class EngineEvent<T> : ICloneRemappable
{
    /// <summary>
    /// The target is stored beside the call rather than captured in it, so CloneFor can pair the
    /// same delegate with a different target.
    /// </summary>
    readonly List<(EngineObject? target, Action<EngineObject?, T> call)> _persistent = new();
    readonly List<Action<T>> _listeners = new();

    public int PersistentCount => _persistent.Count;
    public int ListenerCount => _listeners.Count;

    public void AddPersistent<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
        => _persistent.Add((target, (o, v) => call((TTarget)o!, v)));

    /// <summary>A binding with no target object (a static operation or an asset call).</summary>
    public void AddPersistent(Action<T> call) => _persistent.Add((null, (_, v) => call(v)));

    public void AddListener(Action<T> call) => _listeners.Add(call);
    public void RemoveListener(Action<T> call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Each list is copied to a pooled buffer before its calls, so handlers may add or remove
    /// entries meanwhile. A listener removed by another listener still runs this time, while one
    /// added by a persistent binding already runs, because listeners are copied afterwards. An
    /// exception from a handler ends the call.
    /// </summary>
    public void Invoke(T value)
    {
        int n = _persistent.Count;
        if (n > 0)
        {
            var buf = ArrayPool<(EngineObject?, Action<EngineObject?, T>)>.Shared.Rent(n);
            _persistent.CopyTo(buf);
            // The loop stops at n because a rented array can be longer than requested.
            try { for (int i = 0; i < n; i++) buf[i].Item2(buf[i].Item1, value); }
            finally { Array.Clear(buf, 0, n); ArrayPool<(EngineObject?, Action<EngineObject?, T>)>.Shared.Return(buf); }
        }
        n = _listeners.Count;
        if (n > 0)
        {
            var buf = ArrayPool<Action<T>>.Shared.Rent(n);
            _listeners.CopyTo(buf);
            try { for (int i = 0; i < n; i++) buf[i](value); }
            finally { Array.Clear(buf, 0, n); ArrayPool<Action<T>>.Shared.Return(buf); }
        }
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new EngineEvent<T>();
        // Targets inside the copied hierarchy become their copies; others, and null, are kept.
        foreach (var (t, c) in _persistent) copy._persistent.Add((t is null ? null : map.Remap(t), c));
        return copy;
    }
}

/// <summary>A parameterless configurable response.</summary>
public sealed class EngineEvent : ICloneRemappable
{
    readonly EngineEvent<bool> _inner;

    public EngineEvent() : this(new EngineEvent<bool>()) { }
    EngineEvent(EngineEvent<bool> inner) => _inner = inner;

    /// <summary>
    /// Maps each handler to its adapter, because the inner event can remove a listener only by the
    /// delegate that was added.
    /// </summary>
    readonly Dictionary<Action, Action<bool>> _wrapped = new();

    public int PersistentCount => _inner.PersistentCount;
    public int ListenerCount => _inner.ListenerCount;

    public void AddPersistent<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
        => _inner.AddPersistent(target, (t, _) => call(t));

    public void AddPersistent(Action call) => _inner.AddPersistent(_ => call());

    public void AddListener(Action call)
    {
        Action<bool> w = _ => call();
        _wrapped[call] = w;
        _inner.AddListener(w);
    }

    public void RemoveListener(Action call)
    {
        if (_wrapped.Remove(call, out var w)) _inner.RemoveListener(w);
    }

    public void RemoveAllListeners()
    {
        _wrapped.Clear();
        _inner.RemoveAllListeners();
    }

    /// <summary>
    /// The value passed is arbitrary, as every adapter discards it.
    /// </summary>
    public void Invoke() => _inner.Invoke(false);

    /// <summary>
    /// The clone starts with an empty adapter map, which matches the inner copy having no
    /// listeners.
    /// </summary>
    public object CloneFor(CloneMap map) => new EngineEvent((EngineEvent<bool>)_inner.CloneFor(map));
}
