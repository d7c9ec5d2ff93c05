/*
 * Checks when a physics world steps on worker threads and when on the calling thread. World builds
 * a gravity-free world and a resize function that sets its number of awake balls; a test then
 * steps and records UsesWorkerThreads. MeasuredCostOverride supplies the step costs, so the
 * outcome doesn't depend on the machine's timing.
 */
using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

/// <summary>The worker threads follow the number of awake bodies, and in the band between, what the steps cost.</summary>
public class ThreadingTests
{
    static (PhysicsWorld world, Action<int> resize) World(int threshold)
    {
        var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = true, WorkerThreadMinimumAwake = threshold, Gravity = Vector3.Zero }, Layers());
        var balls = new List<BodyHandle>();
        // Removed balls leave the world at once (parked ones would stay awake a while).
        var desc = BallDesc(0.1f).With(b => b.Reusable = false);
        // Adds or removes at the end of the list, so the list's count is also the next free grid
        // place. Places are 1 apart and the balls have radius 0.1 and equal velocity along Z, so
        // they never touch, and their motion keeps them awake.
        void Resize(int n)
        {
            while (balls.Count < n)
            {
                int i = balls.Count;
                balls.Add(w.CreateBody(desc, new Vector3(i % 30, i / 30, 0), velocity: new Vector3(0, 0, 1)));
            }
            while (balls.Count > n)
            {
                w.RemoveBody(balls[^1]);
                balls.RemoveAt(balls.Count - 1);
            }
        }
        return (w, Resize);
    }

    [Fact]
    public void Few_awake_bodies_step_alone_and_many_on_the_workers_without_measuring()
    {
        var (w, resize) = World(400);
        using var _ = w;
        // Throws if the cost is ever asked for, which proves that the awake count alone decided.
        w.MeasuredCostOverride = (workers, awake) => throw new InvalidOperationException("measured outside the band");
        var seen = new List<bool>();
        // With a threshold of 400, 190 and 810 lie just outside the band on either side. The final
        // 100 checks that the world goes back to one thread after using workers.
        foreach (var n in new[] { 50, 190, 810, 2000, 100 })
        {
            resize(n);
            w.Step();
            seen.Add(w.UsesWorkerThreads);
        }
        Assert.Equal(new[] { false, false, true, true, false }, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_band_both_ways_are_tried_and_the_cheaper_one_kept(bool workersCheaper)
    {
        var (w, resize) = World(400);
        using var _ = w;
        // Gives the favoured way a cost of 100 and the other 300, so the theory covers both
        // outcomes with the same 450 balls.
        w.MeasuredCostOverride = (workers, awake) => workers == workersCheaper ? 100 : 300;
        resize(450);
        var seen = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            seen.Add(w.UsesWorkerThreads);
        }
        // A few steps each way first (the step after a switch is not counted), then the cheaper way only.
        Assert.Contains(true, seen.Take(10));
        Assert.Contains(false, seen.Take(10));
        Assert.All(seen.Skip(10), used => Assert.Equal(workersCheaper, used));
    }

    [Fact]
    public void Without_worker_threads_a_large_world_still_steps_on_the_calling_thread()
    {
        // Fifty awake balls far exceed the threshold of 1, so only MultiThreaded = false can keep
        // the workers out.
        using var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = false, WorkerThreadMinimumAwake = 1, Gravity = Vector3.Zero }, Layers());
        for (int i = 0; i < 50; i++) w.CreateBody(BallDesc(0.1f), new Vector3(i, 0, 0), velocity: new Vector3(0, 0, 1));
        w.Step();
        Assert.False(w.UsesWorkerThreads);
    }
}
