using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

/// <summary>Tweens of a transform's position, scale and rotation, and the kill switches of any component.</summary>
public static class TransformTweens
{
    const byte X = 1, Y = 2, Z = 4;

    static Tween Vec(TweenKind kind, Transform t, Vector3 v, float duration, byte mask = 0)
        => Tweens.Engine.Value(kind, t, new Vector4(v, 0f), duration, mask);

    static Tween Axis(TweenKind kind, Transform t, byte axis, float value, float duration)
        => Vec(kind, t, new Vector3(axis == X ? value : 0f, axis == Y ? value : 0f, axis == Z ? value : 0f), duration, axis);

    // ---- position ----

    public static Tween DOMove(this Transform t, Vector3 to, float duration) => Vec(TweenKind.Position, t, to, duration);
    public static Tween DOMoveX(this Transform t, float to, float duration) => Axis(TweenKind.Position, t, X, to, duration);
    public static Tween DOMoveY(this Transform t, float to, float duration) => Axis(TweenKind.Position, t, Y, to, duration);
    public static Tween DOMoveZ(this Transform t, float to, float duration) => Axis(TweenKind.Position, t, Z, to, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) => Vec(TweenKind.LocalPosition, t, to, duration);
    public static Tween DOLocalMoveX(this Transform t, float to, float duration) => Axis(TweenKind.LocalPosition, t, X, to, duration);
    public static Tween DOLocalMoveY(this Transform t, float to, float duration) => Axis(TweenKind.LocalPosition, t, Y, to, duration);
    public static Tween DOLocalMoveZ(this Transform t, float to, float duration) => Axis(TweenKind.LocalPosition, t, Z, to, duration);

    // ---- scale (local) ----

    public static Tween DOScale(this Transform t, Vector3 to, float duration) => Vec(TweenKind.Scale, t, to, duration);
    public static Tween DOScale(this Transform t, float to, float duration) => Vec(TweenKind.Scale, t, new Vector3(to), duration);
    public static Tween DOScaleX(this Transform t, float to, float duration) => Axis(TweenKind.Scale, t, X, to, duration);
    public static Tween DOScaleY(this Transform t, float to, float duration) => Axis(TweenKind.Scale, t, Y, to, duration);
    public static Tween DOScaleZ(this Transform t, float to, float duration) => Axis(TweenKind.Scale, t, Z, to, duration);

    // ---- rotation (euler degrees, applied Z then X then Y) ----

    /// <summary>To world euler angles. With <see cref="Tween.SetRelative"/> the angles are added, turns past 360 included.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Vec(mode == RotateMode.Fast ? TweenKind.RotationQuat : TweenKind.RotationEuler, t, euler, duration);

    /// <summary>To local euler angles. With <see cref="Tween.SetRelative"/> the angles are added, turns past 360 included.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Vec(mode == RotateMode.Fast ? TweenKind.LocalRotationQuat : TweenKind.LocalRotationEuler, t, euler, duration);

    // ---- punch and shake (local values; the target ends where it began) ----

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back; vibrato is the swings, elasticity 0..1 how far back past the start.</summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(TweenKind.PunchPosition, t, punch, duration, vibrato, elasticity);

    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(TweenKind.PunchScale, t, punch, duration, vibrato, elasticity);

    /// <summary>Punch of the local rotation, in euler degrees.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(TweenKind.PunchRotation, t, punch, duration, vibrato, elasticity);

    static Tween Punch(TweenKind kind, Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var h = Vec(kind, t, punch, duration);
        var c = h.Core!;
        c.Ease = Ease.Linear;
        c.Count = Math.Max(1, vibrato);
        c.Param1 = MathUtil.Clamp01(elasticity);
        return h;
    }

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> changes of direction per second, each up to
    /// <paramref name="randomness"/> degrees (0..180) off the way back; with fade-out it calms to nothing.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(TweenKind.ShakePosition, t, duration, strength, vibrato, randomness, snapping, fadeOut);

    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(TweenKind.ShakePosition, t, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(TweenKind.ShakeScale, t, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    /// <summary>Shake of the local rotation; strength in degrees per axis.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(TweenKind.ShakeRotation, t, duration, strength, vibrato, randomness, false, fadeOut);

    static Tween Shake(TweenKind kind, Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var h = Vec(kind, t, strength, duration);
        var c = h.Core!;
        c.Ease = Ease.Linear;
        c.Count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(duration, 0f)));
        c.Param2 = Math.Clamp(randomness, 0f, 180f) / 180f;
        c.Snap = snapping;
        c.FadeOut = fadeOut;
        c.Seed = Tweens.Engine.NextSeed();
        return h;
    }

    // ---- jump and path ----

    /// <summary>To a world position in <paramref name="numJumps"/> arcs rising <paramref name="jumpPower"/> along +Y.</summary>
    public static Tween DOJump(this Transform t, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false)
        => Jump(TweenKind.Jump, t, to, jumpPower, numJumps, duration, snapping);

    public static Tween DOLocalJump(this Transform t, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping = false)
        => Jump(TweenKind.LocalJump, t, to, jumpPower, numJumps, duration, snapping);

    static Tween Jump(TweenKind kind, Transform t, Vector3 to, float jumpPower, int numJumps, float duration, bool snapping)
    {
        var h = Vec(kind, t, to, duration);
        var c = h.Core!;
        c.Param1 = jumpPower;
        c.Count = Math.Max(1, numJumps);
        c.Snap = snapping;
        return h;
    }

    /// <summary>
    /// From the current world position through the points at an even speed. <paramref name="resolution"/> is the
    /// samples per segment used to measure the curve. A first point equal to the current position is skipped.
    /// </summary>
    public static Tween DOPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, PathType type = PathType.CatmullRom, int resolution = 10)
        => Path(TweenKind.Path, t, points, duration, type, resolution);

    public static Tween DOLocalPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, PathType type = PathType.CatmullRom, int resolution = 10)
        => Path(TweenKind.LocalPath, t, points, duration, type, resolution);

    static Tween Path(TweenKind kind, Transform t, ReadOnlySpan<Vector3> points, float duration, PathType type, int resolution)
    {
        var h = Tweens.Engine.Value(kind, t, default, duration);
        var c = h.Core!;
        var path = c.Path ??= new PathData();
        path.Clear();
        foreach (var p in points) path.Waypoints.Add(p);   // copied: the caller may reuse its array
        path.Type = type;
        path.Resolution = Math.Max(1, resolution);
        return h;
    }

    // ---- kill and complete: every tween whose target is this component ----

    /// <summary>Kills the tweens of this component (a transform's own, an image's own...). Returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    public static int DOComplete(this Component c) => Tweens.Complete(c);
}
