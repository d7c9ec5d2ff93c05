namespace Cannonfall.Engine.Rendering;

/// <summary>
/// A picture held in memory as 8-bit RGBA pixels, row 0 at the bottom (the screen's own orientation). Pixels are
/// read and written by block; <see cref="Apply"/> marks the edits as done, as an upload to the GPU would.
/// </summary>
public sealed class PixelTexture
{
    byte[] _rgba;

    public PixelTexture(int width, int height, bool hasAlpha = true, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        HasAlpha = hasAlpha;
        MipChain = mipChain;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasAlpha { get; }
    public bool MipChain { get; }
    /// <summary>How many times the edits were applied.</summary>
    public int Applied { get; private set; }

    /// <summary>A new size with every pixel cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    /// <summary>The RGBA bytes of a block, its rows bottom to top.</summary>
    public byte[] GetPixels(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height);
        var block = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            Array.Copy(_rgba, ((y + row) * Width + x) * 4, block, row * width * 4, width * 4);
        return block;
    }

    public byte[] GetPixels() => GetPixels(0, 0, Width, Height);

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckBlock(x, y, width, height);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes for a {width}x{height} block", nameof(rgba));
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(_rgba.AsSpan(((y + row) * Width + x) * 4));
    }

    public void Apply() => Applied++;

    /// <summary>The pixels with row 0 at the top, as image files hold them.</summary>
    public byte[] GetPixelsTopDown()
    {
        var top = new byte[_rgba.Length];
        int stride = Width * 4;
        for (int row = 0; row < Height; row++) Array.Copy(_rgba, row * stride, top, (Height - 1 - row) * stride, stride);
        return top;
    }

    /// <summary>Replaces the picture with pixels whose row 0 is at the top.</summary>
    public void SetPixelsTopDown(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes for {width}x{height}", nameof(rgba));
        Reinitialize(width, height);
        int stride = width * 4;
        for (int row = 0; row < height; row++) rgba.Slice(row * stride, stride).CopyTo(_rgba.AsSpan((height - 1 - row) * stride));
    }

    void CheckBlock(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"the block {x},{y} {width}x{height} passes the edge of a {Width}x{Height} picture");
    }
}
