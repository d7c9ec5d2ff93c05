using System.Globalization;

namespace Cannonfall.Game.Framework.Startup;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// The desktop build's command line, read and checked before any file is touched or the window opens: an
/// option it does not know, a value it cannot use, or a data folder it cannot have ends the launch with a
/// short message and the usage line instead of being ignored or silently changed.
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = "usage: cannonfall [--size WxH] [--data-dir DIR] [--debug] [--ads simulated|unavailable|off] [--remote-config FILE]"
        + " [--language CODE] [--frames N] [--screenshot FILE] [--screenshot-frame N] [--fps N] [--msaa 0|4] [--render-scale 0.25..1|auto]"
        + " [--demo [--balls N] [--blur PIXELS] [--no-effects]] [--ui-demo] [--help]";

    static readonly HashSet<string> s_flags = new(StringComparer.OrdinalIgnoreCase) { "debug", "help", "demo", "no-effects", "ui-demo" };
    static readonly HashSet<string> s_valued = new(StringComparer.OrdinalIgnoreCase)
    {
        "size", "data-dir", "ads", "remote-config", "language", "frames", "screenshot", "screenshot-frame", "fps", "msaa", "render-scale", "balls", "blur",
    };

    public CommandLine CommandLine { get; }
    /// <summary>What is wrong with the command line; the launch goes on only when this is empty.</summary>
    public List<string> Errors { get; }

    public bool Help => CommandLine.Has("help");
    public bool Debug => CommandLine.Has("debug");
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>The data folder as a full path; the default folder when --data-dir is not given.</summary>
    public string DataDir { get; private set; } = "";
    /// <summary>Frames to run before closing; -1 runs until the window is closed.</summary>
    public int Frames { get; private set; } = -1;
    public int Fps { get; private set; } = 60;
    public bool FpsGiven => CommandLine.Has("fps");
    public bool Msaa { get; private set; } = true;
    /// <summary>The 3D view's fraction of the window, when a number is given.</summary>
    public float? RenderScale { get; private set; }
    public string? Screenshot => CommandLine.Get("screenshot");
    public int ScreenshotFrame { get; private set; }

    LaunchOptions(CommandLine cl)
    {
        CommandLine = cl;
        Errors = cl.Errors;
    }

    /// <summary>Reads and checks the arguments; touches no file.</summary>
    public static LaunchOptions Parse(IEnumerable<string> args, string? defaultDataDir = null)
    {
        var o = new LaunchOptions(CommandLine.Parse(args, s_flags, s_valued));
        if (o.Help) return o;
        o.Read(defaultDataDir);
        return o;
    }

    void Read(string? defaultDataDir)
    {
        var cl = CommandLine;
        if (cl.Get("size") is { } size)
        {
            var parts = size.ToLowerInvariant().Split('x');
            if (parts.Length == 2 && TryInt(parts[0], 64, 8192, out var w) && TryInt(parts[1], 64, 8192, out var h)) (Width, Height) = (w, h);
            else Errors.Add("--size expects WxH with each side from 64 to 8192 (for example 540x960), got '" + size + "'");
        }
        DataDir = defaultDataDir ?? DataPaths.Default();
        if (cl.Get("data-dir") is { } dir)
        {
            try { DataDir = Path.GetFullPath(dir); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Errors.Add("--data-dir '" + dir + "' is not a usable path (" + e.Message + ")");
            }
        }
        Frames = Whole("frames", 1, int.MaxValue, Frames);
        Fps = Whole("fps", 0, 1000, Fps);
        ScreenshotFrame = Whole("screenshot-frame", 1, int.MaxValue, Frames > 0 ? Frames : 60);
        if (cl.Has("screenshot-frame") && Screenshot is null) Errors.Add("--screenshot-frame needs --screenshot FILE to say where the picture goes");
        // The picture goes into a folder that is there: a mistyped path must not make folders on the way.
        if (Screenshot is { } shot)
        {
            string? folder = null;
            try { folder = Path.GetDirectoryName(Path.GetFullPath(shot)); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Errors.Add("--screenshot '" + shot + "' is not a usable path (" + e.Message + ")");
            }
            if (folder is not null && !Directory.Exists(folder)) Errors.Add("--screenshot '" + shot + "': the folder " + folder + " does not exist");
        }
        // The demo reads these itself; they are checked here with the rest.
        Whole("balls", 0, 1_000_000, 0);
        if (cl.Get("msaa") is { } msaa)
        {
            if (msaa is "0" or "4") Msaa = msaa == "4";
            else Errors.Add("--msaa expects 0 or 4, got '" + msaa + "'");
        }
        // "auto" leaves the scale to the resolution governor.
        if (!string.Equals(cl.Get("render-scale"), "auto", StringComparison.OrdinalIgnoreCase)) RenderScale = Number("render-scale", 0.25f, 1f);
        Number("blur", 0f, 100f);
        if (cl.Get("ads") is { } ads && !OrvikSettings.TryParseAdsMode(ads, out _))
            Errors.Add("--ads expects simulated, unavailable or off, got '" + ads + "'");
        if (cl.Get("language") is { } lang && Languages.Recognise(lang) is null)
            Errors.Add("--language expects a language code such as en or fr, got '" + lang + "'");
    }

    int Whole(string name, int min, int max, int fallback)
    {
        if (CommandLine.Get(name) is not { } text) return fallback;
        if (TryInt(text, min, max, out var v)) return v;
        Errors.Add("--" + name + " expects a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to "
            + max.ToString(CultureInfo.InvariantCulture) + ", got '" + text + "'");
        return fallback;
    }

    float? Number(string name, float min, float max)
    {
        if (CommandLine.Get(name) is not { } text) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        Errors.Add("--" + name + " expects a number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", got '" + text + "'");
        return null;
    }

    static bool TryInt(string text, int min, int max, out int v)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    /// <summary>Makes sure the data folder exists and is a folder; false with the reason when it cannot be had.</summary>
    public bool TryPrepareDataDir(out string problem)
    {
        problem = "";
        try
        {
            var kind = DiskFileAccess.Instance.KindOf(DataDir);
            if (kind == FileKind.DanglingLink) problem = "the data folder " + DataDir + " is a link to a folder that does not exist";
            else if (kind is FileKind.Regular or FileKind.Special) problem = "the data folder " + DataDir + " is a file, not a folder";
            else Directory.CreateDirectory(DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "the data folder " + DataDir + " cannot be created (" + e.Message + ")";
        }
        return problem.Length == 0;
    }
}
