using System.Numerics;

namespace Cannonfall.Engine.Physics;

public sealed class PhysicsSettings
{
    public float FixedDeltaTime { get; init; } = 1f / 60f;
    /// <summary>Worker threads in the game; off in tests so that runs repeat exactly.</summary>
    public bool MultiThreaded { get; init; } = true;

    /// <summary>
    /// With <see cref="MultiThreaded"/>: below half this many awake bodies a step runs on the calling thread, at
    /// twice it or more on the worker threads; in between both ways are timed as the world runs and the cheaper
    /// one is used (the crossover moves with the scene: bench/Physics/PipelineComparison and
    /// bench/Levels/LevelSectionBench measure it). 0 always uses the workers.
    /// </summary>
    public int WorkerThreadMinimumAwake { get; init; } = DefaultWorkerThreadMinimumAwake;

    // Measured with the pipeline bench on 15 cores: 250 awake balls step in 0.20 ms alone, 0.30 ms with the
    // workers; at 500 they are about even; from 1,000 the workers win (1.19 against 1.60 ms).
    public const int DefaultWorkerThreadMinimumAwake = 800;
    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);
    public int SolverIterations { get; init; } = 6;
    public int RelaxationIterations { get; init; } = 4;
    public int Substeps { get; init; } = 1;
    public bool AllowSleep { get; init; } = true;
    /// <summary>
    /// A continuous-collision body is swept when it moves more than this fraction of its
    /// thickness plus half that of the thinnest static or kinematic shape in one step. Below that,
    /// some step always finds it on the near side of a wall it runs into, and inside a trigger it
    /// passes; the margin covers walls hit at a slant.
    /// </summary>
    public float SweepFraction { get; init; } = 0.8f;

    /// <summary>
    /// Solve contacts in a fixed order, so that a run repeats exactly, even across processes;
    /// slower. Unset, it follows <see cref="MultiThreaded"/>: on without worker threads.
    /// </summary>
    public bool? Deterministic { get; init; }

    internal bool Repeatable => Deterministic ?? !MultiThreaded;

    /// <summary>
    /// Worker threads keep spinning between steps instead of sleeping: each step starts sooner,
    /// at the cost of busy cores the whole time.
    /// </summary>
    public bool KeepWorkersAwake { get; init; }
}
