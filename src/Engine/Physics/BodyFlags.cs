using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Cannonfall.Engine.Physics;

// Jitter's flag word as it documents it: the motion type in bits 0-1, awake in bit 2, the axis locks in bits 4-9.
// Read directly, it is one load for the loops that visit every body each step, where the properties stay calls
// (the entity sync spells the test out with these constants).
internal static class BodyFlags
{
    public const int MotionBits = 3, ActiveBit = 4;

    /// <summary>Set for any locked axis: Jitter's velocity setters then clear that part of the value.</summary>
    public const int LockBits = 0x3F0;

    /// <summary>Awake and not static: a body the step may have moved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AwakeMover(in RigidBodyData data)
    {
        int flags = data.Flags;
        return (flags & ActiveBit) != 0 && (flags & MotionBits) != (int)MotionType.Static;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Awake(in RigidBodyData data) => (data.Flags & ActiveBit) != 0;
}
