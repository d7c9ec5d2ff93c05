using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Cannonfall.Engine.Entities;

using Cannonfall.Engine.Core;

internal static class RecordEquality
{
    /// <summary>
    /// Byte-wise equality; both values come from the same copy, so padding bytes agree. Every system turn compares
    /// its records, so the common sizes are compared inline in a few wide reads (the last one may overlap the one
    /// before it) instead of through a call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same<T>(in T a, in T b) where T : unmanaged
    {
        ref byte x = ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in a));
        ref byte y = ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in b));
        nuint n = (nuint)Unsafe.SizeOf<T>();
        if (n >= 8 && n <= 16)
            return Unsafe.ReadUnaligned<ulong>(ref x) == Unsafe.ReadUnaligned<ulong>(ref y)
                && Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref x, n - 8)) == Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref y, n - 8));
        if (n > 16 && n <= 32 && Vector128.IsHardwareAccelerated)
            return Vector128.LoadUnsafe(ref x) == Vector128.LoadUnsafe(ref y)
                && Vector128.LoadUnsafe(ref x, n - 16) == Vector128.LoadUnsafe(ref y, n - 16);
        if (n > 32 && n <= 128 && Vector256.IsHardwareAccelerated)
        {
            for (nuint i = 0; i + 32 < n; i += 32)
                if (Vector256.LoadUnsafe(ref x, i) != Vector256.LoadUnsafe(ref y, i)) return false;
            return Vector256.LoadUnsafe(ref x, n - 32) == Vector256.LoadUnsafe(ref y, n - 32);
        }
        return MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
    }
}
