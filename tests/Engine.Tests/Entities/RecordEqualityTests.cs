using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Engine.Tests.Entities;

[Collection(nameof(RecordEqualityTests))]   // touches no static state: runs beside the runtime tests
public class RecordEqualityTests
{
    [InlineArray(7)] struct Bytes7 { byte _b; }
    [InlineArray(12)] struct Bytes12 { byte _b; }
    [InlineArray(24)] struct Bytes24 { byte _b; }
    [InlineArray(33)] struct Bytes33 { byte _b; }
    [InlineArray(64)] struct Bytes64 { byte _b; }
    [InlineArray(80)] struct Bytes80 { byte _b; }
    [InlineArray(129)] struct Bytes129 { byte _b; }

    // Each width is read in its own way (word pairs, vector pairs, a vector loop with an overlapping tail, the
    // fallback); a change in any one byte must show, and equal records must stay equal.
    static void EveryByteCounts<T>() where T : unmanaged
    {
        var a = default(T);
        var bytes = MemoryMarshal.AsBytes(new Span<T>(ref a));
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 7 + 1);
        var b = a;
        Assert.True(RecordEquality.Same(a, b), typeof(T).Name + " equal");
        for (int i = 0; i < bytes.Length; i++)
        {
            var c = a;
            MemoryMarshal.AsBytes(new Span<T>(ref c))[i] ^= 0x10;
            Assert.False(RecordEquality.Same(a, c), $"{typeof(T).Name}: byte {i} changed");
            Assert.False(RecordEquality.Same(c, a), $"{typeof(T).Name}: byte {i} changed, other way");
        }
    }

    [Fact]
    public void A_change_in_any_byte_of_a_record_is_seen_at_every_width()
    {
        EveryByteCounts<Bytes7>();
        EveryByteCounts<Bytes12>();
        EveryByteCounts<Bytes24>();
        EveryByteCounts<Bytes33>();
        EveryByteCounts<Bytes64>();
        EveryByteCounts<Bytes80>();
        EveryByteCounts<Bytes129>();
        EveryByteCounts<Vector3>();
    }
}
