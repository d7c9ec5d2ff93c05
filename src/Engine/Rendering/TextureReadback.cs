namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>
/// Reads a render texture's pixels back from the backend, once a camera has drawn into it: rows top to bottom,
/// 8-bit RGBA. The desktop sets the reader; headless runs have none unless a test sets one.
/// </summary>
public static class TextureReadback
{
    [ResetOnShutdown] static Func<RenderTexture, byte[]?>? s_reader;

    public static Func<RenderTexture, byte[]?>? Reader { get => s_reader; set => s_reader = value; }

    /// <summary>The pixels, or null when no backend can read textures back.</summary>
    public static byte[]? Read(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = s_reader?.Invoke(texture);
        if (pixels is not null && pixels.Length != texture.Width * texture.Height * 4)
            throw new InvalidOperationException("The read-back of " + texture + " gave " + pixels.Length + " bytes");
        return pixels;
    }
}
