using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cannonfall.Game.DevTools.Capture;

/// <summary>
/// The icon capture: a camera draws one frame into a texture, which is read back and written as a PNG or JPG
/// into the captures folder inside the data folder. Names are made safe, so a capture never lands outside that
/// folder. One texture per size serves every capture of the run, so repeated captures hold no more memory.
/// </summary>
public class ScreenIconShooter : Behaviour
{
    public const string SavedLine = "Image saved to: ";
    public const string BusyLine = "Icon capture: the last capture is still running";
    public ScreenShooterSettings _settings = new();

    [ResetOnShutdown] static readonly Dictionary<(int, int), RenderTexture> s_targets = new();
    [ResetOnShutdown] static Routine? s_capture;

    /// <summary>The capture texture of a size, made on first use and kept for the run.</summary>
    public static RenderTexture TargetFor(int width, int height)
    {
        if (!s_targets.TryGetValue((width, height), out var t)) s_targets[(width, height)] = t = new RenderTexture(width, height, "Icon Capture");
        return t;
    }

    /// <summary>The fixed folder every capture goes under.</summary>
    public static string CapturesFolder => Path.Combine(Application.PersistentDataPath, ScreenShooterSettings.RELATIVE_PATH);

    /// <summary>Every configured size of the settings' camera (the main camera when none is set).</summary>
    public void Capture()
    {
        var camera = _settings.Camera ?? Camera.Main;
        if (camera is null) { Log.Warning("Icon capture: no camera"); return; }
        // One capture at a time: two drawing into the camera at once would hand each other's texture back as the camera's own.
        if (s_capture is { IsDone: false }) { Log.Info(BusyLine); return; }
        var suffix = _settings.AppendTimestamp ? "_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) : "";
        s_capture = StartRoutine(CaptureAll(camera, suffix, _settings.ScreenshotConfigs.ToArray()));
    }

    IEnumerator CaptureAll(Camera camera, string suffix, ScreenshotConfig[] configs)
    {
        foreach (var config in configs) yield return TakeScreenshot(camera, _settings.SaveFolder, _settings.Tag, suffix, config);
    }

    /// <summary>Draws the camera into a texture for one frame, then reads it back and saves it.</summary>
    public static IEnumerator TakeScreenshot(Camera camera, string folderName, string prefix, string suffix, ScreenshotConfig screenshotConfig, Action<string?>? done = null)
    {
        CheckType(screenshotConfig.Type);
        var target = TargetFor(screenshotConfig.Width, screenshotConfig.Height);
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
        AtomicFile.WriteInside(Application.PersistentDataPath, path, Encode(rgba, width, height, screenshotConfig.Type));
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

    static byte[] Encode(byte[] rgba, int width, int height, ScreenshotConfig.Format type)
        => type == ScreenshotConfig.Format.JPG ? JpegEncoder.Encode(rgba, width, height) : PngEncoder.Encode(rgba, width, height);

    static void CheckType(ScreenshotConfig.Format type)
    {
        if (type is not (ScreenshotConfig.Format.PNG or ScreenshotConfig.Format.JPG))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Icon capture: unknown file type");
    }

    static readonly string InvalidClass = string.Concat(Path.GetInvalidFileNameChars().Select(c => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture)));

    static readonly Regex Invalid = new("[" + InvalidClass + "]*\\.+$|[" + InvalidClass + "]+", RegexOptions.CultureInvariant);
}
