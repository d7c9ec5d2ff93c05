using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

// Engine space and Jitter share axes and quaternion conventions, so conversion is a plain copy.
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q)
    {
        // A default (all-zero) quaternion means "no rotation" here.
        if (q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 0f) return new JQuaternion(0f, 0f, 0f, 1f);
        return new JQuaternion(q.X, q.Y, q.Z, q.W);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
