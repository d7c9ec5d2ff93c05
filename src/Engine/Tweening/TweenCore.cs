using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>One entry of a sequence: a nested tween or a callback at a time.</summary>
internal struct SequenceEntry
{
    public float Start;
    public float Span;
    public TweenCore? Tween;
    public Action? Callback;
}

/// <summary>
/// The pooled state of one tween or sequence. Handles (<see cref="Tween"/>) point at it with the generation
/// they were made for, so a handle kept after its tween ended never reaches the tween that reuses the object.
/// All values are packed in Vector4s (positions xyz, colours rgba, quaternions xyzw, floats x) so one class
/// serves every kind and the pool never needs to know which; what differs by kind is in <see cref="TweenKind"/>.
/// </summary>
internal sealed class TweenCore
{
    internal int Generation = 1;
    internal TweenEngine Engine = null!;
    internal TweenKind Kind = TweenKind.Sequence;
    internal bool Killed;
    internal bool Lost;            // its target went away: the root is killed without callbacks
    internal TweenCore? Parent;    // the sequence holding it

    // ---- settings ----
    internal float Delay, Duration;
    internal int Loops = 1;        // -1: endless
    internal LoopType LoopType;
    internal bool RealTime, Relative, AutoKill = true, Playing = true;
    internal string? Id;
    internal object? Target;
    internal EngineObject? AliveTarget;
    internal Scene? Scene;
    internal Ease Ease;
    internal float EaseParam = float.NaN, EasePeriod;
    internal AnimationCurve? Curve;
    internal Func<float, float>? EaseFunc;
    internal float TimeScale = 1f;
    internal Action? OnStart, OnUpdate, OnStepComplete, OnComplete;
    internal Action? Callback;

    // ---- values ----
    internal Vector4 Given, Start, End, Change;
    internal byte Mask;            // 1 x, 2 y, 4 z; 0 means every axis
    internal bool Prepared;        // start and end already fixed (From)
    internal string? Property;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal TweenCore? Other;
    internal int OtherGeneration;
    internal float Param1, Param2; // jump power; punch elasticity; shake randomness (0..1)
    internal int Count;            // jumps; punch vibrato; shake segments
    internal bool Snap, FadeOut;
    internal PathData? Path;

    // ---- state ----
    internal double Time;          // seconds since it began playing, its delay included
    internal bool Started, Completed;
    internal int BornFrame;

    // shake: the segment being crossed, rebuilt from the seed when played back
    internal uint Seed;
    uint _rng;
    int _shakeSegment = -1;
    Vector3 _shakeFrom, _shakeTo, _shakeDir;

    // sequence
    internal List<SequenceEntry>? Entries;
    internal float LastAppendStart;
    float _seqLocal = -1f;
    int _seqLoop;

