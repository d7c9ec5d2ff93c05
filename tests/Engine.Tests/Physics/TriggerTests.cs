/*
 * Checks which body and trigger pairs a world reports after a step, and that triggers neither push
 * nor wake the bodies they overlap. Tests build a single-threaded world with the PhysicsScene
 * helpers, step it and read TriggerPairs, directly or through CountPairs. The cases cover moving,
 * sleeping, layer-filtered and removed bodies. Expected step counts rest on a step of 1/60 s, so a
 * speed of 3 moves a body 0.05 a step.
 */
using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(TriggerTests))]   // touches no static state: runs beside the runtime tests
public class TriggerTests
{
    [Fact]
    public void A_ball_moving_through_a_trigger_is_reported_once_on_every_overlapping_step_and_never_pushed()
    {
        using var w = World(gravity: false);
        // Two shapes under one trigger: still one pair per step.
        var trigger = w.CreateBody(new BodyDesc
        {
            Colliders = [ColliderShape.Box(new Vector3(2, 0.5f, 2)), ColliderShape.Box(new Vector3(1, 0.5f, 1), new Vector3(0.3f, 0, 0))],
            Motion = BodyMotion.Static, Layer = Trigger, IsTrigger = true,
        }, new Vector3(0, 5, 0));
        // Damping is switched off so the speed stays at exactly -3, which both the step count and
        // the velocity check rely on.
        var ball = w.CreateBody(BallDesc().With(b => b.LinearDamping = 0f), new Vector3(0, 8, 0), velocity: new Vector3(0, -3, 0));

        int reported = 0;
        for (int step = 0; step < 100; step++)
        {
            // Taken before the step, because the pairs reported by a step reflect where the ball
            // was when it began.
            float yBefore = w.GetPosition(ball).Y;
            w.Step();
            int n = CountPairs(w, ball, trigger);
            Assert.InRange(n, 0, 1);
            // Overlap while the centre is within radius + half height of the trigger's centre.
            float gap = MathF.Abs(yBefore - 5f) - 0.5f;
            // Within 0.02 of touching, either answer is accepted, since rounding decides it. The
            // ball starts at 8, so it touches at 5.5 after 50 steps and at 4.5 after 70: the 19
            // steps between must report, and those two may.
            if (gap < -0.02f) Assert.Equal(1, n);
            if (gap > 0.02f) Assert.True(n == 0, $"step {step} y {yBefore} gap {gap}");
            reported += n;
            Assert.Equal(-3f, w.GetVelocity(ball).Y, 4);
        }
        Assert.InRange(reported, 19, 21);   // 1.0 of travel at 0.05 a step
        Assert.Equal(0f, w.GetPosition(ball).X, 5);
    }

    [Fact]
    public void A_ball_asleep_inside_a_trigger_is_still_reported_every_step()
    {
        using var w = World();
        Floor(w);
        var zone = w.CreateBody(TriggerBox(new Vector3(3, 2, 3)), new Vector3(0, 1, 0));
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 0.3f, 0));
        // The ball has to be asleep first; the loop then shows that pairs are still reported for a
        // body that no longer moves.
        SettleUntilAsleep(w, ball);
        for (int i = 0; i < 120; i++)
        {
            w.Step();
            Assert.Equal(1, CountPairs(w, ball, zone));
            Assert.True(w.IsSleeping(ball));
        }
        // Once it leaves, the carried pair goes too.
        w.SetPosition(ball, new Vector3(10, 0.3f, 0));
        w.Step();
        Assert.Equal(0, CountPairs(w, ball, zone));
    }

    [Fact]
    public void A_moving_kinematic_trigger_passing_a_sleeping_ball_reports_it_without_waking_it()
    {
        using var w = World();
        Floor(w);
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 0.25f, 0));
        SettleUntilAsleep(w, ball);
        // The gate travels from z -3 to 3 in 120 steps, so it passes over the ball completely. Its
        // half depth of 0.1 plus the ball's radius of 0.25 gives the 0.35 used below.
        var gate = w.CreateBody(TriggerBox(new Vector3(1, 1, 0.2f), BodyMotion.Kinematic), new Vector3(0, 0.5f, -3), velocity: new Vector3(0, 0, 3));
        int steps = 0;
        for (int i = 0; i < 120; i++)
        {
            w.Step();
            steps += CountPairs(w, ball, gate);
        }
        // Overlap while the gate's centre is within 0.35 of the ball: 0.7 at 0.05 a step.
        Assert.InRange(steps, 13, 15);
        Assert.True(w.IsSleeping(ball));
    }

    [Fact]
    public void Layers_decide_what_a_trigger_reports_and_what_a_ball_hits()
    {
        using var w = World();
        Floor(w);
        var debris = w.CreateBody(StaticBox(new Vector3(2, 0.2f, 2), Debris), new Vector3(0, 2, 0));
        // The zone is a trigger on the Debris layer, which Layers stops from meeting Ball, so the
        // ball falls through it unreported.
        var zone = w.CreateBody(TriggerBox(new Vector3(2, 2, 2), layer: Debris), new Vector3(0, 4, 0));
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 6, 0));
        for (int i = 0; i < 120; i++)
        {
            w.Step();
            // Checks the whole list, not one pair, so a report between any two bodies would fail.
            Assert.Equal(0, w.TriggerPairs.Length);
        }
        // Fell through the debris slab and lies on the floor.
        Assert.Equal(0.25f, w.GetPosition(ball).Y, 1);
        // Both bodies still exist, so the ball was let through by the layers and not because they
        // had gone.
        Assert.True(w.IsValid(debris) && w.IsValid(zone));
    }

    [Fact]
    public void Removing_a_body_between_steps_drops_its_pairs_and_stales_its_handle()
    {
        using var w = World();
        Floor(w);
        var zone = w.CreateBody(TriggerBox(new Vector3(3, 2, 3)), new Vector3(0, 1, 0));
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 0.3f, 0));
        SettleUntilAsleep(w, ball);
        w.Step();
        // The only pair is ball and zone: the static floor touches the zone's underside at y 0 but
        // must not be reported.
        Assert.Equal(1, w.TriggerPairs.Length);

        Assert.True(w.RemoveBody(ball));
        // Removing through a stale handle returns false, whereas reading a position through it
        // throws.
        Assert.False(w.RemoveBody(ball));
        Assert.False(w.IsValid(ball));
        Assert.Throws<InvalidOperationException>(() => w.GetPosition(ball));
        w.Step();
        Assert.Equal(0, w.TriggerPairs.Length);

        // The parked body comes back under a new handle; the old one stays dead.
        var again = w.CreateBody(BallDesc(), new Vector3(0, 0.3f, 0));
        // Handles must differ even if the body behind them is reused; otherwise the old handle
        // would silently address the new ball.
        Assert.NotEqual(ball, again);
        Assert.False(w.IsValid(ball));
        w.Step();
        Assert.Equal(1, CountPairs(w, again, zone));
        Assert.Equal(3, w.BodyCount);   // floor, zone, ball
    }
}
