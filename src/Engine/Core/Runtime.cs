/*
 * Drives the game: Initialize sets up time, paths and preferences, Frame is then called
 * repeatedly, and Shutdown tears everything down. Lifecycle registers enabled behaviours here, and
 * each goes into the lists of just those phases whose hooks it has, sorted by execution order.
 * Registration also queues a first Start, and no update hook is called before that Start has been
 * handled. Each phase walks a copy of its list, so hooks may add or remove behaviours and systems.
 * The static lists and buffers are unsynchronized, so all of this belongs on one thread.
 */
namespace Cannonfall.Engine.Core;

using Cannonfall.Engine.Input;
using Cannonfall.Engine.Persistence;

/// <summary>The frame loop: fixed steps, Update, routines, systems, LateUpdate, end-of-frame loads.</summary>
public static class Runtime
{
    [ResetOnShutdown] static readonly List<Behaviour> s_update = new();
    [ResetOnShutdown] static readonly List<Behaviour> s_fixed = new();
    [ResetOnShutdown] static readonly List<Behaviour> s_late = new();
    [ResetOnShutdown] static readonly List<Behaviour> s_all = new();
    [ResetOnShutdown] static readonly List<Behaviour> s_startQueue = new();
    [ResetOnShutdown] static readonly List<Behaviour> s_starting = new();
    [ResetOnShutdown] static readonly List<IEngineSystem> s_systems = new();
    [ResetOnShutdown] static readonly List<(EngineObject obj, double at)> s_delayedDestroy = new();
    static Behaviour[] s_buf = new Behaviour[256];
    static double s_lastReal;
    static double s_fixedAccumulator;

    public static bool InFrame { get; private set; }
    public static bool IsInitialized { get; private set; }

    public static void Initialize(RuntimeOptions options)
    {
        if (IsInitialized) Shutdown();
        Time.Reset(options.Clock);
        Log.DebugEnabled = options.Debug;
        Application.PersistentDataPath = options.DataDir;
        Application.AssetsPath = options.AssetsDir;
        Directory.CreateDirectory(options.DataDir);
        // Taken now, so the first frame measures from here and not from a previous run's clock.
        s_lastReal = options.Clock.Now;
        Autosave.Start(s_lastReal);
        Prefs.Open(options.DataDir);
        s_fixedAccumulator = 0;
        Application.IsPlaying = true;
        IsInitialized = true;
    }

    /// <summary>
    /// Quits (notifications and save) if not done, unloads every scene, lets each system release what it holds,
    /// then puts back every static marked [ResetOnShutdown].
    /// </summary>
    public static void Shutdown()
    {
        if (!IsInitialized) return;
        Application.RunQuit();
        // Scenes go while the systems are still listed, so hooks run by the unload can still use
        // GetSystem; ResetAll comes last because it empties that list.
        SceneManager.UnloadAll();
        foreach (var s in s_systems.ToArray())
        {
            try { s.Shutdown(); } catch (Exception e) { Log.Exception(e, "System shutdown"); }
        }
        Application.IsPlaying = false;
        IsInitialized = false;
        StaticReset.ResetAll();
    }

