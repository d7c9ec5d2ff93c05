using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cannonfall.Game;

/// <summary>
/// The icon capture: a camera draws one frame into a texture, which is read back and written as a PNG into the
/// captures folder inside the data folder. Names are made safe, so a capture never lands outside that folder.
/// </summary>
public class ScreenIconShooter : Behaviour
{
    public const string SavedLine = "Image saved to: ";
    public ScreenShooterSettings _settings = new();

    /// <summary>The fixed folder every capture goes under.</summary>
    public static string CapturesFolder => Path.Combine(Application.PersistentDataPath, ScreenShooterSettings.RELATIVE_PATH);

    /// <summary>Every configured size of the settings' camera (the main camera when none is set).</summary>
    public void Capture()
    {
        var camera = _settings.Camera ?? Camera.Main;
        if (camera is null) { Log.Warning("Icon capture: no camera"); return; }
        var suffix = _settings.AppendTimestamp ? "_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) : "";
        foreach (var config in _settings.ScreenshotConfigs)
            StartRoutine(TakeScreenshot(camera, _settings.SaveFolder, _settings.Tag, suffix, config));
    }

    /// <summary>Draws the camera into a texture for one frame, then reads it back and saves it.</summary>
    public static IEnumerator TakeScreenshot(Camera camera, string folderName, string prefix, string suffix, ScreenshotConfig screenshotConfig, Action<string?>? done = null)
    {
        CheckType(screenshotConfig.Type);
        var target = new RenderTexture(screenshotConfig.Width, screenshotConfig.Height, "Icon Capture");
        var previous = camera.TargetTexture;
        camera.TargetTexture = target;
        // The frame is drawn after this frame's updates; the pixels are there on the next one.
        yield return null;
        if (camera.IsAlive) camera.TargetTexture = previous;
        var pixels = TextureReadback.Read(target);
        if (pixels is null)
        {
            Log.Warning("Icon capture: this backend cannot read pictures back");
            done?.Invoke(null);
            yield break;
        }
        var path = SaveTextureAsFile(pixels, screenshotConfig.Width, screenshotConfig.Height, folderName, prefix, suffix, screenshotConfig);
        done?.Invoke(path);
    }

    /// <summary>Writes the pixels under the captures folder and returns the file's path.</summary>
    public static string SaveTextureAsFile(byte[] rgba, int width, int height, string folder, string prefix, string suffix, ScreenshotConfig screenshotConfig)
    {
        CheckType(screenshotConfig.Type);
        var root = Path.GetFullPath(CapturesFolder);
        var dir = string.IsNullOrEmpty(folder) ? root : Path.Combine(root, MakeValidFileName(folder));
        var name = MakeValidFileName(FileName(prefix, suffix, screenshotConfig));
        var path = Path.GetFullPath(Path.Combine(dir, name));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException("Icon capture: " + path + " is outside " + root);
        // Whole or not at all, and never through a link planted in the data folder.
        AtomicFile.WriteInside(Application.PersistentDataPath, path, PngEncoder.Encode(rgba, width, height));
        Log.Info(SavedLine + path);
        return path;
    }

    /// <summary>prefix + name + "." + W + "x" + H + suffix + ".png", before it is made safe.</summary>
    public static string FileName(string prefix, string suffix, ScreenshotConfig c)
        => prefix + c.Name + "." + c.Width.ToString(CultureInfo.InvariantCulture) + "x" + c.Height.ToString(CultureInfo.InvariantCulture) + suffix
           + (c.Type == ScreenshotConfig.Format.JPG ? ".jpg" : ".png");

    /// <summary>Each run of characters a file name cannot hold becomes one "_"; so does a run of dots at the very end.</summary>
    public static string MakeValidFileName(string name)
    {
        // A name of only dots ("." or "..") would name a folder; the trailing-dots rule turns it into "_".
        return Invalid.Replace(name ?? "", "_");
    }

    static void CheckType(ScreenshotConfig.Format type)
    {
        switch (type)
        {
            case ScreenshotConfig.Format.PNG: return;
            case ScreenshotConfig.Format.JPG: throw new NotSupportedException("Icon capture: only PNG files are written");
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Icon capture: unknown file type");
        }
    }

    static readonly string InvalidClass = string.Concat(Path.GetInvalidFileNameChars().Select(c => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture)));

    static readonly Regex Invalid = new("[" + InvalidClass + "]*\\.+$|[" + InvalidClass + "]+", RegexOptions.CultureInvariant);
}
