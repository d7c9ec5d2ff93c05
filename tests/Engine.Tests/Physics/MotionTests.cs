/*
 * Checks how bodies move: that fast balls neither pass thin walls nor slip unreported through thin
 * triggers, that continuous collision is switched on and off as needed, and that piles settle and
 * runs repeat. Most tests create shapes and balls, step the world a fixed number of times and look
 * at positions, trigger pairs or Jitter's own body state. At 30 units a second a ball covers 0.5
 * in a step of 1/60 second, more than the thin shapes and the small balls together, so overlap
 * tests at the step ends alone can miss a crossing. Trigger pairs are gathered after each step,
 * since a crossing may show in only one.
 */
using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(MotionTests))]   // touches no static state: runs beside the runtime tests
public class MotionTests
{
    // Start offsets spread the step phase across the wall, so some run lands just past it.
    public static TheoryData<float, float> FastCases()
    {
        var data = new TheoryData<float, float>();
        // Ten offsets of 0.05 cover one step's travel of 0.5. A ball of radius 0.1 and the 0.05
        // wall overlap along only 0.25 of the path, so about half the offsets would jump it if
        // only step ends were tested.
        foreach (float r in new[] { 0.1f, 0.25f })
            for (int k = 0; k < 10; k++) data.Add(r, k * 0.05f);
        return data;
    }

    [Theory]
    [MemberData(nameof(FastCases))]
    public void A_ball_at_30_units_a_second_never_passes_a_thin_wall(float radius, float offset)
    {
        using var w = World(gravity: false);
        w.CreateBody(StaticBox(new Vector3(4, 4, 0.05f)), new Vector3(0, 0, 5));
        var ball = w.CreateBody(BallDesc(radius), new Vector3(0, 0, offset), velocity: new Vector3(0, 0, 30));
        for (int i = 0; i < 40; i++) w.Step();
        // The wall's middle is at z 5, so a centre beyond it means the ball went through. Forty
        // steps would carry a free ball about 20 units.
        Assert.True(w.GetPosition(ball).Z < 5f, $"ball ended at z {w.GetPosition(ball).Z}");
    }

