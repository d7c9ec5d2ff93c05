namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>The picture last drawn on the screen, through the backend that draws it; none without a window.</summary>
public static class ScreenCapture
{
    /// <summary>Returns the screen's RGBA pixels (row 0 at the top) with their size, or null.</summary>
    [ResetOnShutdown] static Func<(byte[] rgba, int width, int height)?>? s_reader;

    public static Func<(byte[] rgba, int width, int height)?>? Reader { get => s_reader; set => s_reader = value; }

    /// <summary>The screen as a texture, or null when this backend cannot read it.</summary>
    public static PixelTexture? CaptureScreenshotAsTexture()
    {
        if (s_reader?.Invoke() is not { } shot) return null;
        var t = new PixelTexture(shot.width, shot.height);
        t.SetPixelsTopDown(shot.width, shot.height, shot.rgba);
        t.Apply();
        return t;
    }
}
