namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Build it in the frame it is made: it begins playing on the
/// next frame, and from then on nothing can be added. A tween added to a sequence is stepped by it alone, and
/// its length is read when it is added, so set its delay and loops first.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    public static implicit operator Tween(Sequence s) => s._tween;

    public Tween AsTween => _tween;

    TweenCore? Buildable()
    {
        var c = _tween.Core;
        if (c is null) return null;
        if (c.Started || c.Parent is not null)
        {
            Log.Warning("A sequence cannot change once it has begun or sits inside another");
            return null;
        }
        return c;
    }

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Buildable() is { } s) Add(s, s.Duration, tween);
        return this;
    }

    /// <summary>Adds the tween at the same time as the last thing added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Buildable() is { } s) Add(s, s.LastAppendStart, tween);
        return this;
    }

    /// <summary>Adds the tween at a time on the timeline (seconds from its start).</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Buildable() is { } s) Add(s, MathF.Max(0f, atPosition), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Buildable() is { } s)
        {
            s.LastAppendStart = s.Duration;
            s.Duration += MathF.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Runs the callback when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Buildable() is { } s) s.AddEntry(s.Duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (Buildable() is { } s) s.AddEntry(MathF.Max(0f, atPosition), null, callback);
        return this;
    }

    static void Add(TweenCore seq, float at, Tween tween)
    {
        var child = tween.Core;
        if (child is null) { Log.Warning("Sequence: the tween added has already ended"); return; }
        if (child.Parent is not null || child == seq || seq.Root == child)
        {
            Log.Warning("Sequence: a tween can only be in one sequence, once");
            return;
        }
        if (child.Started)
        {
            Log.Warning("Sequence: a tween that has begun playing cannot be added");
            return;
        }
        if (child.Loops < 0)
        {
            Log.Warning("Sequence: an endless tween inside a sequence plays one loop");
            child.Loops = 1;
        }
        child.Parent = seq;
        child.Time = -1;
        child.Playing = true;
        seq.AddEntry(at, child, null);
    }

    // ---- the settings and control of any tween ----

    public bool IsActive() => _tween.IsActive();
    public bool IsPlaying() => _tween.IsPlaying();
    public bool IsComplete() => _tween.IsComplete();
    public float Duration(bool includeLoops = false) => _tween.Duration(includeLoops);
    public float Elapsed() => _tween.Elapsed();
    public string? Id => _tween.Id;

    public float TimeScale
    {
        get => _tween.TimeScale;
        set { var t = _tween; t.TimeScale = value; }
    }

    /// <summary>Eases the whole timeline (linear by default).</summary>
    public Sequence SetEase(Ease ease) { _tween.SetEase(ease == Ease.Unset ? Ease.Linear : ease); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    /// <summary>Restart and yoyo loops; incremental plays as restart.</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(loops, type == LoopType.Incremental ? LoopType.Restart : type);
        return this;
    }
    public Sequence SetUpdate(bool realTime) { _tween.SetUpdate(realTime); return this; }
    public Sequence SetId(string? id) { _tween.SetId(id); return this; }
    public Sequence SetTarget(object? target) { _tween.SetTarget(target); return this; }
    public Sequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    public Sequence OnStart(Action? action) { _tween.OnStart(action); return this; }
    public Sequence OnUpdate(Action? action) { _tween.OnUpdate(action); return this; }
    public Sequence OnStepComplete(Action? action) { _tween.OnStepComplete(action); return this; }
    public Sequence OnComplete(Action? action) { _tween.OnComplete(action); return this; }
    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Complete();
    public Sequence Pause() { _tween.Pause(); return this; }
    public Sequence Play() { _tween.Play(); return this; }
    public Sequence Restart() { _tween.Restart(); return this; }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
