/*
 * Turns RGBA pixels into a complete JPEG file in memory. Encode writes the headers and tables
 * first, then walks the picture in 8x8 blocks, converting each to Y, Cb and Cr and passing each
 * plane to Block. Block runs ForwardDct, quantises, and sends Huffman codes through a BitWriter,
 * returning the DC value that the same plane's next block needs. The tables written to the header
 * must be the ones used for coding, since a decoder rebuilds its own from them.
 */
namespace Cannonfall.Game.DevTools.Capture;

using Cannonfall.Game.Gameplay.Blocks;

/// <summary>
/// Writes 8-bit RGBA pixels (rows top to bottom) as a baseline JPEG file's bytes: YCbCr without subsampling,
/// the standard quantisation tables scaled by the quality, the standard Huffman tables. Alpha is dropped.
/// </summary>
public static class JpegEncoder
{
    public const int DefaultQuality = 90;

    /// <summary>
    /// Entry k is the natural position (row * 8 + column) of the k-th coefficient in file order.
    /// ZigZag[2] is 8, so the third coefficient sent is row 1, column 0.
    /// </summary>
    static readonly byte[] ZigZag =
    {
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    };

    // The example tables of the JPEG standard (Annex K), in natural order.
    static readonly byte[] LumaQ =
    {
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    };
    static readonly byte[] ChromaQ =
    {
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    };

    /// <summary>
    /// Entry i counts the codes that are i + 1 bits long, so the counts must add up to the length
    /// of the matching values array: 1 + 5 + 6 ones = 12 for luma DC.
    /// </summary>
    static readonly byte[] DcLumaBits = { 0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0 };
    static readonly byte[] DcChromaBits = { 0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0 };
    /// <summary>
    /// DC symbols are bit counts. With 8-bit samples a DC difference stays within 2040 either way,
    /// which fits in 11 bits.
    /// </summary>
    static readonly byte[] DcValues = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    static readonly byte[] AcLumaBits = { 0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d };
    /// <summary>
    /// Each AC symbol packs a run of zeros in the high four bits and the next value's bit count in
    /// the low four. 0x00 ends a block and 0xf0 stands for sixteen zeros.
    /// </summary>
    static readonly byte[] AcLumaValues =
    {
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    };
    static readonly byte[] AcChromaBits = { 0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77 };
    static readonly byte[] AcChromaValues =
    {
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    };

    /// <summary>
    /// Static fields are initialised in textual order, so these code tables must stay below the
    /// count and value arrays they read.
    /// </summary>
    static readonly (ushort code, byte length)[] DcLuma = Codes(DcLumaBits, DcValues), DcChroma = Codes(DcChromaBits, DcValues);
    static readonly (ushort code, byte length)[] AcLuma = Codes(AcLumaBits, AcLumaValues), AcChroma = Codes(AcChromaBits, AcChromaValues);

    /// <summary>The JPEG bytes of the picture; <paramref name="quality"/> runs from 1 (smallest) to 100 (finest).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int quality = DefaultQuality)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // The frame header stores each dimension in two bytes, so 65535 is the largest that fits.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, 65535);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, 65535);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes for {width}x{height} RGBA pixels", nameof(rgba));
        // An out-of-range quality is clamped, not rejected; the lower bound also keeps Scale from
        // dividing by zero.
        quality = Math.Clamp(quality, 1, 100);
        var qy = Scale(LumaQ, quality);
        var qc = Scale(ChromaQ, quality);

