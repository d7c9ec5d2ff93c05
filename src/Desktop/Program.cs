using Cannonfall.Engine;
using Cannonfall.Game;
using Raylib_cs;

namespace Cannonfall.Desktop;

public static class Program
{
    static readonly HashSet<string> Flags = new(StringComparer.OrdinalIgnoreCase) { "debug", "help", "demo", "no-effects", "ui-demo" };

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, Flags);
        if (cl.Has("help"))
        {
            Console.WriteLine("cannonfall [--size WxH] [--data-dir DIR] [--debug] [--ads simulated|unavailable|off] [--remote-config FILE] [--language CODE] [--frames N] [--screenshot FILE] [--screenshot-frame N] [--fps N] [--msaa 0|4] [--render-scale 0.25..1|auto] [--demo [--balls N] [--blur PIXELS] [--no-effects]] [--ui-demo]");
            return 0;
        }
        foreach (var e in cl.Errors) Console.Error.WriteLine(e);
        int width = 540, height = 960;
        if (cl.Get("size") is { } size && !TryParseSize(size, out width, out height))
        {
            Console.Error.WriteLine($"--size expects WxH (for example 540x960), got '{size}'; using 540x960.");
            width = 540; height = 960;
        }
        var dataDir = cl.Get("data-dir") is { Length: > 0 } d ? Path.GetFullPath(d) : DataPaths.Default();
        int maxFrames = int.TryParse(cl.Get("frames"), out var f) ? f : -1;
        int fps = int.TryParse(cl.Get("fps"), out var r) && r >= 0 ? r : 60;
        var screenshot = cl.Get("screenshot");
        int screenshotFrame = int.TryParse(cl.Get("screenshot-frame"), out var sf) ? sf : maxFrames > 0 ? maxFrames : 60;
        bool debug = cl.Has("debug");
        // Multisampling is cheap on a GPU but costs about a third of the frame under a software renderer.
        bool msaa = cl.Get("msaa") is not "0";

        // A demo's library is found before the window opens, so a missing one is a plain message.
        Func<CommandLine, bool>? sample = null;
        if (cl.Has("ui-demo") || cl.Has("demo"))
        {
            sample = SampleLoader.Find(out var why);
            if (sample is null) { Console.Error.WriteLine(why); return 2; }
        }

        Raylib.SetTraceLogLevel(debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (fps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Cannonfall");
        Raylib.SetTargetFPS(fps);
        Raylib.SetExitKey(KeyboardKey.Null);

        Runtime.Initialize(new RuntimeOptions { DataDir = dataDir, Debug = debug });
        QualitySettings.AntiAliasing = msaa ? 4 : 0;
        var shell = new DesktopShell { Debug = debug, FollowTargetFrameRate = !cl.Has("fps") };
        shell.Attach();
        if (sample is not null) sample(cl);
        else GameEntry.Start(new GameOptions { CommandLine = cl });

        if (float.TryParse(cl.Get("render-scale"), System.Globalization.CultureInfo.InvariantCulture, out var scale)) RenderSettings.RenderScale = scale;

        int frames = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            shell.BeforeFrame();
            Runtime.Frame();
            frames++;
            shell.Render(screenshot is not null && frames == screenshotFrame ? screenshot : null);
            if (frames == maxFrames) break;
        }
        if (debug && shell.MeasuredFrames > 0)
            Log.Info($"Frames: {frames}, mean frame {shell.MeanFrameMilliseconds:0.0} ms, {shell.MeanAllocatedBytes:0} B allocated a frame after start-up ({shell.StartupAllocatedBytes / 1048576.0:0.0} MB in the first {DebugOverlay.StartupFrames} frames), draw calls {RenderStats.DrawCalls}, triangles {RenderStats.Triangles}, instances {RenderStats.Instances}");
        Runtime.Shutdown();
        shell.Detach();
        Raylib.CloseWindow();
        return 0;
    }

    static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h) && w >= 64 && h >= 64 && w <= 8192 && h <= 8192;
    }
}
