using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>
/// Steps every running tween once a frame, in the Update phase after behaviours and routines.
/// Tween objects are pooled and reused; a frame with only running tweens allocates nothing.
/// </summary>
internal sealed class TweenEngine : IEngineSystem
{
    readonly List<TweenCore> _active = new(256);
    readonly Stack<TweenCore> _pool = new(256);
    readonly List<TweenCore> _dead = new(64);
    uint _seeds = 0x9E3779B9u;

    internal float TimeScale = 1f;
    internal Ease DefaultEase = Ease.OutQuad;

    // Before other Update-phase systems, so that they see this frame's tweened values.
    public int Order => -100;

    internal static TweenEngine Create()
    {
        var e = new TweenEngine();
        Runtime.AddSystem(e);
        SceneManager.SceneUnloaded += e.OnSceneUnloaded;
        return e;
    }

    public void Update() => Advance(Time.DeltaTime * TimeScale, Time.UnscaledDeltaTime * TimeScale);

    public void Shutdown()
    {
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
        // Handles kept by the game must read as dead, so every tween is ended, without callbacks.
        foreach (var c in _active) MarkKilled(c);
        _active.Clear();
        _pool.Clear();
    }

    internal int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _active) if (!c.Killed && c.Parent is null) n++;
            return n;
        }
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        int frame = Time.FrameCount;
        int n = _active.Count;   // tweens made during this pass wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Killed || c.Parent is not null || !c.Playing) continue;
            if (c.BornFrame == frame) continue;   // made during this frame: its time starts now
            float step = (c.RealTime ? unscaledDelta : scaledDelta) * c.TimeScale;
            if (!(step > 0f)) continue;
            try
            {
                c.Render(c.Time + step);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween" + (c.Id is null ? "" : " '" + c.Id + "'"));
                c.Lost = true;
            }
            AfterRender(c);
        }
        Compact();
    }

    void AfterRender(TweenCore c)
    {
        if (c.Killed) return;
        if (c.Lost) MarkKilled(c);
        else if (c.Completed)
        {
            if (c.AutoKill) MarkKilled(c);
            else c.Playing = false;
        }
    }

    void Compact()
    {
        int w = 0;
        int count = _active.Count;
        for (int r = 0; r < count; r++)
        {
            var c = _active[r];
            if (c.Parent is not null) continue;   // now stepped by its sequence
            if (c.Killed) { _dead.Add(c); continue; }
            _active[w++] = c;
        }
        if (w < count) _active.RemoveRange(w, count - w);
        // Only once the list is clean: a dead sequence's children may still have been in it.
        foreach (var c in _dead) Recycle(c);
        _dead.Clear();
    }

    // ---- making ----

    internal TweenCore Rent(TweenKind kind, object? target, float duration)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        c.Engine = this;
        c.Kind = kind;
        c.Target = target;
        c.AliveTarget = target as EngineObject;
        c.Duration = MathF.Max(0f, duration);
        c.Ease = kind.DrivesNothing ? Ease.Linear : DefaultEase;
        c.BornFrame = Runtime.InFrame ? Time.FrameCount : -1;
        c.Scene = SceneManager.GetActiveScene();
        _active.Add(c);
        return c;
    }

    internal Tween Value(TweenKind kind, object target, Vector4 given, float duration, byte mask = 0)
    {
        var c = Rent(kind, target, duration);
        c.Given = given;
        c.Mask = mask;
        return new Tween(c);
    }

    internal uint NextSeed()
    {
        _seeds = _seeds * 1664525u + 1013904223u;
        return _seeds | 1u;   // xorshift must not start at zero
    }

    /// <summary>Fills the pool ahead of time so a busy screen does not allocate on its first frames.</summary>
    internal void Warm(int tweens, int sequences)
    {
        while (_pool.Count < tweens + sequences)
        {
            var c = new TweenCore();
            if (_pool.Count < sequences) c.Entries = new List<SequenceEntry>(8);
            _pool.Push(c);
        }
        if (_active.Capacity < tweens + sequences) _active.Capacity = tweens + sequences;
    }

    // ---- control ----

    internal void Kill(TweenCore c, bool complete)
    {
        if (c.Killed || c.Parent is not null) return;
        if (complete) Complete(c, killAfter: false);
        MarkKilled(c);
    }

    internal void Complete(TweenCore c, bool killAfter = true)
    {
        if (c.Killed || c.Parent is not null) return;
        if (c.Loops < 0)
        {
            // An endless tween completes by finishing the loop in progress.
            double t = Math.Max(0, c.Time - c.Delay);
            c.Loops = c.Duration > 0f ? (int)Math.Min(int.MaxValue - 1, Math.Floor(t / c.Duration)) + 1 : 1;
        }
        try
        {
            c.Render(c.FullSpan);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween" + (c.Id is null ? "" : " '" + c.Id + "'"));
            c.Lost = true;
        }
        if (killAfter) AfterRender(c);
    }

    static void MarkKilled(TweenCore c)
    {
        if (c.Killed) return;
        c.Killed = true;
        c.Generation++;
        if (c.Entries is not null)
            foreach (var en in c.Entries)
                if (en.Tween is { } child) MarkKilled(child);
    }

    void Recycle(TweenCore c)
    {
        if (c.Entries is not null)
            foreach (var en in c.Entries)
                if (en.Tween is { } child) Recycle(child);
        c.Reset();
        _pool.Push(c);
    }

    internal int KillWhere(Func<TweenCore, object?, bool> match, object? arg, bool complete)
    {
        int killed = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Killed || c.Parent is not null || !match(c, arg)) continue;
            Kill(c, complete);
            killed++;
        }
        return killed;
    }

    internal int CompleteWhere(Func<TweenCore, object?, bool> match, object? arg)
    {
        int done = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Killed || c.Parent is not null || !match(c, arg)) continue;
            Complete(c);
            done++;
        }
        return done;
    }

    internal bool Any(Func<TweenCore, object?, bool> match, object? arg)
    {
        foreach (var c in _active)
            if (!c.Killed && c.Parent is null && c.Playing && match(c, arg)) return true;
        return false;
    }

    void OnSceneUnloaded(Scene scene)
    {
        // The scene's objects are destroyed by now; their tweens end without a word.
        foreach (var c in _active)
            if (!c.Killed && c.Parent is null && c.HasDeadTarget()) MarkKilled(c);
    }
}
