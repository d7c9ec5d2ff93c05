namespace Cannonfall.Engine.Rendering;

/// <summary>
/// The mipmap levels of a picture of 8-bit channels, built on the CPU (on any thread): each level halves each side
/// (down to one texel) and each texel is the mean of the 2x2 below it, which is what a driver gives for a
/// power-of-two picture. Levels follow one another in one buffer, the full-size picture first.
/// </summary>
public static class MipChain
{
    /// <summary>Whether the chain matches the driver's own: both sides powers of two.</summary>
    public static bool Fits(int width, int height) => width > 0 && height > 0 && (width & (width - 1)) == 0 && (height & (height - 1)) == 0;

    /// <summary>Levels down to 1x1: one more than log2 of the longer side.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of the whole chain.</summary>
    public static long Bytes(int width, int height, int channels)
    {
        long total = 0;
        for (int l = 0, w = width, h = height; l < Levels(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>Fills every level after the first, which <paramref name="chain"/> already holds at its start.</summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        if (!Fits(width, height)) throw new ArgumentException("the sides must be powers of two, got " + width + "x" + height);
        if (chain.Length < Bytes(width, height, channels)) throw new ArgumentException("the buffer is smaller than the chain");
        int at = 0, sw = width, sh = height;
        for (int l = 1; l < Levels(width, height); l++)
        {
            int next = at + sw * sh * channels;
            var src = chain.Slice(at, sw * sh * channels);
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var dst = chain.Slice(next, dw * dh * channels);
            int o = 0;
            for (int y = 0; y < dh; y++)
            {
                // A side already at one texel repeats it, so that mean is of two texels.
                int row0 = Math.Min(2 * y, sh - 1) * sw * channels, row1 = Math.Min(2 * y + 1, sh - 1) * sw * channels;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1) * channels, x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (int c = 0; c < channels; c++)
                        dst[o++] = (byte)((src[row0 + x0 + c] + src[row0 + x1 + c] + src[row1 + x0 + c] + src[row1 + x1 + c] + 2) >> 2);
                }
            }
            at = next;
            sw = dw;
            sh = dh;
        }
    }
}
