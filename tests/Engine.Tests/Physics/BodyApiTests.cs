/*
 * Checks the calls a game makes on the physics world: contact reports, layer and trigger changes,
 * overlap queries, forces, rotations, hulls, kinematic moves and changes of motion type. Each test
 * builds its own world with the PhysicsScene helpers, creates bodies from descriptors, steps, and
 * reads state back through the handles. Contacts are reported during Step to the listener set on a
 * body, here a Log. Velocity changes made by AddForce can be read at once, without a step.
 */
using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(BodyApiTests))]   // touches no static state: runs beside the runtime tests
public class BodyApiTests
{
    /// <summary>
    /// Keeps the calls in the order they arrive, which the tests rely on when they look at the last
    /// call or at the sequence of phases. The needed fields are copied out because the contact is
    /// only passed in by reference for the length of the call.
    /// </summary>
    sealed class Log : IContactListener
    {
        public readonly List<(ContactPhase phase, BodyHandle other, int layer, bool trigger)> Calls = new();
        public void OnContact(ContactPhase phase, in ContactInfo c) => Calls.Add((phase, c.Other, c.OtherLayer, c.IsTrigger));
        public int Count(ContactPhase p) => Calls.Count(c => c.phase == p);
    }

    [Fact]
    public void Contact_phases_enter_once_stay_while_touching_even_asleep_and_exit_on_leaving()
    {
        using var w = World();
        var floor = Floor(w);
        var crate = w.CreateBody(new BodyDesc { Colliders = [ColliderShape.Box(Vector3.One)], Layer = Debris }, new Vector3(0, 0.6f, 0));
        var log = new Log();
        w.SetListener(crate, log);
        SettleUntilAsleep(w, crate);
        // The crate is already asleep, so these 60 steps can push the Stay count over 60 only if a
        // sleeping pair goes on reporting. One Enter and no Exit show that falling asleep does not
        // count as parting.
        for (int i = 0; i < 60; i++) w.Step();
        Assert.Equal(1, log.Count(ContactPhase.Enter));
        Assert.Equal(0, log.Count(ContactPhase.Exit));
        Assert.True(log.Count(ContactPhase.Stay) > 60);
        Assert.All(log.Calls, c => Assert.Equal((floor, Level, false), (c.other, c.layer, c.trigger)));

        w.SetPosition(crate, new Vector3(0, 5, 0));
        w.Step();
        Assert.Equal(ContactPhase.Exit, log.Calls[^1].phase);
    }

    [Fact]
    public void The_overlapping_shapes_of_one_body_never_pair_but_each_meets_other_bodies()
    {
        using var w = World(gravity: false);
        var lump = w.CreateBody(new BodyDesc
        {
            Colliders = [ColliderShape.Sphere(0.5f), ColliderShape.Box(Vector3.One, new Vector3(0.3f, 0, 0)), ColliderShape.Box(Vector3.One, new Vector3(0, 0.4f, 0))],
            Layer = Level,
        }, Vector3.Zero);
        var log = new Log();
        w.SetListener(lump, log);
        for (int i = 0; i < 30; i++) w.Step();
        Assert.Empty(log.Calls);
        // Gravity is off, so any velocity or drift at all would come from the lump's own shapes
        // pushing each other apart. That is why the comparison is with exact zero.
        Assert.Equal(Vector3.Zero, w.GetVelocity(lump));
        Assert.Equal(Vector3.Zero, w.GetPosition(lump));

        // Touching the box on the right only: a pair with the other body, from that shape.
        var ball = w.CreateBody(BallDesc(), new Vector3(1.0f, 0, 0));
        // The right-hand box is centred at x = 0.3 and reaches 0.8; the ball of radius 0.25 at x =
        // 1 reaches in to 0.75. The sphere and the other box end at 0.5, so only one shape
        // touches.
        w.Step();
        Assert.Equal(new[] { (ContactPhase.Enter, ball) }, log.Calls.Select(c => (c.phase, c.other)));
    }

