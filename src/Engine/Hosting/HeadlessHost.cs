namespace Cannonfall.Engine.Hosting;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;

/// <summary>Runs the engine without a window on a manual clock, so tests step frames exactly.</summary>
public sealed class HeadlessHost : IDisposable
{
    public ManualClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public string DataDir { get; }
    readonly bool _ownsDataDir;
    public List<(LogLevel level, string message)> Logs { get; } = new();

    public HeadlessHost(string? dataDir = null, bool debug = true, string? assetsDir = null)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "cannonfall-test-" + Guid.NewGuid().ToString("N"));
        Log.MessageLogged += OnLog;
        Log.Sink = null;
        Runtime.Initialize(new RuntimeOptions
        {
            Clock = Clock,
            DataDir = DataDir,
            AssetsDir = assetsDir ?? DataPaths.FindAssets(),
            Debug = debug,
        });
        Engine.Input.Input.Source = Input;
    }

    void OnLog(LogLevel level, string message)
    {
        lock (Logs) Logs.Add((level, message));
    }

    /// <summary>Registers an empty scene under build index 0 and loads it, for tests that only need somewhere to put objects.</summary>
    public Scene LoadEmptyScene(string name = "empty")
    {
        SceneManager.Register(0, name, _ => { });
        SceneManager.LoadScene(0);
        return SceneManager.GetActiveScene();
    }

    public IEnumerable<string> Errors => Logs.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public IEnumerable<string> Warnings => Logs.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    /// <summary>Runs frames of the given real length.</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Runtime.Frame();
        }
    }

    /// <summary>Runs whole frames until the seconds of real time have passed.</summary>
    public void StepSeconds(double seconds, double dt = 1.0 / 60.0)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-9);
        Step(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, dt);
        }
        return condition();
    }

    // ---- pointer, in screen pixels with the origin at the top-left like the window ----
    public void PointerDown(float x, float y) { Input.Position = new(x, y); Input.Down = true; Step(); }
    public void PointerMove(float x, float y) { Input.Position = new(x, y); Step(); }
    public void PointerUp() { Input.Down = false; Step(); }

    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp();
    }

    public void Drag(float x0, float y0, float x1, float y1, int frames = 10)
    {
        PointerDown(x0, y0);
        for (int i = 1; i <= frames; i++) PointerMove(x0 + (x1 - x0) * i / frames, y0 + (y1 - y0) * i / frames);
        PointerUp();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Log.MessageLogged -= OnLog;
        Log.Sink = null;
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); } catch { /* temp folder */ }
        }
    }
}
