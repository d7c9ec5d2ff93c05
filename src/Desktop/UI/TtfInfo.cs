/*
 * Parses a TrueType file held in memory into a character-to-glyph map and a list of glyph
 * advances, with the vertical metrics beside them. FromBytes runs the parse once, before the
 * caller gets the object, and the later queries are plain lookups in what it stored. The parse
 * finds each table through the file's directory, then reads big-endian numbers at offsets from
 * that table's start. Metrics come first and the character map last.
 */
using System.Buffers.Binary;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// The few facts a layout needs from a TrueType file: vertical metrics, which characters it has and their
/// advances. Read straight from the tables so text can be measured before any atlas is built.
/// </summary>
public sealed class TtfInfo
{
    readonly byte[] _data;
    readonly Dictionary<int, int> _glyphOf = new();
    ushort[] _advances = Array.Empty<ushort>();

    public int UnitsPerEm { get; private set; }
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    public int LineGap { get; private set; }

    TtfInfo(byte[] data) => _data = data;

    public static TtfInfo Load(string path) => FromBytes(File.ReadAllBytes(path));

    /// <summary>Reads the tables; a file they do not fit throws an <see cref="InvalidDataException"/>.</summary>
    public static TtfInfo FromBytes(byte[] data)
    {
        var info = new TtfInfo(data);
        // Offsets are not checked beforehand: a bad one fails in the slice, the read or the array
        // index, and the catch turns that into one exception type for callers.
        try { info.Parse(); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("its tables point outside the file", e);
        }
        return info;
    }

    // More mappings than Unicode has characters can only come from a garbled map, which would take for ever.
    const long MaxMappings = 4 * 0x110000;

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance in font units; 0 for characters the font lacks.</summary>
    public int Advance(int codepoint)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var g) || _advances.Length == 0) return 0;
        // Glyphs past the end of the list share its last advance: with 3 entries, glyph 10 reads
        // index 2.
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    public IEnumerable<int> Codepoints => _glyphOf.Keys;

    ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));

    int Table(string tag)
    {
        int n = U16(4);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            if (_data[rec] == tag[0] && _data[rec + 1] == tag[1] && _data[rec + 2] == tag[2] && _data[rec + 3] == tag[3])
                return (int)U32(rec + 8);
        }
        throw new InvalidDataException("Font has no '" + tag + "' table");
    }

    void Parse()
    {
        int head = Table("head");
        UnitsPerEm = U16(head + 18);
        int hhea = Table("hhea");
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        int metrics = U16(hhea + 34);
        int hmtx = Table("hmtx");
        _advances = new ushort[metrics];
        // Entries are 4 bytes apart, the advance first and a side bearing after it, which is
        // skipped.
        for (int i = 0; i < metrics; i++) _advances[i] = U16(hmtx + i * 4);
        ParseCmap(Table("cmap"));
    }

    void ParseCmap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins in whatever order the subtables come, as it reaches beyond 0xFFFF;
            // within a format the first one found stays.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("Font has no Unicode character map");
        if (bestFormat == 12)
        {
            uint groups = U32(best + 12);
            long mapped = 0;
            for (uint g = 0; g < groups; g++)
            {
                // Checked, so a huge group count overflows into an exception instead of wrapping
                // round to a valid offset.
                int at = checked(best + 16 + (int)g * 12);
                uint start = U32(at), end = U32(at + 4), glyph = U32(at + 8);
                for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    // Counts repeats too, since overlapping groups rewrite the same keys without
                    // growing the dictionary.
                    if (++mapped > MaxMappings) throw new InvalidDataException("its character map is larger than any font's");
                    _glyphOf[(int)c] = (int)(glyph + (c - start));
                }
            }
            return;
        }
        int segX2 = U16(best + 6);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first: for
        // segX2 = 8 they start at 14, 24, 32 and 40 from the subtable.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2);
            short delta = S16(deltas + s * 2);
            int rangeAt = offsets + s * 2;
            int range = U16(rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range counts bytes from its own slot in the offsets array, so rangeAt is
                    // the base.
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = U16(at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means missing; leaving it out keeps Has false and Advance 0.
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }
}
