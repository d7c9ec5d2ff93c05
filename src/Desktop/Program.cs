using Cannonfall.Engine;
using Cannonfall.Game;
using Raylib_cs;

namespace Cannonfall.Desktop;

public static class Program
{
    static readonly HashSet<string> Flags = new(StringComparer.OrdinalIgnoreCase) { "debug", "help", "ui-demo" };

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, Flags);
        if (cl.Has("help"))
        {
            Console.WriteLine("cannonfall [--size WxH] [--data-dir DIR] [--debug] [--ads simulated|unavailable|off] [--remote-config FILE] [--language CODE] [--frames N] [--screenshot FILE] [--ui-demo]");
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

        Raylib.SetTraceLogLevel(cl.Has("debug") ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Cannonfall");
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);

        Runtime.Initialize(new RuntimeOptions { DataDir = dataDir, Debug = cl.Has("debug") });
        var shell = new DesktopShell();
        shell.Attach();
        if (cl.Has("ui-demo")) Cannonfall.Desktop.UI.UiDemo.Start();
        else GameEntry.Start(new GameOptions { CommandLine = cl });

        int frames = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            shell.BeforeFrame();
            Runtime.Frame();
            shell.Render();
            frames++;
            if (frames == maxFrames) break;
        }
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
