using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>
/// The tween engine's entry points: sequences, delayed calls, value tweens and the kill switches.
/// The engine registers itself with the runtime the first time it is used and is cleared with it.
/// </summary>
public static class Tweens
{
    [ResetOnShutdown] static TweenEngine? s_engine;

    internal static TweenEngine Engine => s_engine ??= TweenEngine.Create();

    /// <summary>Speed of every tween, real-time ones included (1 is normal).</summary>
    public static float TimeScale
    {
        get => Engine.TimeScale;
        set => Engine.TimeScale = MathF.Max(0f, value);
    }

    /// <summary>The ease of new tweens that set none (out-quad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Engine.DefaultEase;
        set => Engine.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Tweens and sequences alive (running, waiting on a delay or paused), sequences' insides not counted.</summary>
    public static int ActiveCount => s_engine?.ActiveCount ?? 0;

    /// <summary>Makes room ahead of time so the first busy frames do not allocate.</summary>
    public static void SetCapacity(int tweens, int sequences) => Engine.Warm(Math.Max(0, tweens), Math.Max(0, sequences));

    public static Sequence Sequence() => new(Engine.Rent(TweenKind.Sequence, null, 0f));

    /// <summary>Calls <paramref name="callback"/> after the delay, on real time unless told otherwise. Kill the handle to cancel.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool realTime = true)
    {
        var c = Engine.Rent(TweenKind.Delay, null, seconds);
        c.Callback = callback;
        c.RealTime = realTime;
        return new Tween(c);
    }

    /// <summary>Tweens any float through a getter and a setter; the start is read when the tween begins.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var c = Engine.Rent(TweenKind.FloatGetSet, null, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.Given = new Vector4(endValue, 0, 0, 0);
        return new Tween(c);
    }

    /// <summary>A float from one value to another, handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var c = Engine.Rent(TweenKind.FloatValue, null, duration);
        c.Setter = onUpdate;
        c.Start = new Vector4(from, 0, 0, 0);
        c.End = c.Given = new Vector4(to, 0, 0, 0);
        c.Prepared = true;
        return new Tween(c);
    }

    // ---- kill, complete, ask ----

    static readonly Func<TweenCore, object?, bool> s_byTarget = static (c, t) => ReferenceEquals(c.Target, t);
    static readonly Func<TweenCore, object?, bool> s_byId = static (c, id) => c.Id is not null && c.Id == (string?)id;
    static readonly Func<TweenCore, object?, bool> s_all = static (_, _) => true;
    static readonly Func<TweenCore, object?, bool> s_inScene = static (c, s) => c.OwnerScene == s;

    /// <summary>Kills every tween of the target (a transform, an image, a canvas group, a material...). Returns how many.</summary>
    public static int Kill(object target, bool complete = false)
        => target is null ? 0 : s_engine?.KillWhere(s_byTarget, target, complete) ?? 0;   // null would match every targetless tween

    public static int KillById(string id, bool complete = false) => s_engine?.KillWhere(s_byId, id, complete) ?? 0;

    public static int KillAll(bool complete = false) => s_engine?.KillWhere(s_all, null, complete) ?? 0;

    /// <summary>
    /// Kills the tweens that belong to a scene: those whose target object is in it, and those without such a
    /// target made while it was the active scene. For a level reload.
    /// </summary>
    public static int KillAllInScene(Scene scene) => s_engine?.KillWhere(s_inScene, scene, false) ?? 0;

    /// <summary>Jumps every tween of the target to its end and completes it.</summary>
    public static int Complete(object target) => target is null ? 0 : s_engine?.CompleteWhere(s_byTarget, target) ?? 0;

    public static int CompleteById(string id) => s_engine?.CompleteWhere(s_byId, id) ?? 0;

    /// <summary>True while a tween of the target is playing (not paused).</summary>
    public static bool IsTweening(object target) => target is not null && (s_engine?.Any(s_byTarget, target) ?? false);

    public static bool IsTweeningId(string id) => s_engine?.Any(s_byId, id) ?? false;
}
