/*
 * Checks that entity records and physics bodies stay in step in both directions. Each test builds
 * an entity world and a physics wrapper around it, spawns marbles from a template, writes to their
 * position or velocity records, calls Step, then compares the records with the body. A write takes
 * effect in the next Step, which also brings the body's new state back into the records, so tests
 * read results only after stepping. MarblePass stands in for game code that visits marbles between
 * steps. Expected distances rest on a step of 1/60 second.
 */
using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

/// <summary>
/// The property's backing field is the only field, so the position sits at the front of the record
/// and the layout check accepts it.
/// </summary>
public struct Pos : IPositionRecord { public Vector3 Position { get; set; } }
public struct Vel : IVelocityRecord { public Vector3 Linear { get; set; } public Vector3 Angular { get; set; } }
public struct Marble { public int Hits; }

// Records whose accessors are not plain fields at the front: the sync must go through the accessors for them.
public struct TaggedPos : IPositionRecord { public int Tag; public Vector3 At; public Vector3 Position { get => At; set => At = value; } }
/// <summary>
/// Spin is stored first, so reading the leading bytes as the linear velocity would give the angular
/// one.
/// </summary>
public struct SwappedVel : IVelocityRecord { public Vector3 Spin, Move; public Vector3 Linear { get => Move; set => Move = value; } public Vector3 Angular { get => Spin; set => Spin = value; } }
/// <summary>
/// Has the same size and shape as a plain position but stores half the value: a position of 2 is
/// kept as 1. Only a check that looks at what the accessor does, not at field types, can tell it
/// apart.
/// </summary>
public struct HalvedPos : IPositionRecord { public Vector3 Half; public Vector3 Position { get => Half * 2f; set => Half = value * 0.5f; } }
public struct Zone { public int Id; }

/// <summary>Counts each marble's trigger hits, and destroys marbles marked for it.</summary>
sealed class MarblePass(EntityWorld w) : EntitySystem<Pos, Vel, Marble>(w)
{
    /// <summary>
    /// Null means no marble is destroyed; otherwise a marble goes when this returns true for it.
    /// </summary>
    public Func<Entity, bool>? Kill;
    public Action<Entity, Pos, Vel>? Visit;

    protected override void OnEntity(Entity e, ref Pos p, ref Vel v, ref Marble m)
    {
        // Runs before Kill, so a visitor still sees a marble that is destroyed in the same call.
        // The records are passed by value, so changes made to the arguments do not reach the
        // entity.
        Visit?.Invoke(e, p, v);
        if (Kill?.Invoke(e) == true) World.Destroy(e);
    }
}

[Collection(nameof(EntityPhysicsTests))]   // touches no static state: runs beside the runtime tests
public class EntityPhysicsTests
{
    /// <summary>
    /// Both halves are returned because tests write records through the entity world and step
    /// through the physics wrapper.
    /// </summary>
    static (EntityWorld, EntityPhysics<Pos, Vel>) Make(bool gravity = true)
    {
        var entities = new EntityWorld();
        return (entities, new EntityPhysics<Pos, Vel>(entities, World(gravity)));
    }

    /// <summary>
    /// Damping is zero so a written speed stays as written and distances can be worked out by hand:
    /// 6 units a second moves a ball 0.1 in one step. The empty Pos gives the entity its record,
    /// and Instantiate then fills in the place.
    /// </summary>
    static EntityTemplate MarbleTemplate(Vector3 velocity = default) => new EntityTemplate("marble")
    {
        Body = BallDesc().With(b => b.LinearDamping = 0f),
    }.Set(new Marble()).Set(new Vel { Linear = velocity }).Set(new Pos());

    [Fact]
    public void Records_follow_the_body_and_written_records_move_it()
    {
        var (entities, physics) = Make(gravity: false);
        var e = physics.Instantiate(MarbleTemplate(new Vector3(0, 0, 6)), new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), entities.Get<Pos>(e).Position);
        physics.Step();
        // One step at 6 units a second adds 6/60 = 0.1 to the starting z of 3.
        Assert.Equal(new Vector3(1, 2, 3.1f), entities.Get<Pos>(e).Position);

