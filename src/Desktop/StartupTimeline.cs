using System.Diagnostics;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;

namespace Cannonfall.Desktop;

/// <summary>
/// Under --debug, one line once the first frame of the built level is drawn: seconds from launch to it, with
/// when the runtime reached the game's code, the window opened and each scene loaded, each with the main
/// thread's CPU time by then (what a loaded machine does not inflate), and the CPU time spent.
/// </summary>
sealed class StartupTimeline
{
    readonly DateTime _launch = Process.GetCurrentProcess().StartTime;
    readonly List<(string name, double at, double? cpu)> _marks = new();
    bool _levelLoaded, _done;

    public StartupTimeline() => Mark("runtime");

    double Now => (DateTime.Now - _launch).TotalSeconds;

    /// <summary>Call on the main thread.</summary>
    public void Mark(string name) => _marks.Add((name, Now, MainThreadCpu()));

    public void Attach() => SceneManager.SceneLoaded += OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_done) return;
        Mark(scene.Name);
        if (scene.BuildIndex == Game.Framework.Startup.SceneIndex.Level) _levelLoaded = true;
    }

    /// <summary>After each drawn frame: the first one that shows the built level closes the timeline.</summary>
    public void AfterFrame()
    {
        if (_done || !_levelLoaded || Game.Gameplay.GameManager.instance is not { level.IsLoaded: true }) return;
        _done = true;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        double total = Now;
        var main = MainThreadCpu();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        var parts = string.Join(", ", _marks.Select(m => $"{m.name} {m.at:0.00} s" + (m.cpu is { } c ? $" ({c:0.00} s CPU)" : "")));
        // The boot's own waits: the start scene's delay, the remote-configuration grace period, the UI shell's 0.05 s.
        float grace = Application.InternetReachability == NetworkReachability.NotReachable ? Game.Framework.Startup.SO.GraceOffline : Game.Framework.Startup.SO.GraceOnline;
        double waits = Game.Content.StartSceneBuilder.Delay + grace + 0.05;
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalSeconds;
        var mainLine = main is { } m ? $", {m:0.00} s on the main thread, {jitTime:0.00} s of it compiling {jitted} methods" : "";
        Log.Info($"Start-up: level up {total:0.00} s after launch, {waits:0.00} s of it the boot's waits ({parts}; {cpu:0.00} s of CPU{mainLine})");
    }

    /// <summary>The calling thread's CPU seconds, from the kernel's scheduler figures (Linux); null elsewhere.</summary>
    static double? MainThreadCpu()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            var end = text.IndexOf(' ');
            return end > 0 && long.TryParse(text.AsSpan(0, end), out var ns) ? ns / 1e9 : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
