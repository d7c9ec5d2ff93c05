/*
 * Walks the chunks of a PNG, taking size and colour type from IHDR and gathering the IDAT data
 * into one stream. It then inflates that stream, undoes the filter of each row and widens the
 * result to four channels. Decode wraps this work and turns the exception types it lists into
 * null.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cannonfall.Engine.Rendering;

/// <summary>
/// Reads 8-bit PNG pictures (grey, grey and alpha, RGB or RGBA, not interlaced) into RGBA pixels, row 0 at the
/// top. Anything else, or a damaged file, gives null rather than an exception.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static (byte[] rgba, int width, int height)? Decode(ReadOnlySpan<byte> png)
    {
        // A header too short to read throws an ArgumentException type and pixel data that ends
        // early an IOException type, so both come back as null.
        try { return DecodeOrThrow(png); }
        catch (Exception e) when (e is IOException or ArgumentException or IndexOutOfRangeException or OverflowException) { return null; }
    }

    static (byte[] rgba, int width, int height)? DecodeOrThrow(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) return null;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            // The 12 bytes are the length, type and CRC fields, four each, around the data.
            if (length < 0 || at + 12 + length > png.Length) return null;
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            var data = png.Slice(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method. The cap of 2^26 pixels
                // keeps the buffer sizes below within an int: four channels need 2^28 bytes.
                if (data[8] != 8 || data[12] != 0 || width <= 0 || height <= 0 || (long)width * height > 1 << 26) return null;
                channels = data[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                if (channels == 0) return null;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (channels == 0) return null;
        idat.Position = 0;
        int stride = width * channels;
        // Each row is led by its filter byte: an RGB picture 3 wide has a stride of 9 and 10 raw
        // bytes per row.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The neighbours (left, above, above left) are read from bytes already unfiltered,
                // so rows must run top down and bytes left to right. Outside the picture they
                // count as 0.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                // Sums are made as int and wrap at the cast: 200 + 100 is stored as 44.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + filter),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            int s = p * channels;
            (byte r, byte g, byte bl, byte al) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
            rgba[p * 4] = r;
            rgba[p * 4 + 1] = g;
            rgba[p * 4 + 2] = bl;
            rgba[p * 4 + 3] = al;
        }
        return (rgba, width, height);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
