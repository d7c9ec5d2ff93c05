using System.Globalization;

namespace Cannonfall.Game.Features.Data;

using Cannonfall.Game.DevTools.Capture;
using Cannonfall.Game.Framework.Levels;

/// <summary>
/// A level's picture for the UI: the level, a captured picture of it (kept as PNG in Base64, so it travels as
/// text with the level's data) and a default picture. The picture operations serve the editor tooling.
/// </summary>
public class UILevelDataSO : Asset
{
    public int levelNum;
    public LevelInterface? levelTemplate;
    public PixelTexture? texture, textureDefault;
    public string byteString = "";

    /// <summary>Captures the screen into <see cref="texture"/> and its PNG, in Base64, into <see cref="byteString"/>.</summary>
    public void SaveImage()
    {
        if (ScreenCapture.CaptureScreenshotAsTexture() is not { } shot)
        {
            Log.Warning("The picture of level data " + Name + " is unchanged: this backend cannot read the screen");
            return;
        }
        texture = shot;
        byteString = Convert.ToBase64String(PngEncoder.Encode(shot.GetPixelsTopDown(), shot.Width, shot.Height));
    }

    /// <summary>Decodes <see cref="byteString"/> into a new <see cref="texture"/>; text that is no PNG keeps the old one.</summary>
    public void LoadImage()
    {
        if (byteString.Length <= 1) return;
        byte[] png;
        try { png = Convert.FromBase64String(byteString); }
        catch (FormatException)
        {
            Log.Warning("The picture of level data " + Name + " is not Base64 text; the picture is unchanged");
            return;
        }
        if (PngDecoder.Decode(png) is not { } picture)
        {
            Log.Warning("The picture of level data " + Name + " is not a PNG this game reads; the picture is unchanged");
            return;
        }
        var t = new PixelTexture(Screen.Width, Screen.Height);
        t.SetPixelsTopDown(picture.width, picture.height, picture.rgba);
        t.Apply();
        texture = t;
    }

    /// <summary>
    /// A cropSize square of <paramref name="tex"/> around (x, y), pushed back inside the screen; an empty square
    /// when it still cannot fit (on the screen or in the picture).
    /// </summary>
    public PixelTexture Crop(PixelTexture tex, int x, int y, int cropSize)
    {
        ArgumentNullException.ThrowIfNull(tex);
        ArgumentOutOfRangeException.ThrowIfNegative(cropSize);
        var result = new PixelTexture(cropSize, cropSize, hasAlpha: false, mipChain: false);
        Log.Info(string.Join(" ", new[] { x, y, x - cropSize / 2, y - cropSize / 2, cropSize }.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        int h = cropSize / 2;
        int cx = x - h < 0 ? h : x;
        if (Screen.Width < cx + h) cx = Screen.Width - h;
        int cy = y - h < 0 ? h : y;
        if (Screen.Height < cy + h) cy = Screen.Height - h;
        int left = cx - h, bottom = cy - h;
        if (left < 0 || bottom < 0 || left + cropSize > Math.Min(Screen.Width, tex.Width) || bottom + cropSize > Math.Min(Screen.Height, tex.Height))
        {
            Log.Warning("unable to return image");
            return result;
        }
        var block = tex.GetPixels(left, bottom, cropSize, cropSize);
        result.SetPixels(0, 0, cropSize, cropSize, block);
        Log.Info((block.Length / 4).ToString(CultureInfo.InvariantCulture) + " pixels copied");
        result.Apply();
        return result;
    }
}