    [Fact]
    public void Trigger_phases_reach_both_sides_with_the_other_layer()
    {
        using var w = World(gravity: false);
        var zone = w.CreateBody(TriggerBox(new Vector3(2, 2, 2)), new Vector3(0, 0, 0));
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 0, -3), velocity: new Vector3(0, 0, 3));
        var zoneLog = new Log();
        var ballLog = new Log();
        w.SetListener(zone, zoneLog);
        w.SetListener(ball, ballLog);
        // At 3 units a second, 120 steps of 1/60 s carry the ball some 6 units, from z = -3
        // through the zone and out on the far side.
        for (int i = 0; i < 120; i++) w.Step();
        // Stay is left out because its count depends on how long the ball is inside; Enter and
        // Exit must each come once, in this order.
        Assert.Equal(new[] { ContactPhase.Enter, ContactPhase.Exit }, zoneLog.Calls.Where(c => c.phase != ContactPhase.Stay).Select(c => c.phase));
        Assert.All(zoneLog.Calls, c => Assert.Equal((ball, Ball, true), (c.other, c.layer, c.trigger)));
        Assert.All(ballLog.Calls, c => Assert.Equal((zone, Trigger), (c.other, c.layer)));
        Assert.Equal(zoneLog.Calls.Select(c => c.phase), ballLog.Calls.Select(c => c.phase));
    }

    public static TheoryData<string> Changes => new() { "layer", "trigger" };

    // A change must part a resting pair at once and bring it back when undone.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_layer_or_trigger_parts_a_resting_pair_and_undone_brings_it_back(string change)
    {
        using var w = World();
        var floor = Floor(w);
        var ball = w.CreateBody(BallDesc(continuous: false), new Vector3(0, 0.25f, 0));
        for (int i = 0; i < 30; i++) w.Step();
        Assert.Equal(0.25f, w.GetPosition(ball).Y, 1);

        if (change == "layer") w.SetLayer(floor, Debris);
        else w.SetTrigger(floor, true);
        // Gathered over all the steps, since the ball overlaps the floor only for part of its
        // fall.
        bool reported = false;
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            reported |= CountPairs(w, ball, floor) > 0;
        }
        Assert.True(w.GetPosition(ball).Y < -0.5f, "the ball should have fallen through");
        // Both changes let the ball through, but a trigger still reports the pair, while layers
        // that do not meet report nothing.
        Assert.Equal(change == "trigger", reported);

        // The ball is now below the floor and falling, so it must be lifted and stopped first;
        // restoring the floor alone would not bring it back.
        w.SetPosition(ball, new Vector3(0, 1f, 0));
        w.SetVelocity(ball, Vector3.Zero);
        if (change == "layer") w.SetLayer(floor, Level);
        else w.SetTrigger(floor, false);
        for (int i = 0; i < 90; i++) w.Step();
        Assert.Equal(0.25f, w.GetPosition(ball).Y, 1);
    }

    [Fact]
    public void Overlap_sphere_finds_each_body_once_by_layer()
    {
        using var w = World(gravity: false);
        var wide = w.CreateBody(new BodyDesc
        {
            Colliders = [ColliderShape.Box(Vector3.One), ColliderShape.Box(Vector3.One, new Vector3(0.8f, 0, 0))],
            Motion = BodyMotion.Static, Layer = Level,
        }, new Vector3(0, 0, 0));
        var zone = w.CreateBody(TriggerBox(Vector3.One), new Vector3(0, 0, 1.2f));
        var far = w.CreateBody(BallDesc(), new Vector3(0, 0, 5));
        Span<BodyHandle> hits = stackalloc BodyHandle[8];

        // The sphere spans z from 0.3 to 1.3. It cuts both boxes of the wide body, which end at z
        // = 0.5, and the zone, which starts at 0.7, so the answer is two bodies and not three
        // shapes.
        int n = w.OverlapSphere(new Vector3(0.4f, 0, 0.8f), 0.5f, hits);
        // Sorted on both sides because the order of the hits is not part of what is checked.
        Assert.Equal(new[] { wide, zone }.OrderBy(h => h.GetHashCode()), hits[..n].ToArray().OrderBy(h => h.GetHashCode()));
        Assert.Equal(1, w.OverlapSphere(new Vector3(0.4f, 0, 0.8f), 0.5f, hits, includeTriggers: false));
        Assert.Equal(0, w.OverlapSphere(new Vector3(0.4f, 0, 0.8f), 0.5f, hits, CollisionMatrix.Mask(Ball)));
        // Inside the box's bounds but off its rotated-away corner: the exact test rejects it.
        Assert.Equal(0, w.OverlapSphere(new Vector3(0, 0, 3.5f), 0.9f, hits, CollisionMatrix.Mask(Level)));
        Assert.True(w.IsValid(far));
    }

    [Fact]
    public void Forces_by_mode_and_the_instant_push_of_an_ejected_coin()
    {
        using var w = World(gravity: false);
        // Damping is zero so that the velocities below are plain sums of the pushes.
        var desc = new BodyDesc { Colliders = [ColliderShape.Box(new Vector3(1, 0.1f, 1))], Mass = 2f, LinearDamping = 0f, AngularDamping = 0f };
        var coin = w.CreateBody(desc, Vector3.Zero);
        w.AddForce(coin, new Vector3(0, 0, -30), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(0, 0, -30), w.GetVelocity(coin));
        w.AddForce(coin, new Vector3(0, 0, 30), ForceMode.Impulse);         // 30 / 2 kg
        Assert.Equal(-15f, w.GetVelocity(coin).Z, 4);
        w.AddForce(coin, new Vector3(0, 0, 60), ForceMode.Force);           // 60 / 2 kg over one step
        Assert.Equal(-14.5f, w.GetVelocity(coin).Z, 4);
        // Acceleration leaves out the mass: 60 over a step of 1/60 s adds 1, twice the 0.5 that
        // Force gave this 2 kg body.
        w.AddForce(coin, new Vector3(0, 0, 60), ForceMode.Acceleration);
        Assert.Equal(-13.5f, w.GetVelocity(coin).Z, 4);

        w.AddTorque(coin, new Vector3(-4, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(-4, 0, 0), w.GetAngularVelocity(coin));
        w.Step();
        // Spinning about -X tips the coin's forward edge up (left-handed: +Z toward +Y).
        var forward = Vector3.Transform(Vector3.UnitZ, w.GetRotation(coin));
        // One step at 4 radians a second turns the coin by 4/60, about 0.067 radians, which lifts
        // the forward vector's Y by nearly the same amount.
        Assert.True(forward.Y > 0.05f, $"forward {forward}");
    }

    [Fact]
    public void Rotations_mean_the_same_in_the_engine_and_in_physics()
    {
        using var w = World(gravity: false);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var plank = w.CreateBody(StaticBox(new Vector3(4, 1, 1)), Vector3.Zero, q);
        Span<BodyHandle> hits = stackalloc BodyHandle[2];
        // Turned a quarter about Y, the long side lies along Z.
        Assert.Equal(1, w.OverlapSphere(new Vector3(0, 0, 1.8f), 0.1f, hits));
        // The turned plank covers z from -2 to 2 but x only from -0.5 to 0.5. A rotation lost on
        // the way in would swap the two answers.
        Assert.Equal(0, w.OverlapSphere(new Vector3(1.8f, 0, 0), 0.1f, hits));
        Assert.Equal(q, w.GetRotation(plank));
    }

    [Fact]
    public void A_convex_hull_collides_in_its_authored_frame()
    {
        using var w = World();
        Floor(w);
        // A 1 x 1 x 1 block whose points sit above the body origin.
        var pts = new List<Vector3>();
        // Halving gives x and z of -0.5 or 0.5 and y of 0 or 1, so the middle of the block lies
        // 0.5 above its origin.
        foreach (int x in new[] { -1, 1 }) foreach (int y in new[] { 0, 2 }) foreach (int z in new[] { -1, 1 }) pts.Add(new Vector3(x, y, z) * 0.5f);
        var block = w.CreateBody(new BodyDesc { Colliders = [ColliderShape.ConvexHull(pts.ToArray())] }, new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 120; i++) w.Step();
        // Resting on the floor the origin is at 0. Were positions measured from the middle of the
        // hull, this would read 0.5.
        Assert.Equal(0f, w.GetPosition(block).Y, 1);
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_target_pushes_a_ball_and_lands_on_the_target()
    {
        using var w = World();
        Floor(w);
        var paddle = w.CreateBody(new BodyDesc { Colliders = [ColliderShape.Box(new Vector3(0.5f, 1, 2))], Motion = BodyMotion.Kinematic }, new Vector3(-2, 0.5f, 0));
        var ball = w.CreateBody(BallDesc(), new Vector3(0, 0.25f, 0));
        for (int i = 1; i <= 60; i++)
        {
            // The target moves 0.05 a step, from x = -2 to x = 1 at step 60, and is given anew
            // before each step.
            var target = new Vector3(-2 + i * 0.05f, 0.5f, 0);
            w.MoveKinematic(paddle, target, Quaternion.Identity);
            w.Step();
            Assert.Equal(target.X, w.GetPosition(paddle).X, 4);
        }
        // The paddle's front face ends at 1 + 0.25 = 1.25, so a ball it has pushed along must be
        // beyond 1.2.
        Assert.True(w.GetPosition(ball).X > 1.2f);
        // The speed that carried the paddle to its target does not remain after the step, or it
        // would drift on when no new target is given.
        Assert.Equal(Vector3.Zero, w.GetVelocity(paddle));
    }

    // Jitter refuses a velocity on a static body, so the switch may not write one after the switch itself.
    [Theory]
    [InlineData(BodyMotion.Dynamic)]
    [InlineData(BodyMotion.Kinematic)]
    public void A_moving_body_turned_static_stops_where_it_is_and_moves_again_once_turned_back(BodyMotion from)
    {
        using var w = World();
        var body = w.CreateBody(BallDesc().With(b => b.Motion = from), new Vector3(0, 5, 0), velocity: new Vector3(2, 0, 0));
        for (int i = 0; i < 10; i++) w.Step();
        w.SetMotion(body, BodyMotion.Static);
        var held = w.GetPosition(body);
        // Read before any step: the switch itself has to clear the velocity of 2 along X.
        Assert.Equal(Vector3.Zero, w.GetVelocity(body));
        for (int i = 0; i < 10; i++) w.Step();
        Assert.Equal(held, w.GetPosition(body));
        w.SetMotion(body, BodyMotion.Dynamic);
        for (int i = 0; i < 10; i++) w.Step();
        // The body was held still for ten steps, so this drop shows that turning it back to
        // dynamic puts it under gravity again.
        Assert.True(w.GetPosition(body).Y < held.Y - 0.1f);
    }
}
