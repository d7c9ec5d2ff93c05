using System.Collections;

namespace Cannonfall.Engine.Core;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the routine starts waiting on it.</summary>
    internal virtual void Begin() { }
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting { get; }
}

/// <summary>Waits seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    double _end;
    internal override void Begin() => _end = Time.GameTimeAsDouble + seconds;
    internal override bool KeepWaiting => Time.GameTimeAsDouble < _end - 1e-9;
}

/// <summary>Waits seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    double _end;
    internal override void Begin() => _end = Time.UnscaledTimeAsDouble + seconds;
    internal override bool KeepWaiting => Time.UnscaledTimeAsDouble < _end - 1e-9;
}

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames(int frames) : YieldInstruction
{
    int _target;
    internal override void Begin() => _target = Routines.CurrentFrame + Math.Max(1, frames);
    internal override bool KeepWaiting => Time.FrameCount < _target;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting => predicate();
}

/// <summary>A running iterator owned by a behaviour (or by the runtime when unowned).</summary>
public sealed class Routine : YieldInstruction
{
    readonly IEnumerator _body;
    internal readonly Behaviour? Owner;
    object? _waitingOn;
    int _resumeFrame;
    bool _stopped;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        _body = body;
        Owner = owner;
    }

    public bool IsDone { get; private set; }
    internal override bool KeepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone) return;
        _stopped = true;
        IsDone = true;
        if (_waitingOn is Routine child) child.Stop();
        Owner?._routines?.Remove(this);
    }

    /// <summary>Advances the routine if what it waits on is over. Returns false once finished.</summary>
    internal bool Tick(bool first)
    {
        if (IsDone) return false;
        if (!first && !ReadyToResume()) return true;
        while (true)
        {
            bool more;
            try { more = _body.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "Routine" + (Owner is null ? "" : " of " + Owner.GetType().Name + " on '" + Owner.Name + "'"));
                more = false;
            }
            if (_stopped) return false;
            if (!more) { Finish(); return false; }
            var y = _body.Current;
            _waitingOn = y;
            _resumeFrame = Routines.CurrentFrame + 1;
            switch (y)
            {
                case null: return true;
                case IEnumerator nested:
                    var child = new Routine(nested, Owner);
                    _waitingOn = child;
                    if (!child.Tick(true)) continue;   // finished at once: carry on in the same frame
                    Routines.Add(child);
                    return true;
                case YieldInstruction yi:
                    yi.Begin();
                    if (yi is Routine { IsDone: true }) continue;
                    return true;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    return true;
                default:
                    return true; // any other value waits one frame
            }
        }
    }

    bool ReadyToResume()
    {
        switch (_waitingOn)
        {
            case null: return Time.FrameCount >= _resumeFrame;
            case YieldInstruction yi: return !yi.KeepWaiting;
            case AsyncOperation op: return op.IsDone;
            default: return Time.FrameCount >= _resumeFrame;
        }
    }

    void Finish()
    {
        IsDone = true;
        Owner?._routines?.Remove(this);
    }
}

/// <summary>The runner that advances every routine once per frame, after Update.</summary>
public static class Routines
{
    [ResetOnShutdown] static readonly List<Routine> s_active = new();
    [ResetOnShutdown] static readonly List<Routine> s_added = new();
    static Routine[] s_buffer = new Routine[64];

    /// <summary>Runs a routine with no owner; it stops only when finished or stopped.</summary>
    public static Routine Run(IEnumerator body)
    {
        var r = new Routine(body, null);
        Start(r);
        return r;
    }

    internal static void Start(Routine r)
    {
        if (r.Tick(true)) Add(r);
    }

    internal static void Add(Routine r) => s_added.Add(r);

    public static int ActiveCount => s_active.Count + s_added.Count;

    /// <summary>The frame a routine counts from: between frames that is the one just finished.</summary>
    internal static int CurrentFrame => Runtime.InFrame ? Time.FrameCount : Time.FrameCount - 1;

    internal static void TickAll()
    {
        s_active.AddRange(s_added);
        s_added.Clear();
        int n = s_active.Count;
        if (s_buffer.Length < n) s_buffer = new Routine[Math.Max(n, s_buffer.Length * 2)];
        s_active.CopyTo(s_buffer);
        s_active.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = s_buffer[i];
            s_buffer[i] = null!;
            if (r.Tick(false)) s_active.Add(r);
        }
    }
}
