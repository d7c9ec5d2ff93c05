/*
 * Adds a results column whose value comes from building a frame, not from the timings. GetValue
 * reads the ball count from the case's parameters and passes it to Count, which loads the demo
 * scene in a temporary headless host, plans one frame and caches its totals by ball count.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Cannonfall.Engine;
using Cannonfall.Samples;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Hosting;
using Cannonfall.Engine.Rendering;
using Cannonfall.Samples.Rendering;

namespace Cannonfall.Bench.Rendering;

/// <summary>
/// The draw calls the demo scene's frame plans for the benchmark's ball count: shadow casters, sky, every draw
/// and post passes. Counted by building the frame headless in the host process.
/// </summary>
public sealed class DrawCallsColumn : IColumn
{
    static readonly Dictionary<int, (int calls, int draws, int instances)> s_cache = new();

    public string Id => nameof(DrawCallsColumn);
    public string ColumnName => "Draw calls";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Draw calls planned for one frame of the demo scene with this many balls";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var p = benchmarkCase.Parameters.Items.FirstOrDefault(i => i.Name == "Balls");
        // A benchmark without an integer Balls parameter shows a dash, and no scene is built for
        // it.
        if (p?.Value is not int balls) return "-";
        var (calls, draws, instances) = Count(balls);
        return $"{calls} ({draws} draws, {instances} instances)";
    }

    public static (int calls, int draws, int instances) Count(int balls)
    {
        // The lock is held through the whole build, so two callers can't set up the shared scene
        // registration at once, and a second caller for the same count gets the cached result.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(balls, out var v)) return v;
            using var host = new HeadlessHost(debug: false);
            RenderDemo.Register(0, balls, effects: false);
            SceneManager.LoadScene(0);
            host.Step(2);
            var f = RenderPipeline.BuildMain()!;
            v = (f.PlannedDrawCalls, f.DrawCount, f.InstanceCount);
            // Stored only once the frame has been read, so a build that throws leaves no entry and
            // the next call tries again.
            s_cache[balls] = v;
            return v;
        }
    }
}