    public static TheoryData<string, float, float> FastTriggerCases()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var shape in new[] { "slab", "turned slab", "coin" })
            foreach (float r in new[] { 0.1f, 0.25f })
                for (int k = 0; k < 10; k++) data.Add(shape, r, k * 0.05f);
        return data;
    }

    /// <summary>
    /// The last arm serves "coin", a sphere of radius 0.04 set 0.05 off the path. A ball of radius
    /// 0.1 still touches it, as 0.14 is more than 0.05, but only along some 0.26 of its way.
    /// </summary>
    static BodyHandle ThinTrigger(PhysicsWorld w, string shape) => shape switch
    {
        "slab" => w.CreateBody(TriggerBox(new Vector3(4, 4, 0.02f)), new Vector3(0, 0, 5)),
        // Turned about Y, its bounds are far looser than the slab itself.
        "turned slab" => w.CreateBody(TriggerBox(new Vector3(4, 4, 0.02f)), new Vector3(0, 0, 5),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f)),
        _ => w.CreateBody(new BodyDesc { Colliders = [ColliderShape.Sphere(0.04f)], Motion = BodyMotion.Static, Layer = Trigger, IsTrigger = true },
            new Vector3(0.05f, 0, 5)),
    };

    [Theory]
    [MemberData(nameof(FastTriggerCases))]
    public void A_ball_at_30_units_a_second_is_always_reported_by_a_thin_trigger(string shape, float radius, float offset)
    {
        using var w = World(gravity: false);
        var trigger = ThinTrigger(w, shape);
        var ball = w.CreateBody(BallDesc(radius), new Vector3(0, 0, offset), velocity: new Vector3(0, 0, 30));
        int seen = 0;
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            seen += CountPairs(w, ball, trigger);
        }
        // The upper limit catches reports made on bounds alone: the turned slab's bounds are about
        // 2.3 deep in z, which a ball would take some five steps to cross.
        Assert.InRange(seen, 1, 3);
        Assert.True(w.GetPosition(ball).Z > 10f);   // and it went on through
    }

    // Around the speed where the sweep starts: below it the ball moves less than its radius plus half the
    // thinnest shape in a step, which is what lets the sweep skip it. The thick box is made first, so the thin
    // one made after the ball must narrow the ball's reach again.
    public static TheoryData<bool, float, float> ThresholdCases()
    {
        var data = new TheoryData<bool, float, float>();
        // The ball's radius of 0.25 plus half the slab's 0.04 is 0.27 a step, or 16.2 units a
        // second. The speeds lie on both sides of that, with 16 and 18 closest.
        foreach (bool trigger in new[] { true, false })
            foreach (float speed in new[] { 8f, 13f, 16f, 18f, 22f, 40f })
                for (int k = 0; k < 6; k++) data.Add(trigger, speed, k * 0.06f);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void Near_the_sweep_speed_a_thin_shape_made_later_is_neither_skipped_nor_passed(bool trigger, float speed, float offset)
    {
        using var w = World(gravity: false);
        // Stands at x 20, out of the ball's way; it matters only as the thinnest shape known so
        // far. Its half thickness of 1 would allow 1.25 a step, so even at 40 units a second the
        // ball would go unswept.
        w.CreateBody(StaticBox(new Vector3(4, 4, 2f)), new Vector3(20, 0, 5));
        var ball = w.CreateBody(BallDesc(0.25f), new Vector3(0, 0, offset), velocity: new Vector3(0, 0, speed));
        // Steps once before the slab exists, so that anything worked out from the thick box alone
        // is already in place.
        w.Step();
        var thin = trigger ? TriggerBox(new Vector3(4, 4, 0.04f)) : StaticBox(new Vector3(4, 4, 0.04f));
        var slab = w.CreateBody(thin, new Vector3(0, 0, 5));
        int seen = 0;
        // Ends early once the ball is well past the slab; the slowest, at 8 units a second, needs
        // about 38 steps to reach it.
        for (int i = 0; i < 80 && w.GetPosition(ball).Z < 9f; i++)
        {
            w.Step();
            seen += CountPairs(w, ball, slab);
        }
        if (trigger) Assert.True(seen > 0, $"missed at {speed}");
        else Assert.True(w.GetPosition(ball).Z < 5f, $"passed at {speed}: z {w.GetPosition(ball).Z}");
    }

    [Fact]
    public void With_worker_threads_every_one_of_many_fast_balls_is_reported()
    {
        // Enough balls for the sweeps to split across threads.
        using var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = true, WorkerThreadMinimumAwake = 0, Gravity = Vector3.Zero }, Layers());
        var trigger = w.CreateBody(TriggerBox(new Vector3(60, 60, 0.02f)), new Vector3(0, 0, 5));
        var balls = new List<BodyHandle>();
        for (int i = 0; i < 900; i++)
            balls.Add(w.CreateBody(BallDesc(0.1f), new Vector3(-29 + (i % 30) * 2, -29 + (i / 30) * 2, (i % 7) * 0.07f), velocity: new Vector3(0, 0, 30)));
        // A set, because a ball may be reported on more than one step and must count once.
        var seen = new HashSet<BodyHandle>();
        for (int s = 0; s < 30; s++)
        {
            w.Step();
            // Pairs are read after each step, so a ball reported only while crossing is not lost.
            foreach (var p in w.TriggerPairs)
            {
                Assert.Equal(trigger, p.B);
                seen.Add(p.A);
            }
        }
        Assert.Equal(balls.Count, seen.Count);
    }

    // Jitter's continuous collision is its costlier path: on while a fast ball nears a solid shape, off once the ball
    // is slow again; on both the main thread's sweeps and the workers'.
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 900)]
    public void Continuous_collision_is_on_only_while_a_fast_ball_nears_a_wall(bool workers, int count)
    {
        // The 30 balls of the first case form a single row; the 900 of the second fill a 30 by 30
        // grid two units apart, so balls do not meet each other.
        using var w = new PhysicsWorld(new PhysicsSettings { MultiThreaded = workers, WorkerThreadMinimumAwake = 0, Gravity = Vector3.Zero }, Layers());
        w.CreateBody(StaticBox(new Vector3(70, 70, 0.05f)), new Vector3(0, 0, 5));
        var balls = new List<BodyHandle>();
        for (int i = 0; i < count; i++)
            balls.Add(w.CreateBody(BallDesc(0.1f), new Vector3(-29 + (i % 30) * 2, -29 + (i / 30) * 2, (i % 7) * 0.07f), velocity: new Vector3(0, 0, 30)));
        int mostOn = 0;
        for (int s = 0; s < 40; s++)
        {
            w.Step();
            // Keeps the highest count over all steps, since the balls start at different depths
            // and a count taken at the end would be zero.
            mostOn = Math.Max(mostOn, balls.Count(b => w.JitterBody(b).EnableCcd));
        }
        Assert.True(mostOn > count / 2, $"on for {mostOn} of {count} at most");
        Assert.All(balls, b => Assert.True(w.GetPosition(b).Z < 5f));
        // By now the wall has stopped the balls, so none may still be using the costlier path.
        Assert.DoesNotContain(balls, b => w.JitterBody(b).EnableCcd);
    }

    // A sleeping body is not swept, so a ball put to sleep with continuous collision on must have it switched off.
    [Fact]
    public void A_ball_put_to_sleep_on_its_way_to_a_wall_has_continuous_collision_switched_off()
    {
        using var w = World(gravity: false);
        w.CreateBody(StaticBox(new Vector3(4, 4, 0.05f)), new Vector3(0, 0, 5));
        var ball = w.CreateBody(BallDesc(0.1f), Vector3.Zero, velocity: new Vector3(0, 0, 30));
        // Stops on the first step that switches it on, while the ball is still on its way to the
        // wall.
        for (int s = 0; s < 40 && !w.JitterBody(ball).EnableCcd; s++) w.Step();
        Assert.True(w.JitterBody(ball).EnableCcd);
        w.JitterWorld.ForceSleepIsland(w.JitterBody(ball).Island);
        // The forced sleep only changes the body's state; this step is the one that has to notice
        // it and switch continuous collision off.
        w.Step();
        Assert.True(w.IsSleeping(ball));
        Assert.False(w.JitterBody(ball).EnableCcd);
    }

    [Fact]
    public void Without_sweeps_the_thin_trigger_fixture_is_missed()
    {
        // Guards the fixture above: it is sharp enough to catch a skipped trigger.
        int missed = 0;
        for (int k = 0; k < 10; k++)
        {
            using var w = World(gravity: false);
            var trigger = w.CreateBody(TriggerBox(new Vector3(4, 4, 0.02f)), new Vector3(0, 0, 5));
            // With sweeps off, a ball of radius 0.1 overlaps the slab along 0.22 of its path but
            // moves 0.5 a step, so several of the ten offsets must miss.
            var ball = w.CreateBody(BallDesc(0.1f, continuous: false), new Vector3(0, 0, k * 0.05f), velocity: new Vector3(0, 0, 30));
            int seen = 0;
            for (int i = 0; i < 40; i++)
            {
                w.Step();
                seen += CountPairs(w, ball, trigger);
            }
            if (seen == 0) missed++;
        }
        Assert.True(missed > 0);
    }

    [Fact]
    public void Balls_spawned_on_the_same_spot_separate_gently_and_without_NaN()
    {
        using var w = World();
        Floor(w);
        var balls = new List<BodyHandle>();
        // All centres coincide, so there is no direction between them to push along; dividing by
        // that zero distance would give NaN.
        for (int i = 0; i < 8; i++) balls.Add(w.CreateBody(BallDesc(), new Vector3(0, 0.25f, 0)));
        float fastest = 0f;
        for (int step = 0; step < 120; step++)
        {
            w.Step();
            foreach (var b in balls)
            {
                var p = w.GetPosition(b);
                var v = w.GetVelocity(b);
                // One sum is enough, since a NaN in any part makes the whole sum NaN.
                Assert.False(float.IsNaN(p.X + p.Y + p.Z + v.X + v.Y + v.Z));
                fastest = MathF.Max(fastest, v.Length());
            }
        }
        Assert.True(fastest < 3f, $"speed {fastest}");
        for (int i = 0; i < balls.Count; i++)
            for (int j = i + 1; j < balls.Count; j++)
                Assert.True(Vector3.Distance(w.GetPosition(balls[i]), w.GetPosition(balls[j])) > 0.45f, $"{i} {w.GetPosition(balls[i])} {j} {w.GetPosition(balls[j])}");
    }

    [Fact]
    public void Two_single_threaded_runs_repeat_exactly()
    {
        // Heaps, sleep and wake-ups, spawns and removals: where solving order could wander.
        static List<Vector3> Run()
        {
            using var w = World();
            Floor(w);
            var balls = new List<BodyHandle>();
            // Three layers of eight, with centres at most 0.2 apart within a layer, so the balls
            // overlap heavily from the start.
            for (int i = 0; i < 24; i++) balls.Add(w.CreateBody(BallDesc(), new Vector3((i % 3) * 0.1f, 0.25f + (i / 8) * 0.6f, 0)));
            for (int s = 0; s < 400; s++)
            {
                w.Step();
                // Holds at steps 49, 99 and so on up to 399: eight times the oldest ball is
                // replaced by one dropped from a height of 3.
                if (s % 50 == 49)
                {
                    w.RemoveBody(balls[0]);
                    balls.RemoveAt(0);
                    balls.Add(w.CreateBody(BallDesc(), new Vector3(0, 3, 0)));
                }
            }
            return balls.Select(w.GetPosition).ToList();
        }
        var first = Run();
        // Positions are compared exactly and in list order, so a difference in the last bit of one
        // ball fails the test.
        for (int i = 0; i < 3; i++) Assert.Equal(first, Run());
    }

    [Fact]
    public void A_boxed_pile_at_rest_stays_put_and_inside()
    {
        using var w = World();
        Floor(w);
        // A closed box of four walls around a 3 x 3 floor.
        w.CreateBody(StaticBox(new Vector3(0.2f, 2, 3.4f)), new Vector3(-1.6f, 1, 0));
        w.CreateBody(StaticBox(new Vector3(0.2f, 2, 3.4f)), new Vector3(1.6f, 1, 0));
        w.CreateBody(StaticBox(new Vector3(3.4f, 2, 0.2f)), new Vector3(0, 1, -1.6f));
        w.CreateBody(StaticBox(new Vector3(3.4f, 2, 0.2f)), new Vector3(0, 1, 1.6f));
        var balls = new List<BodyHandle>();
        // Six by six balls make a layer of 36, so 120 fill three layers and a third of a fourth.
        // Ball 40 has column 4, row 0 and layer 1.
        for (int i = 0; i < 120; i++)
            balls.Add(w.CreateBody(BallDesc(), new Vector3(-1.2f + (i % 6) * 0.5f, 0.3f + (i / 36) * 0.55f, -1.2f + (i / 6 % 6) * 0.5f)));
        for (int s = 0; s < 900 && !balls.All(w.IsSleeping); s++) w.Step();
        Assert.All(balls, b => Assert.True(w.IsSleeping(b)));

        // Taken once all are asleep; the 300 steps after it must not move a ball by even one bit.
        var before = balls.Select(w.GetPosition).ToList();
        for (int s = 0; s < 300; s++) w.Step();
        for (int i = 0; i < balls.Count; i++)
        {
            var p = w.GetPosition(balls[i]);
            Assert.Equal(before[i], p);
            Assert.True(p.Y > 0.2f && MathF.Abs(p.X) < 1.5f && MathF.Abs(p.Z) < 1.5f, $"ball {i} at {p}");
        }
    }

    [Fact]
    public void Teleports_and_velocity_writes_take_effect_on_the_next_step()
    {
        using var w = World(gravity: false);
        var ball = w.CreateBody(BallDesc().With(b => b.LinearDamping = 0f), new Vector3(0, 0, 0));
        // Steps once first, so the writes reach a body that the world has already simulated.
        w.Step();
        w.SetPosition(ball, new Vector3(5, 1, 2));
        w.SetVelocity(ball, new Vector3(0, 0, 6));
        w.Step();
        // The ball starts the step from the written place and moves 6/60 = 0.1 in z, from 2 to
        // 2.1.
        Assert.Equal(new Vector3(5, 1, 2.1f), w.GetPosition(ball));
        Assert.Equal(6f, w.GetVelocity(ball).Z, 5);
    }
}
