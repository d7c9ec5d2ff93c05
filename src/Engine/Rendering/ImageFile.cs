using System.Buffers.Binary;
using System.Globalization;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Persistence;

/// <summary>
/// A PNG read under the rules of the data files: a regular file of a bounded size, with its signature, a header
/// of a drawable size and its end chunk, so a missing, cut or garbled picture is named rather than drawn white.
/// </summary>
public static class ImageFile
{
    public const long MaxBytes = 64L * 1024 * 1024;
    public const int MaxSide = 16384;

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];
    static ReadOnlySpan<byte> End => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The file's bytes, or null with a phrase that follows the file name.</summary>
    public static byte[]? ReadPng(string path, out string problem) => DataFile.ReadChecked(path, MaxBytes, b => Check(b), out problem);

    static string? Check(ReadOnlySpan<byte> b)
    {
        if (b.Length < 8 + 25 + 12 || !b.StartsWith(Signature)) return "is not a PNG picture";
        if (!b.Slice(12, 4).SequenceEqual("IHDR"u8)) return "is not a PNG picture (no header)";
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(b[20..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
            return "is " + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture) + " pixels, outside 1 to " + MaxSide.ToString(CultureInfo.InvariantCulture) + " a side";
        if (!b.EndsWith(End)) return "is cut off (no end chunk)";
        return null;
    }
}
