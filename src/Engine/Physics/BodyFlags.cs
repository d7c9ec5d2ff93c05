using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Cannonfall.Engine.Physics;

// Jitter's flag word as it documents it: the motion type in bits 0-1, awake in bit 2, the axis locks in bits 4-9.
// Read directly, it is one load for the loops that visit every body each step, where the properties stay calls
// (the entity sync spells the test out with these constants).
internal static class BodyFlags
{
    public const int MotionBits = 3, ActiveBit = 4;

    /// <summary>Set for any locked axis: Jitter's velocity setters then clear that part of the value.</summary>
    public const int LockBits = 0x3F0;
}

/// <summary>
/// Where Jitter keeps the awake bodies' data at this moment: it moves a body's data into that run as it wakes the
/// body and out as it puts it to sleep, together with the awake bit. Telling a sleeping body by the address of its
/// data spares the loops over every body a read of that data; valid until Jitter next wakes or sleeps a body.
/// </summary>
internal readonly ref struct AwakeBodies
{
    readonly ref RigidBodyData _first;
    readonly nuint _bytes;

    public AwakeBodies(Span<RigidBodyData> active)
    {
        _first = ref MemoryMarshal.GetReference(active);
        _bytes = (nuint)active.Length * (nuint)Unsafe.SizeOf<RigidBodyData>();
    }

    /// <summary>The body's data lies among the awake ones; reads only the handle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hold(JHandle<RigidBodyData> body) => (nuint)Unsafe.ByteOffset(ref _first, ref body.Data) < _bytes;
}
