/*
 * Converts lists to and from the text that the preference-backed list classes store. Both forms
 * begin with a type byte, so a decoder rejects text written for the other kind. The decoders
 * report malformed content by returning false with an empty list.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>The stored text forms of int and text lists in the preferences.</summary>
public static class PrefsListCodec
{
    const byte IntListType = 1;
    const byte StringListType = 3;

    public static string EncodeInts(IReadOnlyList<int> values)
    {
        // One type byte, then four bytes per int, low byte first: the list [5] becomes 01 05 00 00
        // 00.
        var bytes = new byte[1 + values.Count * 4];
        bytes[0] = IntListType;
        for (int i = 0; i < values.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + i * 4), values[i]);
        return Convert.ToBase64String(bytes);
    }

    public static bool TryDecodeInts(string text, out List<int> values)
    {
        values = new List<int>();
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); } catch (FormatException) { return false; }
        // The length test comes first so that bytes[0] exists. Nine bytes hold two ints; eight
        // fail because 7 % 4 is 3.
        if (bytes.Length < 1 || (bytes.Length - 1) % 4 != 0 || bytes[0] != IntListType) return false;
        for (int i = 1; i < bytes.Length; i += 4) values.Add(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i)));
        return true;
    }

    /// <summary>Null when an entry is absent or longer than 255 UTF-16 units.</summary>
    public static string? EncodeStrings(IReadOnlyList<string?> values)
    {
        var header = new byte[1 + values.Count];
        header[0] = StringListType;
        var sb = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            var s = values[i];
            if (s is null || s.Length > 255) return null;
            // The length fits one byte because of the 255 limit above.
            header[1 + i] = (byte)s.Length;
            sb.Append(s);
        }
        // For "ab" and "c" the header is 03 02 01, giving "AwIB|abc".
        return Convert.ToBase64String(header) + "|" + sb;
    }

    public static bool TryDecodeStrings(string text, out List<string> values)
    {
        values = new List<string>();
        // Base64 never contains "|", so the first one ends the header even when the entries
        // contain bars.
        int bar = text.IndexOf('|');
        if (bar < 4) return false; // the first "|" must be the fifth character or later
        byte[] header;
        try { header = Convert.FromBase64String(text[..bar]); } catch (FormatException) { return false; }
        if (header.Length < 1 || header[0] != StringListType) return false;
        int pos = bar + 1;
        for (int i = 1; i < header.Length; i++)
        {
            int len = header[i];
            // Clears entries already read, so a truncated text yields no partial list.
            if (pos + len > text.Length) { values.Clear(); return false; }
            values.Add(text.Substring(pos, len));
            pos += len;
        }
        return true;
    }
}
