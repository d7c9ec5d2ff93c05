using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

/// <summary>The worker threads follow the number of awake bodies, with a margin so the mode does not flicker.</summary>
public class ThreadingTests
{
    [Fact]
    public void Workers_join_above_the_threshold_and_leave_only_well_below_it()
    {
        using var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = true, WorkerThreadMinimumAwake = 400, Gravity = Vector3.Zero }, Layers());
        var balls = new List<BodyHandle>();
        // Removed balls leave the world at once (parked ones would stay awake a while).
        var desc = BallDesc(0.1f).With(b => b.Reusable = false);
        void Grow(int to)
        {
            while (balls.Count < to)
            {
                int i = balls.Count;
                balls.Add(w.CreateBody(desc, new Vector3(i % 30, i / 30, 0), velocity: new Vector3(0, 0, 1)));
            }
        }
        void Shrink(int to)
        {
            while (balls.Count > to)
            {
                w.RemoveBody(balls[^1]);
                balls.RemoveAt(balls.Count - 1);
            }
        }

        var seen = new List<bool>();
        foreach (var n in new[] { 100, 390, 410, 310, 290, 390 })
        {
            if (n > balls.Count) Grow(n); else Shrink(n);
            w.Step();
            seen.Add(w.UsesWorkerThreads);
        }
        Assert.Equal(new[] { false, false, true, true, false, false }, seen);
    }

    [Fact]
    public void Without_worker_threads_a_large_world_still_steps_on_the_calling_thread()
    {
        using var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = false, WorkerThreadMinimumAwake = 1, Gravity = Vector3.Zero }, Layers());
        for (int i = 0; i < 50; i++) w.CreateBody(BallDesc(0.1f), new Vector3(i, 0, 0), velocity: new Vector3(0, 0, 1));
        w.Step();
        Assert.False(w.UsesWorkerThreads);
    }
}
