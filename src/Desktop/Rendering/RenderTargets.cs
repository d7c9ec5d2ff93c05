using Cannonfall.Engine;
using Raylib_cs;
using RenderTexture = Cannonfall.Engine.Rendering.RenderTexture;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Desktop.Rendering;

/// <summary>The GPU targets behind the engine's render textures: made on first use (by a camera or the UI), kept for the run.</summary>
public static class RenderTargets
{
    static readonly Dictionary<RenderTexture, RenderTexture2D> s_targets = new();

    public static RenderTexture2D Get(RenderTexture texture)
    {
        if (s_targets.TryGetValue(texture, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        // A picture shown before its camera first draws is clear, not garbage.
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        ScreenTarget.EndTextureMode();
        s_targets[texture] = rt;
        return rt;
    }

    /// <summary>A target's pixels, rows top to bottom, 8-bit RGBA (the GPU keeps them bottom up).</summary>
    public static unsafe byte[] ReadPixels(RenderTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(Get(texture).Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height, row = w * 4;
            var src = new ReadOnlySpan<byte>(image.Data, row * h);
            var pixels = new byte[row * h];
            for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The picture drawn so far on the screen, rows top to bottom, 8-bit RGBA.</summary>
    public static unsafe (byte[] rgba, int width, int height)? ReadScreen()
    {
        ScreenTarget.ResolveLast();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(), image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static void UnloadAll()
    {
        foreach (var rt in s_targets.Values) Raylib.UnloadRenderTexture(rt);
        s_targets.Clear();
    }
}
