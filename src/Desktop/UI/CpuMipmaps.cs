using Raylib_cs;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// Mipmaps made with the picture on a worker, so it reaches the GPU whole: under a software renderer the driver
/// builds them on the main thread, about 0.1 s for one 2048-pixel atlas.
/// </summary>
public static unsafe class CpuMipmaps
{
    /// <summary>Gives a power-of-two picture of 8-bit channels its whole chain; others are left to the GPU (false).</summary>
    public static bool TryAdd(ref Image image)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        int w = image.Width, h = image.Height;
        if (channels == 0 || image.Mipmaps != 1 || image.Data == null || !MipChain.Fits(w, h)) return false;
        long total = MipChain.Bytes(w, h, channels);
        if (total > int.MaxValue) return false;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return false;
        Buffer.MemoryCopy(image.Data, data, total, (long)w * h * channels);
        MipChain.Build(new Span<byte>(data, (int)total), w, h, channels);
        // The window library frees the picture's memory as one block, so the chain replaces it.
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = MipChain.Levels(w, h);
        return true;
    }
}
