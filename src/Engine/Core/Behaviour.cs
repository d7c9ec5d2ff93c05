using System.Collections;
using System.Reflection;

namespace Cannonfall.Engine.Core;

/// <summary>Orders wake-up and per-frame calls among behaviours (lower first, default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>A component with an enabled switch and life-cycle hooks.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledState;   // OnEnable has run and OnDisable not yet
    internal bool _inStartQueue;
    internal int _order;
    internal HookFlags _hooks;
    internal List<Routine>? _routines;

    protected Behaviour()
    {
        var info = TypeInfoCache.Get(GetType());
        _hooks = info.Hooks;
        _order = info.Order;
    }

    /// <summary>
    /// Works out, on any thread, which hooks and order every behaviour type of an assembly has, so that making
    /// the first object of each type later does not spend the main thread's time on reflection.
    /// </summary>
    public static void ReadHooksAhead(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
            if (t is { IsAbstract: false, ContainsGenericParameters: false } && t.IsSubclassOf(typeof(Behaviour))) TypeInfoCache.Get(t);
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed) return;
            if (AttachedObject is not null) Lifecycle.Refresh(this);
        }
    }

    /// <summary>Execution order for wake-up and frame calls; lower runs first.</summary>
    public int ExecutionOrder { get => _order; set => _order = value; }

    public bool IsActiveAndEnabled => _enabledState && !_destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(routine, this);
        if (!_enabledState)
        {
            Log.Warning("Routine could not be started because " + GetType().Name + " on '" + Name + "' is inactive");
            r.Stop();
            return r;
        }
        (_routines ??= new List<Routine>()).Add(r);
        Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? r)
    {
        if (r is null) return;
        r.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    /// <summary>Calls the method after the given seconds of game time, unless this behaviour is disabled first.</summary>
    public void Invoke(Action action, float delay) => StartRoutine(InvokeRoutine(action, delay));

    static IEnumerator InvokeRoutine(Action a, float delay)
    {
        yield return new WaitForSeconds(delay);
        a();
    }
}

[Flags]
internal enum HookFlags
{
    None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4, Start = 8,
}

internal static class TypeInfoCache
{
    internal readonly record struct Info(HookFlags Hooks, int Order);
    static readonly Dictionary<Type, Info> s_cache = new();
    static readonly object s_lock = new();

    public static Info Get(Type t)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(t, out var info)) return info;
            var hooks = HookFlags.None;
            if (Overrides(t, "Update")) hooks |= HookFlags.Update;
            if (Overrides(t, "FixedUpdate")) hooks |= HookFlags.FixedUpdate;
            if (Overrides(t, "LateUpdate")) hooks |= HookFlags.LateUpdate;
            if (Overrides(t, "Start")) hooks |= HookFlags.Start;
            int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            info = new Info(hooks, order);
            s_cache[t] = info;
            return info;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
