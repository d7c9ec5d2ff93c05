using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>
/// A handle to a running tween. Handles are small values: keep one in a field, test <see cref="IsActive"/>,
/// kill it. Once the tween has ended (completed or killed) every call on the handle does nothing, even after
/// the engine reuses the tween for something else. <c>default(Tween)</c> is a handle to nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    internal TweenCore? Core => _core is not null && _core.Generation == _generation ? _core : null;

    // ---- state ----

    /// <summary>True until the tween completes (and is let go) or is killed.</summary>
    public bool IsActive() => Core is not null;

    public bool IsPlaying() => Core is { } c && !c.Completed && c.Root.Playing;

    /// <summary>True for a tween kept after it completed (<see cref="SetAutoKill"/> false).</summary>
    public bool IsComplete() => Core is { Completed: true };

    public string? Id => Core?.Id;
    public object? Target => Core?.Target;

    /// <summary>Seconds of one loop, or of all loops (infinity when endless); the delay is not counted.</summary>
    public float Duration(bool includeLoops = false)
    {
        if (Core is not { } c) return 0f;
        if (!includeLoops) return c.Duration;
        return c.Loops < 0 ? float.PositiveInfinity : c.Duration * c.Loops;
    }

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed() => Core is { } c ? (float)Math.Max(0, c.Time - c.Delay) : 0f;

    /// <summary>Speed factor of this tween alone, on top of the engine's <see cref="Tweens.TimeScale"/>.</summary>
    public float TimeScale
    {
        get => Core?.TimeScale ?? 1f;
        set { if (Core is { } c) c.TimeScale = value; }
    }

    // ---- settings ----

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease == Ease.Unset ? c.Engine.DefaultEase : ease;
            c.Curve = null;
            c.EaseFunc = null;
        }
        return this;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude and period (elastic eases).</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0f)
    {
        SetEase(ease);
        if (Core is { } c)
        {
            c.EaseParam = overshootOrAmplitude;
            c.EasePeriod = period;
        }
        return this;
    }

    /// <summary>Eases by a curve, read across its keys' time range.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Core is { } c) { c.Curve = curve; c.EaseFunc = null; }
        return this;
    }

    public Tween SetEase(Func<float, float> ease)
    {
        if (Core is { } c) { c.EaseFunc = ease; c.Curve = null; }
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Core is { } c) c.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>True: runs on real time, so a game time scale of 0 does not stop it.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Core is { } c) c.RealTime = realTime;
        return this;
    }

    public Tween SetId(string? id)
    {
        if (Core is { } c) c.Id = id;
        return this;
    }

    /// <summary>What <see cref="Tweens.Kill(object, bool)"/> finds it by; a destroyed engine object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c)
        {
            c.Target = target;
            c.AliveTarget = target as EngineObject;
        }
        return this;
    }

    /// <summary>The given value is an offset from where the target is when the tween begins.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { } c && !c.Started) c.Relative = relative;
        return this;
    }

    /// <summary>False: the tween stays alive, paused at its end, until killed (so it can be restarted).</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Plays from the given value to where the target is now; the target jumps to the given value at once.</summary>
    public Tween From()
    {
        if (Usable(out var c, nameof(From))) c.FlipFrom();
        return this;
    }

    /// <summary>Starts from this value instead of the target's current one; the target shows it at once.</summary>
    public Tween From(float value) => FromValue(new Vector4(value, value, value, value));
    public Tween From(Vector2 value) => FromValue(new Vector4(value.X, value.Y, 0f, 0f));
    public Tween From(Vector3 value) => FromValue(new Vector4(value, 0f));
    public Tween From(Color value) => FromValue(TweenCore.C4(value));

    Tween FromValue(Vector4 v)
    {
        if (Usable(out var c, nameof(From))) c.SetStart(v);
        return this;
    }

    bool Usable(out TweenCore core, string what)
    {
        core = Core!;
        if (core is null) return false;
        if (!core.SupportsFrom || core.Started)
        {
            Log.Warning(what + " ignored: the tween has begun or has no start value");
            return false;
        }
        return true;
    }

    // ---- callbacks ----

    /// <summary>When it begins playing (after its delay), once.</summary>
    public Tween OnStart(Action? action) { if (Core is { } c) c.OnStart = action; return this; }
    /// <summary>Every frame it changes its target.</summary>
    public Tween OnUpdate(Action? action) { if (Core is { } c) c.OnUpdate = action; return this; }
    /// <summary>At the end of each loop.</summary>
    public Tween OnStepComplete(Action? action) { if (Core is { } c) c.OnStepComplete = action; return this; }
    /// <summary>When it reaches its end. Never after a kill (unless killed with complete).</summary>
    public Tween OnComplete(Action? action) { if (Core is { } c) c.OnComplete = action; return this; }

    // ---- control ----

    /// <summary>Stops it where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } c) return;
        if (c.Parent is not null) { Log.Warning("A tween inside a sequence is killed through its sequence"); return; }
        c.Engine.Kill(c, complete);
    }

    /// <summary>Jumps to the end, runs the completion, and lets it go (an endless tween finishes its loop).</summary>
    public void Complete()
    {
        if (Core is { } c && c.Parent is null) c.Engine.Complete(c);
    }

    public Tween Pause()
    {
        if (Core is { Parent: null } c) c.Playing = false;
        return this;
    }

    public Tween Play()
    {
        if (Core is { Parent: null, Completed: false } c) c.Playing = true;
        return this;
    }

    /// <summary>Back to the start values and playing again, delay included.</summary>
    public Tween Restart()
    {
        if (Core is { Parent: null } c)
        {
            c.Rewind();
            c.Playing = true;
        }
        return this;
    }

    /// <summary>Tweens this tween's own <see cref="TimeScale"/>; the new tween ends quietly if this one does.</summary>
    public Tween DOTimeScale(float to, float duration)
    {
        if (Core is not { } c) return default;
        var t = c.Engine.Rent(TweenKind.TimeScale, null, duration);
        t.Given = new Vector4(to, 0, 0, 0);
        t.Other = c;
        t.OtherGeneration = _generation;
        return new Tween(t);
    }

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => Core is { } c ? $"Tween {c.Kind}{(c.Id is null ? "" : " '" + c.Id + "'")}" : "Tween (ended)";
}