        // Position and velocity are written before the same step, so the ball must first be moved
        // to -4 and then travel 12/60 = 0.2, ending at -3.8. Applying only one of the writes gives
        // another x.
        entities.Get<Pos>(e).Position = new Vector3(-4, 0, 0);
        entities.Get<Vel>(e).Linear = new Vector3(12, 0, 0);
        physics.Step();
        var body = physics.BodyOf(e);
        Assert.Equal(new Vector3(-3.8f, 0, 0), physics.Physics.GetPosition(body));
        Assert.Equal(new Vector3(-3.8f, 0, 0), entities.Get<Pos>(e).Position);
        Assert.Equal(12f, entities.Get<Vel>(e).Linear.X, 4);
    }

    [Fact]
    public void Records_laid_out_any_way_follow_the_body_and_move_it()
    {
        Assert.True(RecordLayout<Pos>.PositionAtFront);
        Assert.True(RecordLayout<Vel>.VelocityAtFront);
        Assert.False(RecordLayout<TaggedPos>.PositionAtFront);
        Assert.False(RecordLayout<HalvedPos>.PositionAtFront);
        Assert.False(RecordLayout<SwappedVel>.VelocityAtFront);
        // Marble has no position accessor at all; the layout check must answer false for it too.
        Assert.False(RecordLayout<Marble>.PositionAtFront);

        Follow<Pos, Vel>(p => p.Position, (ref Pos p, Vector3 v) => p.Position = v, v => v.Linear, (ref Vel r, Vector3 v) => r.Linear = v);
        Follow<TaggedPos, SwappedVel>(p => p.Position, (ref TaggedPos p, Vector3 v) => p.Position = v, v => v.Linear, (ref SwappedVel r, Vector3 v) => r.Linear = v);
        Follow<HalvedPos, SwappedVel>(p => p.Position, (ref HalvedPos p, Vector3 v) => p.Position = v, v => v.Linear, (ref SwappedVel r, Vector3 v) => r.Linear = v);
    }

    /// <summary>
    /// The records are structs, so a setter needs the record by reference to change the stored one;
    /// Action and Func cannot take a ref argument.
    /// </summary>
    delegate void Write<T>(ref T record, Vector3 value);

    /// <summary>
    /// Runs the same spawn, step, write, step sequence for any pair of record types. Values go in
    /// and out through the delegates, so the test makes no assumption about where a record keeps
    /// them.
    /// </summary>
    static void Follow<TP, TV>(Func<TP, Vector3> position, Write<TP> setPosition, Func<TV, Vector3> linear, Write<TV> setLinear)
        where TP : unmanaged, IPositionRecord where TV : unmanaged, IVelocityRecord
    {
        var entities = new EntityWorld();
        var physics = new EntityPhysics<TP, TV>(entities, World(gravity: false));
        // The start speed is set through the accessor on a local copy, which the template then
        // hands to the spawned entity.
        var start = default(TV);
        setLinear(ref start, new Vector3(0, 0, 6));
        var template = new EntityTemplate("marble") { Body = BallDesc().With(b => b.LinearDamping = 0f) }.Set(start).Set(default(TP));
        var e = physics.Instantiate(template, new Vector3(1, 2, 3));
        physics.Step();
        Assert.Equal(new Vector3(1, 2, 3.1f), position(entities.Get<TP>(e)));
        Assert.Equal(6f, linear(entities.Get<TV>(e)).Z, 4);

        setPosition(ref entities.Get<TP>(e), new Vector3(-4, 0, 0));
        setLinear(ref entities.Get<TV>(e), new Vector3(12, 0, 0));
        physics.Step();
        Assert.Equal(new Vector3(-3.8f, 0, 0), physics.Physics.GetPosition(physics.BodyOf(e)));
        // Exact equality holds even for the halved record, since halving and doubling a float of
        // this size loses no bits.
        Assert.Equal(new Vector3(-3.8f, 0, 0), position(entities.Get<TP>(e)));
        Assert.Equal(12f, linear(entities.Get<TV>(e)).X, 4);
    }

    [Fact]
    public void A_velocity_written_to_a_sleeping_ball_wakes_it_however_small()
    {
        var (entities, physics) = Make();
        physics.Physics.CreateBody(StaticBox(new Vector3(10, 1, 10)), new Vector3(0, -0.5f, 0));
        var e = physics.Instantiate(MarbleTemplate(), new Vector3(0, 0.25f, 0));
        var body = physics.BodyOf(e);
        // Stops at the first sleeping step; the limit of 600 steps, ten seconds, keeps a ball that
        // never sleeps from hanging the test.
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) physics.Step();
        Assert.True(physics.Physics.IsSleeping(body));
        // Jitter's setter treats this as zero and wakes nothing; the sync's write still wakes the body.
        entities.Get<Vel>(e).Linear = new Vector3(0, 0, 1e-9f);
        physics.Step();
        Assert.False(physics.Physics.IsSleeping(body));

        // The ball has to settle again, so that the second write also starts from sleep, this time
        // with a speed large enough to show movement.
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) physics.Step();
        entities.Get<Vel>(e).Linear = new Vector3(3, 0, 0);
        physics.Step();
        Assert.False(physics.Physics.IsSleeping(body));
        // One step at 3 units a second covers 0.05, so 0.02 leaves room for friction but fails if
        // the ball woke without taking the speed.
        Assert.True(entities.Get<Pos>(e).Position.X > 0.02f);
    }

    [Fact]
    public void A_ball_its_record_presses_against_a_wall_every_step_stays_awake_until_the_pressing_stops()
    {
        var (entities, physics) = Make();
        physics.Physics.CreateBody(StaticBox(new Vector3(10, 1, 10)), new Vector3(0, -0.5f, 0));
        // The wall is 1 thick and centred at z 0.75, so its near face is at 0.25, just touching a
        // ball of radius 0.25 at z 0.
        physics.Physics.CreateBody(StaticBox(new Vector3(10, 4, 1)), new Vector3(0, 2, 0.75f));
        var e = physics.Instantiate(MarbleTemplate(), new Vector3(0, 0.25f, 0));
        var body = physics.BodyOf(e);
        // As the forward push presses a ball on a wall: each write is too slow to keep it awake by its speed, and
        // the wall takes it back; the write itself must restart the count towards sleep.
        for (int i = 0; i < 300; i++)
        {
            // The record gets the body's velocity back after each step, so the pushes do not pile
            // up as long as the wall cancels them; unchecked they would reach 300 * 0.05 = 15
            // units a second.
            entities.Get<Vel>(e).Linear += new Vector3(0, 0, 0.05f);
            physics.Step();
            Assert.False(physics.Physics.IsSleeping(body), $"asleep at step {i}");
        }
        Assert.InRange(entities.Get<Pos>(e).Position.Z, -0.01f, 0.01f);
        // With no more writes the same ball must fall asleep, which shows that the writes alone
        // kept it awake.
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) physics.Step();
        Assert.True(physics.Physics.IsSleeping(body));
    }

    [Fact]
    public void A_velocity_written_to_a_ball_with_a_locked_axis_leaves_that_axis_still()
    {
        var (entities, physics) = Make(gravity: false);
        var e = physics.Instantiate(MarbleTemplate(), new Vector3(0, 5, 0));
        // Takes only the X axis away from the allowed motion, so the Z part of the later write
        // must still get through.
        physics.Physics.JitterBody(physics.BodyOf(e)).AllowedMotion = Jitter2.Dynamics.MotionAxes.All & ~Jitter2.Dynamics.MotionAxes.LinearX;
        physics.Step();
        // Jitter's setter clears the locked part of the value; a write past it would not.
        entities.Get<Vel>(e).Linear = new Vector3(3, 0, 2);
        physics.Step();
        Assert.Equal(0f, entities.Get<Vel>(e).Linear.X);
        Assert.Equal(2f, entities.Get<Vel>(e).Linear.Z, 3);
        Assert.Equal(0f, entities.Get<Pos>(e).Position.X);
    }

    [Fact]
    public void With_worker_threads_every_record_matches_its_body_after_the_step()
    {
        var entities = new EntityWorld();
        // A minimum of zero awake bodies lets worker threads be used whatever the number awake, so
        // the threaded path is exercised.
        var physics = new EntityPhysics<Pos, Vel>(entities, new PhysicsWorld(new PhysicsSettings { MultiThreaded = true, WorkerThreadMinimumAwake = 0 }, Layers()));
        var template = MarbleTemplate(new Vector3(1, 2, 3));
        var made = new List<Entity>();
        // Rows of 40, one unit apart: integer division puts ball 85 at x 5, y 7.
        for (int i = 0; i < 1500; i++) made.Add(physics.Instantiate(template, new Vector3(i % 40, 5 + i / 40, 0)));
        for (int s = 0; s < 3; s++) physics.Step();
        foreach (var e in made)
        {
            var body = physics.BodyOf(e);
            Assert.Equal(physics.Physics.GetPosition(body), entities.Get<Pos>(e).Position);
            Assert.Equal(physics.Physics.GetVelocity(body), entities.Get<Vel>(e).Linear);
        }
    }

    [Fact]
    public void With_worker_threads_written_records_reach_sleeping_awake_and_moved_bodies_alike()
    {
        var entities = new EntityWorld();
        using var world = new PhysicsWorld(new PhysicsSettings { MultiThreaded = true, WorkerThreadMinimumAwake = 0, Gravity = Vector3.Zero }, Layers());
        var physics = new EntityPhysics<Pos, Vel>(entities, world);
        // A metre apart: no two ever touch, so each body's step is its own.
        var made = new List<Entity>();
        for (int i = 0; i < 1500; i++) made.Add(physics.Instantiate(MarbleTemplate(), new Vector3(i % 40, i / 40, 0)));
        // Checks before each step whether all have gone to sleep, since the writes below must meet
        // sleeping bodies only.
        for (int s = 0; s < 600 && !made.All(e => world.IsSleeping(physics.BodyOf(e))); s++) physics.Step();
        Assert.All(made, e => Assert.True(world.IsSleeping(physics.BodyOf(e))));

        const float dt = 1 / 60f;
        // Each ball gets its own speed, so a result handed to the wrong body shows: ball 10 moves
        // at 1.1, ball 12 at 1.12.
        Vector3 Speed(int i) => new(0, 0, 1 + i * 0.01f);
        // Sleeping bodies are woken by the write; every other one is left alone and sleeps on.
        for (int i = 0; i < made.Count; i += 2) entities.Get<Vel>(made[i]).Linear = Speed(i);
        var start = made.Select(e => entities.Get<Pos>(e).Position).ToArray();
        physics.Step();
        // Without this the test could pass on the single-threaded path and prove nothing about the
        // workers.
        Assert.True(world.UsesWorkerThreads);
        for (int i = 0; i < made.Count; i++)
        {
            var expected = i % 2 == 0 ? start[i] + Speed(i) * dt : start[i];
            Assert.True(Vector3.Distance(expected, entities.Get<Pos>(made[i]).Position) < 1e-4f, $"body {i}");
            // Even balls were written to and must be awake; odd ones must not be woken by the work
            // done on their neighbours.
            Assert.Equal(i % 2 != 0, world.IsSleeping(physics.BodyOf(made[i])));
        }

        // Awake now: new speeds for all of them, and one moved elsewhere as well.
        for (int i = 0; i < made.Count; i += 2) entities.Get<Vel>(made[i]).Linear = -Speed(i);
        entities.Get<Pos>(made[10]).Position = new Vector3(-50, -50, -50);
        // Taken after the position write, so ball 10 is expected to start from -50 and then move
        // by its new speed like the others.
        start = made.Select(e => entities.Get<Pos>(e).Position).ToArray();
        physics.Step();
        for (int i = 0; i < made.Count; i += 2)
        {
            var expected = start[i] - Speed(i) * dt;
            Assert.True(Vector3.Distance(expected, entities.Get<Pos>(made[i]).Position) < 1e-4f, $"body {i}");
            Assert.Equal(-Speed(i).Z, world.GetVelocity(physics.BodyOf(made[i])).Z, 4);
        }
    }

    [Fact]
    public void A_pass_that_changes_nothing_leaves_a_sleeping_ball_asleep()
    {
        var (entities, physics) = Make();
        physics.Physics.CreateBody(StaticBox(new Vector3(10, 1, 10)), new Vector3(0, -0.5f, 0));
        var e = physics.Instantiate(MarbleTemplate(), new Vector3(0, 0.25f, 0));
        var pass = new MarblePass(entities);
        var body = physics.BodyOf(e);
        // The pass gets its records by reference, so being visited must not count as a write;
        // otherwise the ball would never sleep.
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) { pass.Update(1 / 60f); physics.Step(); }
        Assert.True(physics.Physics.IsSleeping(body));
        for (int i = 0; i < 120; i++) { pass.Update(1 / 60f); physics.Step(); }
        Assert.True(physics.Physics.IsSleeping(body));

        // The same values with the other sign of zero are no change either.
        ref var v = ref entities.Get<Vel>(e);
        v.Linear = new Vector3(-0f, 0f, -0f);
        v.Angular = new Vector3(0f, -0f, 0f);
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) physics.Step();
        Assert.True(physics.Physics.IsSleeping(body));
        // A copy, so the writes made through the reference below leave the values to compare with
        // unchanged.
        var was = entities.Get<Vel>(e);
        v = ref entities.Get<Vel>(e);
        v.Linear = new Vector3(Flip(was.Linear.X), Flip(was.Linear.Y), Flip(was.Linear.Z));
        v.Angular = new Vector3(Flip(was.Angular.X), Flip(was.Angular.Y), Flip(was.Angular.Z));
        // Compares bits because 0 and -0 are equal as floats. It proves that the flip really
        // changed the stored record before the steps run.
        Assert.NotEqual(BitConverter.SingleToInt32Bits(was.Linear.X), BitConverter.SingleToInt32Bits(v.Linear.X));
        for (int i = 0; i < 5; i++) physics.Step();
        Assert.True(physics.Physics.IsSleeping(body));
    }

    /// <summary>
    /// Swaps the sign of zero and returns other values as they are: 0 has all bits clear and
    /// becomes -0, while -0 has its sign bit set and becomes 0.
    /// </summary>
    static float Flip(float f) => f != 0f ? f : BitConverter.SingleToInt32Bits(f) == 0 ? -0f : 0f;

    [Fact]
    public void Trigger_pairs_name_entities_and_a_ball_destroyed_during_a_pass_leaves_with_its_body()
    {
        var (entities, physics) = Make(gravity: false);
        var zone = entities.Create();
        entities.Set(zone, new Zone { Id = 7 });
        physics.AttachBody(zone, TriggerBox(new Vector3(4, 4, 4)), Vector3.Zero);
        var a = physics.Instantiate(MarbleTemplate(), new Vector3(-1, 0, 0));
        var b = physics.Instantiate(MarbleTemplate(), new Vector3(1, 0, 0));
        physics.Step();
        var pairs = physics.TriggerPairs.ToArray();
        Assert.Equal(2, pairs.Length);
        // The trigger's entity is the second of a pair and the ball's the first.
        Assert.All(pairs, p => Assert.Equal(zone, p.EntityB));
        // Sorted by index on both sides, so the test does not depend on the order in which pairs
        // are reported.
        Assert.Equal(new[] { a, b }.OrderBy(x => x.Index), pairs.Select(p => p.EntityA).OrderBy(x => x.Index));

        var pass = new MarblePass(entities) { Kill = e => e == a };
        int bodies = physics.Physics.BodyCount;
        pass.Update(1 / 60f);
        Assert.False(entities.Exists(a));
        // Checked before the next step: the body must leave together with its entity, not at some
        // later step.
        Assert.Equal(bodies - 1, physics.Physics.BodyCount);
        physics.Step();
        Assert.Equal(b, Assert.Single(physics.TriggerPairs.ToArray()).EntityA);

        Assert.Equal(1, entities.DestroyAllWith<Marble>());
        Assert.Equal(1, physics.Physics.BodyCount);   // the zone
    }

    [Fact]
    public void A_sleeping_ball_moved_out_of_a_trigger_by_its_record_is_no_longer_reported()
    {
        var (entities, physics) = Make();
        physics.Physics.CreateBody(StaticBox(new Vector3(30, 1, 30)), new Vector3(0, -0.5f, 0));
        var zone = entities.Create();
        physics.AttachBody(zone, TriggerBox(new Vector3(3, 2, 3)), new Vector3(0, 1, 0));
        var e = physics.Instantiate(MarbleTemplate(), new Vector3(0, 0.25f, 0));
        var body = physics.BodyOf(e);
        for (int i = 0; i < 600 && !physics.Physics.IsSleeping(body); i++) physics.Step();
        // One more step with the ball already asleep, so the pair asserted next comes from a
        // sleeping body.
        physics.Step();
        Assert.Single(physics.TriggerPairs.ToArray());

        // The trigger reaches from -1.5 to 1.5 in x, so 10 is well outside while still above the
        // floor.
        entities.Get<Pos>(e).Position = new Vector3(10, 0.25f, 0);
        physics.Step();
        Assert.Empty(physics.TriggerPairs.ToArray());
    }

    [Fact]
    public void Clones_spawned_during_a_pass_at_the_parent_spot_join_the_next_step()
    {
        var (entities, physics) = Make(gravity: false);
        var template = MarbleTemplate();
        var parent = physics.Instantiate(template, Vector3.Zero);
        var pass = new MarblePass(entities);
        int visits = 0;
        pass.Visit = (e, p, v) =>
        {
            visits++;
            // Only the parent spawns, so clones that were visited in the same pass would raise the
            // visit count without spawning more.
            if (e == parent) for (int i = 0; i < 3; i++) physics.Instantiate(template, p.Position);
        };
        pass.Update(1 / 60f);
        // The clones exist at once, as the count of four shows, but the running pass does not
        // visit them.
        Assert.Equal(1, visits);
        Assert.Equal(4, entities.CountWith<Marble>());
        // All four start at the same point; a second of steps gives the solver time to push them
        // apart.
        for (int i = 0; i < 60; i++) physics.Step();
        var spots = new List<Vector3>();
        foreach (int slot in entities.SlotsWith<Marble>()) spots.Add(entities.Get<Pos>(entities.EntityAt(slot)).Position);
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 0.4f);
    }
}
