namespace Cannonfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly ThreadingChoice _threading = new();

    /// <summary>Whether the last step ran on the worker threads; chosen before each step from the awake count.</summary>
    public bool UsesWorkerThreads { get; private set; }

    /// <summary>For tests: stands in for the measured cost of a step (workers, awake bodies) in stopwatch ticks.</summary>
    internal Func<bool, int, long>? MeasuredCostOverride
    {
        get => _threading.CostOverride;
        set => _threading.CostOverride = value;
    }
}