    /// <summary>
    /// Keeps the list sorted by Order, with equal orders in the order added. Order is read only
    /// here, so a later change has no effect. Adding the same system twice does nothing.
    /// </summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (s_systems.Contains(system)) return;
        int i = 0;
        while (i < s_systems.Count && s_systems[i].Order <= system.Order) i++;
        s_systems.Insert(i, system);
    }

    public static void RemoveSystem(IEngineSystem system) => s_systems.Remove(system);

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in s_systems) if (s is T t) return t;
        return null;
    }

    internal static void Register(Behaviour b)
    {
        Insert(s_all, b);
        if ((b._hooks & HookFlags.Update) != 0) Insert(s_update, b);
        if ((b._hooks & HookFlags.FixedUpdate) != 0) Insert(s_fixed, b);
        if ((b._hooks & HookFlags.LateUpdate) != 0) Insert(s_late, b);
        // _started outlives disabling, so Start runs at most once per behaviour; the queue flag
        // prevents a double entry when it is disabled and enabled before the next RunStarts.
        if (!b._started && !b._inStartQueue)
        {
            b._inStartQueue = true;
            s_startQueue.Add(b);
        }
    }

    /// <summary>
    /// Leaves the start queue alone: RunStarts discards a disabled entry, and the next enable
    /// queues it again. The hook flags must be the same as at Register, or an entry stays behind.
    /// </summary>
    internal static void Unregister(Behaviour b)
    {
        s_all.Remove(b);
        if ((b._hooks & HookFlags.Update) != 0) s_update.Remove(b);
        if ((b._hooks & HookFlags.FixedUpdate) != 0) s_fixed.Remove(b);
        if ((b._hooks & HookFlags.LateUpdate) != 0) s_late.Remove(b);
    }

    /// <summary>
    /// Searches from the end: adding order 0 to orders 0, 0, 5 lands at index 2.
    /// </summary>
    static void Insert(List<Behaviour> list, Behaviour b)
    {
        // Stable by execution order: after every entry of the same or lower order.
        int i = list.Count;
        while (i > 0 && list[i - 1]._order > b._order) i--;
        list.Insert(i, b);
    }

    public static int LiveBehaviourCount => s_all.Count;

    internal static void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in s_all.ToArray())
        {
            if (!b._enabledState) continue;
            Lifecycle.Guard(b, call);
        }
    }

    /// <summary>
    /// Counted in game time and checked near the end of a frame, so a delay of 0 set during Update
    /// acts in that same frame.
    /// </summary>
    internal static void ScheduleDestroy(EngineObject o, float delay) => s_delayedDestroy.Add((o, Time.GameTimeAsDouble + delay));

    /// <summary>Runs one frame with the real time elapsed since the previous one.</summary>
    public static void Frame()
    {
        if (!IsInitialized) throw new InvalidOperationException("Runtime.Initialize has not run");
        double now = Time.Clock.Now;
        float realDelta = (float)(now - s_lastReal);
        s_lastReal = now;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            Input.Poll();
            foreach (var s in Snapshot(s_systems)) s.EarlyUpdate();
            // Runs ahead of the fixed steps because CallAll skips what has not started.
            RunStarts();

            s_fixedAccumulator += Time.DeltaTime;
            float fdt = Time.FixedDeltaTime;
            int steps = 0;
            // With a step of 0.02 and a frame of 0.05, two steps run and 0.01 carries over. The
            // 1e-7 allows for rounding that leaves the sum just short of a step.
            while (s_fixedAccumulator >= fdt - 1e-7 && steps < 20)
            {
                s_fixedAccumulator -= fdt;
                steps++;
                Time.InFixed = true;
                Time.FixedTime += fdt;
                CallAll(s_fixed, static b => b.FixedUpdate());
                foreach (var s in Snapshot(s_systems)) GuardSystem(s, static x => x.FixedStep());
                foreach (var s in Snapshot(s_systems)) GuardSystem(s, static x => x.AfterFixedStep());
                Time.InFixed = false;
            }
            // At the cap the backlog is thrown away; otherwise one slow frame would load the
            // following ones with catch-up steps.
            if (steps == 20) s_fixedAccumulator = 0;

            // Covers behaviours enabled during the fixed steps, so they get their Update this
            // frame.
            RunStarts();
            CallAll(s_update, static b => b.Update());
            Routines.TickAll();
            foreach (var s in Snapshot(s_systems)) GuardSystem(s, static x => x.Update());
            CallAll(s_late, static b => b.LateUpdate());
            foreach (var s in Snapshot(s_systems)) GuardSystem(s, static x => x.LateUpdate());

            RunDelayedDestroys();
            SceneManager.ProcessLoads();
            Autosave.Tick(now);
        }
        finally
        {
            Time.InFixed = false;
            InFrame = false;
            Time.EndFrame();
        }
        if (Application.QuitRequested) Application.RunQuit();
    }

    public static bool QuitRequested => Application.QuitRequested;

    static readonly List<IEngineSystem> s_sysBuf = new();
    /// <summary>
    /// Returns one shared list, valid until the next call; each loop in Frame ends before the next
    /// Snapshot.
    /// </summary>
    static List<IEngineSystem> Snapshot(List<IEngineSystem> list)
    {
        s_sysBuf.Clear();
        s_sysBuf.AddRange(list);
        return s_sysBuf;
    }

    static void GuardSystem(IEngineSystem s, Action<IEngineSystem> a)
    {
        try { a(s); } catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    static void RunStarts()
    {
        // A start may wake more behaviours: they queue for the next round. The batch list is kept, so a piece of
        // the level woken mid-play starts without allocating.
        while (s_startQueue.Count > 0)
        {
            s_starting.AddRange(s_startQueue);
            s_startQueue.Clear();
            foreach (var b in s_starting)
            {
                // Cleared before the checks, so a behaviour skipped as disabled can be queued
                // again.
                b._inStartQueue = false;
                if (b._started || b._destroyed) continue;
                if (!b._enabledState) continue; // starts when enabled again
                b._started = true;
                if ((b._hooks & HookFlags.Start) != 0) Lifecycle.Guard(b, static x => x.Start());
            }
            s_starting.Clear();
        }
    }

    static void CallAll(List<Behaviour> list, Action<Behaviour> call)
    {
        // Frames never nest, so one buffer serves every phase; a hook may change the list while we walk the copy.
        int n = list.Count;
        if (s_buf.Length < n) s_buf = new Behaviour[Math.Max(n, s_buf.Length * 2)];
        var buf = s_buf;
        list.CopyTo(buf);
        for (int i = 0; i < n; i++)
        {
            var b = buf[i];
            // Disabled by an earlier hook of this phase, or registered but not yet started.
            if (!b._enabledState || !b._started) continue;
            Lifecycle.Guard(b, call);
        }
        // Otherwise the static buffer would keep destroyed behaviours from being collected.
        Array.Clear(buf, 0, n);
    }

    static void RunDelayedDestroys()
    {
        if (s_delayedDestroy.Count == 0) return;
        var now = Time.GameTimeAsDouble;
        // Backwards, so RemoveAt does not shift entries still to be visited; entries added
        // meanwhile wait for the next frame.
        for (int i = s_delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (s_delayedDestroy[i].at > now) continue;
            var o = s_delayedDestroy[i].obj;
            s_delayedDestroy.RemoveAt(i);
            EngineObject.Destroy(o);
        }
    }
}
