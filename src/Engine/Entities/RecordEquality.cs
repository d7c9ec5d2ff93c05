using System.Runtime.InteropServices;

namespace Cannonfall.Engine.Entities;

internal static class RecordEquality
{
    /// <summary>Byte-wise equality; both values come from the same copy, so padding bytes agree.</summary>
    public static bool Same<T>(in T a, in T b) where T : unmanaged
        => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
}