        using var o = new MemoryStream();
        Marker(o, 0xD8);
        // The JFIF header: the name with its closing zero, version 1.1, no density unit, a 1:1
        // pixel aspect and no thumbnail.
        Segment(o, 0xE0, new byte[] { (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        // Two tables of 65 bytes, each an id byte followed by 64 divisors. The file wants them in
        // zigzag order, while qy and qc stay in natural order for Block.
        var dqt = new byte[2 * 65];
        dqt[0] = 0;
        dqt[65] = 1;
        for (int i = 0; i < 64; i++) { dqt[1 + i] = qy[ZigZag[i]]; dqt[66 + i] = qc[ZigZag[i]]; }
        Segment(o, 0xDB, dqt);
        // The frame header puts height before width. Each component then has an id, 0x11 for no
        // subsampling, and its quantisation table: 0 for Y, 1 for both chroma planes.
        Segment(o, 0xC0, new byte[]
        {
            8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1,
        });
        // In the first byte the high digit is the class (0 DC, 1 AC) and the low digit the table
        // id (0 luma, 1 chroma). The scan header below selects tables by these ids.
        Segment(o, 0xC4, HuffmanTable(0x00, DcLumaBits, DcValues));
        Segment(o, 0xC4, HuffmanTable(0x10, AcLumaBits, AcLumaValues));
        Segment(o, 0xC4, HuffmanTable(0x01, DcChromaBits, DcValues));
        Segment(o, 0xC4, HuffmanTable(0x11, AcChromaBits, AcChromaValues));
        // The scan header pairs component 1 with Huffman tables 0 and components 2 and 3 with
        // tables 1; 0, 63, 0 means all coefficients in a single pass.
        Segment(o, 0xDA, new byte[] { 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0 });

        var bits = new BitWriter(o);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        // Each plane keeps its own previous DC value, starting at zero as the decoder's does.
        int dcY = 0, dcCb = 0, dcCr = 0;
        // Stepping by 8 rounds a partial block up: a width of 10 gives two blocks per row, the
        // second filled out by the clamping below.
        for (int by = 0; by < height; by += 8)
        for (int bx = 0; bx < width; bx += 8)
        {
            for (int j = 0; j < 8; j++)
            for (int i = 0; i < 8; i++)
            {
                // Edge blocks repeat the last row and column.
                int px = Math.Min(bx + i, width - 1), py = Math.Min(by + j, height - 1);
                int at = (py * width + px) * 4;
                float r = rgba[at], g = rgba[at + 1], b = rgba[at + 2];
                // Subtracting 128 centres luma on zero for the transform. Chroma is already
                // centred, so the format's +128 offset and this shift cancel out.
                y[j * 8 + i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                cb[j * 8 + i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                cr[j * 8 + i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
            }
            // Without subsampling, the scan interleaves one Y, one Cb and one Cr block at a time;
            // the order must match the scan header.
            dcY = Block(bits, y, qy, dcY, DcLuma, AcLuma);
            dcCb = Block(bits, cb, qc, dcCb, DcChroma, AcChroma);
            dcCr = Block(bits, cr, qc, dcCr, DcChroma, AcChroma);
        }
        // The last partial byte must be written before the end marker, which goes straight to the
        // stream.
        bits.Flush();
        Marker(o, 0xD9);
        return o.ToArray();
    }

    static byte[] Scale(byte[] table, int quality)
    {
        // A percentage applied to the table: quality 50 gives 100, 90 gives 20 and 10 gives 500.
        int s = quality < 50 ? 5000 / quality : 200 - 2 * quality;
        var q = new byte[64];
        // Adding 50 rounds to nearest: 16 at quality 90 becomes (320 + 50) / 100 = 3. The floor of
        // 1 prevents a zero divisor in Block, and the ceiling of 255 keeps each entry in one byte.
        for (int i = 0; i < 64; i++) q[i] = (byte)Math.Clamp((table[i] * s + 50) / 100, 1, 255);
        return q;
    }

    /// <summary>Transforms, quantises and writes one 8x8 block; returns its DC value for the next block's difference.</summary>
    static int Block(BitWriter bits, Span<float> block, byte[] q, int previousDc, (ushort, byte)[] dc, (ushort, byte)[] ac)
    {
        Span<float> f = stackalloc float[64];
        ForwardDct(block, f);
        Span<int> z = stackalloc int[64];
        for (int k = 0; k < 64; k++)
        {
            int n = ZigZag[k];
            // Coefficient and divisor share the natural index n, while the result is stored in
            // zigzag order, which gathers the high-frequency zeros into long runs.
            z[k] = (int)MathF.Round(f[n] / q[n]);
        }
        int diff = z[0] - previousDc;
        int size = Magnitude(diff);
        bits.Write(dc[size]);
        // The Huffman code gives only the bit count; the raw bits follow. A difference of -3 has
        // size 2 and is sent as -3 + 4 - 1 = 0, bits 00. A zero difference needs no raw bits.
        if (size > 0) bits.Write(Amplitude(diff, size), size);
        int run = 0;
        for (int k = 1; k < 64; k++)
        {
            if (z[k] == 0) { run++; continue; }
            // A symbol can hold a run of at most 15, so longer runs first send sixteen-zero codes:
            // 20 zeros become one 0xF0 and a remaining run of 4.
            while (run > 15) { bits.Write(ac[0xF0]); run -= 16; }
            int s = Magnitude(z[k]);
            // Two zeros before a 3-bit value give symbol 0x23.
            bits.Write(ac[(run << 4) | s]);
            bits.Write(Amplitude(z[k], s), s);
            run = 0;
        }
        // Trailing zeros are replaced by a single end-of-block code. If the last coefficient is
        // non-zero, run is 0 and the code is left out, because the block is already full.
        if (run > 0) bits.Write(ac[0x00]);
        return z[0];
    }

    static readonly float[] Cos = BuildCos();

    static float[] BuildCos()
    {
        var c = new float[64];
        // Laid out as sample position times 8 plus frequency, the order both passes of ForwardDct
        // index by.
        for (int x = 0; x < 8; x++)
        for (int u = 0; u < 8; u++)
            c[x * 8 + u] = MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return c;
    }

    /// <summary>The separable 2-D DCT-II with the JPEG scaling: rows, then columns.</summary>
    static void ForwardDct(ReadOnlySpan<float> input, Span<float> output)
    {
        Span<float> rows = stackalloc float[64];
        for (int y = 0; y < 8; y++)
        for (int u = 0; u < 8; u++)
        {
            float sum = 0;
            for (int x = 0; x < 8; x++) sum += input[y * 8 + x] * Cos[x * 8 + u];
            // Half per pass, and a further square root of one half at frequency zero, give the
            // format's scaling: a flat block of 100 ends with a DC of 800, eight times its mean.
            rows[y * 8 + u] = sum * (u == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f;
        }
        for (int u = 0; u < 8; u++)
        for (int v = 0; v < 8; v++)
        {
            float sum = 0;
            for (int y = 0; y < 8; y++) sum += rows[y * 8 + u] * Cos[y * 8 + v];
            output[v * 8 + u] = sum * (v == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f;
        }
    }

    /// <summary>
    /// The number of bits in the absolute value: 0 gives 0, and both 5 and -5 give 3.
    /// </summary>
    static int Magnitude(int v)
    {
        v = Math.Abs(v);
        int n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    /// <summary>A negative value is sent as its one's complement in <paramref name="size"/> bits.</summary>
    static int Amplitude(int v, int size) => v >= 0 ? v : v + (1 << size) - 1;

    /// <summary>
    /// Builds a lookup from symbol to code, numbering upwards within a length and doubling when the
    /// length grows. For luma DC, symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and symbol 6
    /// gets 1110. Symbols not listed keep length 0.
    /// </summary>
    static (ushort, byte)[] Codes(byte[] bits, byte[] values)
    {
        var table = new (ushort, byte)[256];
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            for (int i = 0; i < bits[length - 1]; i++) table[values[k++]] = ((ushort)code++, (byte)length);
            code <<= 1;
        }
        return table;
    }

    /// <summary>
    /// The segment body is the id byte, sixteen counts and then the symbols, from which the decoder
    /// derives the codes that Codes builds.
    /// </summary>
    static byte[] HuffmanTable(byte classAndId, byte[] bits, byte[] values)
    {
        var t = new byte[1 + 16 + values.Length];
        t[0] = classAndId;
        bits.CopyTo(t, 1);
        values.CopyTo(t, 17);
        return t;
    }

    static void Marker(Stream s, byte m) { s.WriteByte(0xFF); s.WriteByte(m); }

    static void Segment(Stream s, byte marker, byte[] body)
    {
        Marker(s, marker);
        // The stored length counts its own two bytes but not the marker: the 130-byte quantisation
        // body is recorded as 132.
        int length = body.Length + 2;
        s.WriteByte((byte)(length >> 8));
        s.WriteByte((byte)length);
        s.Write(body);
    }

    /// <summary>Entropy-coded bits, most significant first, with a 0 stuffed after every 0xFF byte.</summary>
    sealed class BitWriter(Stream s)
    {
        /// <summary>
        /// Between calls _count is 0 to 7, and _buffer holds that many pending bits.
        /// </summary>
        int _buffer, _count;

        public void Write((ushort code, byte length) c) => Write(c.code, c.length);

        /// <summary>
        /// Sends the lowest length bits of value, highest first; a length of 0 sends nothing.
        /// </summary>
        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                _buffer = (_buffer << 1) | ((value >> i) & 1);
                if (++_count == 8) Emit();
            }
        }

        void Emit()
        {
            s.WriteByte((byte)_buffer);
            // In the scan, 0xFF would otherwise read as the start of a marker. Real markers bypass
            // this writer, so they get no stuffed zero.
            if (_buffer == 0xFF) s.WriteByte(0);
            _buffer = _count = 0;
        }

        /// <summary>Pads the last byte with ones, as the format asks.</summary>
        public void Flush()
        {
            while (_count != 0) Write(1, 1);
        }
    }
}