    internal TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent is not null) c = c.Parent;
            return c;
        }
    }

    internal bool Live => !Killed && !Root.Lost;

    internal double FullSpan => Delay + (Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops);

    internal void Reset()
    {
        Kind = TweenKind.Sequence; Killed = false; Lost = false; Parent = null;
        Delay = Duration = 0f; Loops = 1; LoopType = LoopType.Restart;
        RealTime = Relative = false; AutoKill = true; Playing = true;
        Id = null; Target = null; AliveTarget = null; Scene = null;
        Ease = Ease.Linear; EaseParam = float.NaN; EasePeriod = 0f; Curve = null; EaseFunc = null;
        TimeScale = 1f;
        OnStart = OnUpdate = OnStepComplete = OnComplete = Callback = null;
        Given = Start = End = Change = default; Mask = 0; Prepared = false; Property = null;
        Getter = null; Setter = null; Other = null; OtherGeneration = 0;
        Param1 = Param2 = 0f; Count = 0; Snap = FadeOut = false;
        Path?.Clear();
        Time = 0; Started = Completed = false; BornFrame = -1;
        Seed = 0; _rng = 0; _shakeSegment = -1;
        Entries?.Clear();
        LastAppendStart = 0f; _seqLocal = -1f; _seqLoop = 0;
    }

    // ================= playback =================

    /// <summary>Moves the playhead to <paramref name="time"/> and fires the callbacks it passes.</summary>
    internal void Render(double time)
    {
        double prev = Time;
        Time = time;
        if (AliveTarget is not null && AliveTarget._destroyed) { Root.Lost = true; return; }
        double t = time - Delay;
        if (t < 0)
        {
            // Only a nested tween is ever sent back before its start (a yoyo or a rewound sequence).
            if (Started && prev - Delay >= 0) ApplyStart();
            return;
        }
        if (!Started)
        {
            Started = true;
            if (!Kind.Startup(this)) { Root.Lost = true; return; }
            OnStart?.Invoke();
            if (!Live) return;
        }

        Locate(t, out int loop, out float u, out bool done);
        if (Kind == TweenKind.Sequence) ApplySequence(loop, u);
        else Apply(loop, u);
        if (!Live) return;

        OnUpdate?.Invoke();
        if (!Live) return;

        if (OnStepComplete is not null)
        {
            int passed = LoopsPassed(t);
            for (int k = prev - Delay < 0 ? 0 : LoopsPassed(prev - Delay); k < passed; k++)
            {
                OnStepComplete();
                if (!Live) return;
            }
        }

        bool wasComplete = Completed;
        Completed = done;
        if (done && !wasComplete)
        {
            Kind.Completed(this);
            if (!Live) return;
            OnComplete?.Invoke();
        }
    }

    void Locate(double t, out int loop, out float u, out bool done)
    {
        bool endless = Loops < 0;
        if (Duration <= 0f)
        {
            loop = endless ? 0 : Loops - 1;
            u = 1f;
            done = true;
            return;
        }
        if (!endless && t >= (double)Duration * Loops)
        {
            loop = Loops - 1;
            u = 1f;
            done = true;
            return;
        }
        double q = t / Duration;
        double whole = Math.Floor(q);
        loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
        u = (float)(q - whole);
        done = false;
    }

    int LoopsPassed(double t)
    {
        Locate(t, out int loop, out _, out bool done);
        return done ? (Loops < 0 ? 1 : Loops) : loop;
    }

    void Apply(int loop, float u)
    {
        float p = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - u : u;
        Write(EaseAt(p), LoopType == LoopType.Incremental ? loop : 0);
    }

    internal float EaseAt(float p)
    {
        if (Curve is not null)
        {
            float t0 = Curve.StartTime, t1 = Curve.EndTime;
            return Curve.Evaluate(t0 + p * (t1 - t0));
        }
        if (EaseFunc is not null) return EaseFunc(p);
        return EaseFunctions.Evaluate(Ease, p, EaseParam, EasePeriod);
    }

    /// <summary>Puts the target back to the value it had when the tween began (before any loop).</summary>
    void ApplyStart()
    {
        if (Kind == TweenKind.Sequence)
        {
            MoveChildren(_seqLocal, -1f);
            _seqLocal = -1f;
            _seqLoop = 0;
        }
        else Write(0f, 0);
    }

    /// <summary>Back to the start: values restored (latest entries first, so the earliest win) and times cleared.</summary>
    internal void Rewind()
    {
        if (Started)
        {
            if (Kind == TweenKind.Sequence) RewindChildren();
            else Write(0f, 0);
        }
        Time = Parent is null ? 0 : -1;
        Completed = false;
        _seqLocal = -1f;
        _seqLoop = 0;
    }

    void RewindChildren()
    {
        var list = Entries;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--) list[i].Tween?.Rewind();
    }

    // ================= values =================

    /// <summary>The usual start: the target's value now, and the end from the given value (unless From fixed both).</summary>
    internal bool StartupFromTo()
    {
        if (!Prepared)
        {
            ResolveRotationMode();
            Start = ReadCurrent();
            End = EndFrom(Start);
            Prepared = true;
        }
        Change = End - Start;
        return true;
    }

    /// <summary>Relative turns add euler degrees, so they can go past 360; otherwise the shortest way is taken.</summary>
    void ResolveRotationMode()
    {
        if (Relative) Kind = Kind.WhenRelative;
    }

    Vector4 EndFrom(Vector4 start)
    {
        if (Relative) return start + Given;
        return Kind.FromGiven(Given);
    }

    /// <summary>The given value as a start value (an euler rotation becomes a quaternion for the shortest-way kinds).</summary>
    Vector4 AsValue(Vector4 given) => Kind.FromGiven(given);

    internal bool SupportsFrom => Kind.SupportsFrom;

    /// <summary>From the given end value back to where the target is now; shown at once.</summary>
    internal void FlipFrom()
    {
        ResolveRotationMode();
        var current = ReadCurrent();
        Start = Relative ? current + Given : AsValue(Given);
        End = current;
        Change = End - Start;
        Prepared = true;
        Write(0f, 0);
    }

    /// <summary>An explicit start value; the end stays as given. Shown at once.</summary>
    internal void SetStart(Vector4 value)
    {
        ResolveRotationMode();
        if (Mask != 0)
        {
            // Only the tweened axes take the given start; the others are never written.
            var current = ReadCurrent();
            value = new Vector4((Mask & 1) != 0 ? value.X : current.X, (Mask & 2) != 0 ? value.Y : current.Y, (Mask & 4) != 0 ? value.Z : current.Z, current.W);
        }
        Start = AsValue(value);
        End = EndFrom(Start);
        Change = End - Start;
        Prepared = true;
        Write(0f, 0);
    }

    internal Transform Tf => (Transform)Target!;

    Vector4 ReadCurrent() => Kind.Read(this);

    /// <summary>Writes the value at eased progress <paramref name="e"/>, after <paramref name="loopsAdded"/> incremental loops.</summary>
    void Write(float e, int loopsAdded)
    {
        if (AliveTarget is not null && AliveTarget._destroyed) { Root.Lost = true; return; }
        Kind.Write(this, e, loopsAdded + e, loopsAdded);
    }

    internal Vector3 Masked(Vector3 current, Vector3 value)
    {
        if (Mask == 0) return value;
        return new Vector3((Mask & 1) != 0 ? value.X : current.X, (Mask & 2) != 0 ? value.Y : current.Y, (Mask & 4) != 0 ? value.Z : current.Z);
    }

    /// <summary>Euler angles for an incremental spin; whole loops are folded into 0..360 so endless spins keep their precision.</summary>
    internal Vector3 EulerAt(float e, int loopsAdded)
    {
        var s = V3(Start);
        var c = V3(Change);
        if (loopsAdded == 0) return s + c * e;
        return new Vector3(Fold(s.X, c.X, loopsAdded) + c.X * e, Fold(s.Y, c.Y, loopsAdded) + c.Y * e, Fold(s.Z, c.Z, loopsAdded) + c.Z * e);
    }

    static float Fold(float start, float change, int loops) => (float)((start + (double)change * loops) % 360.0);

    /// <summary>Rises to the punch, swings back less each time and settles at zero.</summary>
    internal float PunchShape(float e)
    {
        float p = MathUtil.Clamp01(e);
        float s = MathF.Sin(MathF.PI * Count * p);
        if (s < 0f) s *= Param1;
        return s * (1f - p);
    }

    internal Vector3 JumpAt(float k, float e)
    {
        var v = V3(Start + Change * k);
        float q = MathUtil.Clamp01(e) * Count;
        float whole = MathF.Floor(q);
        if (whole < Count)
        {
            float f = q - whole;
            v.Y += Param1 * 4f * f * (1f - f);
        }
        if (Snap) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        return v;
    }

    // ---- shake: a chain of points, each mostly opposite the last, joined by straight segments ----

    internal Vector3 ShakeOffset(float e)
    {
        int n = Count;
        float x = MathUtil.Clamp01(e) * n;
        int seg = Math.Min((int)x, n - 1);
        float f = x - seg;
        if (_shakeSegment < 0 || seg < _shakeSegment)
        {
            _rng = Seed;
            _shakeDir = Vector3.Zero;
            _shakeFrom = Vector3.Zero;
            _shakeTo = NextShakePoint(1, n);
            _shakeSegment = 0;
        }
        while (_shakeSegment < seg)
        {
            _shakeFrom = _shakeTo;
            _shakeSegment++;
            _shakeTo = NextShakePoint(_shakeSegment + 1, n);
        }
        var o = Vector3.Lerp(_shakeFrom, _shakeTo, f);
        if (Snap) o = new Vector3(MathF.Round(o.X), MathF.Round(o.Y), MathF.Round(o.Z));
        return o;
    }

    Vector3 NextShakePoint(int k, int n)
    {
        if (k >= n) return Vector3.Zero;
        var r = RandomUnit();
        var dir = r;
        if (_shakeDir != Vector3.Zero)
        {
            var mixed = Vector3.Lerp(-_shakeDir, r, Param2);
            if (mixed.LengthSquared() > 1e-6f) dir = Vector3.Normalize(mixed);
        }
        _shakeDir = dir;
        float amplitude = FadeOut ? 1f - (float)k / n : 1f;
        return dir * V3(Given) * amplitude;
    }

    Vector3 RandomUnit()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    float NextFloat()
    {
        // xorshift32: cheap, allocation-free, and replayable from the seed.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // ================= sequences =================

    float SequenceLocal(int loop, float u)
    {
        float p = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - u : u;
        return EaseAt(p) * Duration;
    }

    void ApplySequence(int loop, float u)
    {
        float to = SequenceLocal(loop, u);
        if (loop != _seqLoop)
        {
            // Finish the loop in progress, play through any loops jumped over, then enter the new one.
            MoveChildren(_seqLocal, SequenceLocal(_seqLoop, 1f));
            int l = _seqLoop + 1;
            if (loop - l > 2) l = loop - 2; // a huge step: only the last loops can still show
            for (; l <= loop && Live; l++)
            {
                float from;
                if (LoopType == LoopType.Yoyo) from = SequenceLocal(l, 0f);
                else
                {
                    RewindChildren();
                    from = -1f;
                }
                MoveChildren(from, l == loop ? to : SequenceLocal(l, 1f));
            }
        }
        else MoveChildren(_seqLocal, to);
        _seqLoop = loop;
        _seqLocal = to;
    }

    /// <summary>
    /// Brings every child to the sequence's local time <paramref name="to"/>. A step that crosses several
    /// starts, ends or callbacks is cut at each of them, so their callbacks run in time order.
    /// </summary>
    void MoveChildren(float from, float to)
    {
        var list = Entries;
        if (list is null) return;
        bool forward = to >= from;
        float cur = from;
        while (Live)
        {
            float next = to;
            for (int i = 0; i < list.Count; i++)
            {
                var en = list[i];
                Cut(en.Start, cur, ref next, forward);
                if (en.Tween is not null) Cut(en.Start + en.Span, cur, ref next, forward);
            }
            Sweep(cur, next);
            if (next == to) return;
            cur = next;
        }
    }

    static void Cut(float at, float cur, ref float next, bool forward)
    {
        if (forward ? at > cur && at < next : at < cur && at > next) next = at;
    }

    void Sweep(float from, float to)
    {
        var list = Entries!;
        if (to >= from)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var en = list[i];
                if (en.Tween is { } c)
                {
                    double target = to < en.Start ? -1.0 : Math.Min(to - en.Start, en.Span);
                    if (c.Time != target) c.Render(target);
                }
                else if (en.Start > from && en.Start <= to) en.Callback?.Invoke();
                if (!Live) return;
            }
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var en = list[i];
                if (en.Tween is { } c)
                {
                    double target = to < en.Start ? -1.0 : Math.Min(to - en.Start, en.Span);
                    if (c.Time != target) c.Render(target);
                }
                else if (en.Start <= from && en.Start > to) en.Callback?.Invoke();
                if (!Live) return;
            }
        }
    }

    internal void AddEntry(float at, TweenCore? child, Action? callback)
    {
        Entries ??= new List<SequenceEntry>(8);
        float span = child is null ? 0f : (float)child.FullSpan;
        var entry = new SequenceEntry { Start = at, Span = span, Tween = child, Callback = callback };
        int i = Entries.Count;
        while (i > 0 && Entries[i - 1].Start > at) i--;
        Entries.Insert(i, entry);
        Duration = MathF.Max(Duration, at + span);
        LastAppendStart = at;
    }

    /// <summary>True when this tween or one inside it drives a destroyed object.</summary>
    internal bool HasDeadTarget()
    {
        if (AliveTarget is not null && AliveTarget._destroyed) return true;
        if (!Kind.TargetAlive(this)) return true;
        if (Entries is not null)
            foreach (var en in Entries)
                if (en.Tween is { } c && c.HasDeadTarget()) return true;
        return false;
    }

    /// <summary>The scene a tween belongs to: its target's, or the one active when it was made.</summary>
    internal Scene? OwnerScene => Target switch
    {
        Component c when c.AttachedObject is { } so => so.Scene ?? Scene,
        SceneObject so => so.Scene ?? Scene,
        _ => Scene,
    };

    // ================= packing =================

    internal static Vector4 V4(Vector3 v) => new(v, 0f);
    internal static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    internal static Vector4 Q4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    internal static Vector4 C4(Color c) => new(c.R, c.G, c.B, c.A);
    internal static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Spherical interpolation the short way round; t outside 0..1 keeps turning along the same arc.</summary>
    internal static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f) { b = -b; dot = -dot; }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(MathF.Min(dot, 1f));
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin;
        float wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }
}
