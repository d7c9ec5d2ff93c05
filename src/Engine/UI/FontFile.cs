using System.Buffers.Binary;
using System.Globalization;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Persistence;

/// <summary>
/// A font file read under the rules of the data files: only a regular file of a bounded size, and only when its
/// table directory is whole, so a missing, cut or garbled font is named instead of drawing nothing.
/// </summary>
public static class FontFile
{
    public const long MaxBytes = 32L * 1024 * 1024;

    /// <summary>The file's bytes, or null with a phrase that follows the file name.</summary>
    public static byte[]? Read(string path, out string problem) => DataFile.ReadChecked(path, MaxBytes, b => Check(b), out problem);

    static string? Check(byte[] b)
    {
        if (b.Length < 12) return "is not a font (" + b.Length.ToString(CultureInfo.InvariantCulture) + " bytes)";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(b);
        // TrueType outlines, the older Apple tag, or CFF outlines.
        if (tag is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        if (tables == 0 || 12 + tables * 16 > b.Length) return "is cut off in its table directory";
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8)), length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 12));
            if (offset + length > b.Length) return "is cut off (a table runs past its end)";
        }
        return null;
    }
}
