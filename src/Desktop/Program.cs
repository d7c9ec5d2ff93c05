using Cannonfall.Engine;
using Cannonfall.Game;
using Raylib_cs;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Persistence;
using Cannonfall.Engine.Rendering;
using Cannonfall.Desktop.UI;
using Cannonfall.Game.Framework.Startup;

namespace Cannonfall.Desktop;

public static class Program
{
    /// <summary>
    /// The boot scene's third frame: the remote-configuration grace period has begun by then, so the renderer's
    /// one-off work (the first multisampled frame, building the driver's resolve and shader variants, and the 3D
    /// warm-up) is spent inside it. The loading page's frames before it are drawn plain.
    /// </summary>
    static Func<bool> BootWait()
    {
        int bootFrames = 0;
        return () =>
        {
            int index = SceneManager.GetActiveScene().BuildIndex;
            if (index == SceneIndex.Boot) bootFrames++;
            return index > SceneIndex.Boot || bootFrames >= 3;
        };
    }

    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        // Every option is checked before any file is touched or the window opens.
        var options = LaunchOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine("cannonfall: " + e);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (!options.TryPrepareDataDir(out var problem))
        {
            Console.Error.WriteLine("cannonfall: " + problem);
            return 1;
        }
        // Taken before any save is read, and held until the last one is written.
        using var folderLock = DataFolderLock.TryTake(options.DataDir, out problem);
        if (folderLock is null)
        {
            Console.Error.WriteLine("cannonfall: " + problem);
            return 1;
        }
        if (!folderLock.Held) Console.Error.WriteLine("cannonfall: " + problem);
        var cl = options.CommandLine;
        int width = options.Width, height = options.Height, maxFrames = options.Frames, fps = options.Fps;
        var dataDir = options.DataDir;
        var screenshot = options.Screenshot;
        int screenshotFrame = options.ScreenshotFrame;
        bool debug = options.Debug;
        // Multisampling is cheap on a GPU but costs about a third of the frame under a software renderer.
        bool msaa = options.Msaa;

        // A demo's library is found before the window opens, so a missing one is a plain message.
        Func<CommandLine, bool>? sample = null;
        if (cl.Has("ui-demo") || cl.Has("demo"))
        {
            sample = SampleLoader.Find(out var why);
            if (sample is null) { Console.Error.WriteLine(why); return 2; }
        }

        // Without its data the game would play a bare stand-in level with no text or pictures.
        if (!DataPaths.TryFindAssets(out var assets))
        {
            Console.Error.WriteLine("cannonfall: no assets folder was found (an 'assets' folder holding the file ASSETS, beside "
                + AppContext.BaseDirectory + " or in a folder above it, or one named by CANNONFALL_ASSETS); reinstall the game, or publish it with its assets");
            return 1;
        }
        if (!WindowSystem.CanConnect(out problem))
        {
            Console.Error.WriteLine("cannonfall: " + problem);
            return 1;
        }
        // While the window opens, workers read what the first frames need: the UI's atlas and fonts, the sounds, and the
        // scenes' data once over so that their own reads find the serializer ready.
        // The workers log too: their information lines show under --debug like the rest.
        Log.DebugEnabled = debug;
        var uiAhead = UiPrefetch.Start(assets);
        var soundsAhead = Engine.Audio.Audio.ReadLibraryAhead(Path.Combine(assets, "sounds"));
        if (sample is null) Game.Content.LaunchWarmup.Start(assets);
        Raylib.SetTraceLogLevel(debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // A window opened with multisampling costs about 0.15 s more under a software GL; drawn through the screen
        // target it opens plain, and the first multisampled frame comes where the boot idles.
        bool msaaTarget = msaa && Rendering.ScreenTarget.Prepare();
        if (msaa && !msaaTarget) flags |= ConfigFlags.Msaa4xHint;
        if (fps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Cannonfall");
        WindowSystem.ReleaseProbe();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannonfall: the window could not be opened (see the messages above)");
            return 1;
        }
        Raylib.SetTargetFPS(fps);
        Raylib.SetExitKey(KeyboardKey.Null);
        timeline.Mark("window");

        Runtime.Initialize(new RuntimeOptions { DataDir = dataDir, AssetsDir = assets, Debug = debug });
        Application.UrlOpener = SystemBrowser.Open;
        QualitySettings.AntiAliasing = msaa ? 4 : 0;
        var shell = new DesktopShell
        {
            Debug = debug, FollowTargetFrameRate = !options.FpsGiven, Prefetch = uiAhead, Sounds = soundsAhead,
            Multisample = msaaTarget, WaitFrom = sample is null ? BootWait() : null,
            Loading = sample is null ? () => Game.Gameplay.GameManager.instance is not { level.IsLoaded: true } : null,
        };
        shell.Attach();
        if (debug) timeline.Attach();
        if (sample is not null) sample(cl);
        else GameEntry.Start(new GameOptions { CommandLine = cl });

        if (options.RenderScale is { } scale) RenderSettings.RenderScale = scale;

        int frames = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            shell.BeforeFrame();
            Runtime.Frame();
            // Frames are counted as drawn, so --frames and --screenshot-frame mean what the window showed.
            if (!shell.Render(screenshot is not null && frames + 1 == screenshotFrame ? screenshot : null)) continue;
            frames++;
            if (debug) timeline.AfterFrame();
            if (frames == maxFrames) break;
        }
        if (debug && shell.MeasuredFrames > 0)
        {
            var t = shell.FrameTimes;
            Log.Info($"Frames: {frames}, mean frame {shell.MeanFrameMilliseconds:0.0} ms, p50 {t.Percentile(0.5):0.0} ms, p99 {t.Percentile(0.99):0.0} ms, max {t.MaxMilliseconds:0.0} ms, {t.SlowFrames} over {FrameTimeStats.SlowFrameMilliseconds:0} ms, {shell.MeanAllocatedBytes:0} B allocated a frame after start-up, {shell.RecentAllocatedBytes:0} B over the last second ({shell.StartupAllocatedBytes / 1048576.0:0.0} MB in the first {DebugOverlay.StartupFrames} frames), draw calls {RenderStats.DrawCalls}, triangles {RenderStats.Triangles}, instances {RenderStats.Instances}");
        }
        Runtime.Shutdown();
        shell.Detach();
        Raylib.CloseWindow();
        return 0;
    }
}
