/*
 * Tests the entity side of the level: the ball factory, the conversion of a section layout into
 * entities with physics bodies, and the table of layers that collide. MakePhysics gives each test
 * its own entity world and physics world joined by EntityPhysics, so no test sees another's
 * bodies. A test spawns balls or converts a layout, calls Step where the two sides must exchange
 * data, then reads components from the entity world and motion from the physics world.
 */
using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay.Entities;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Entities;

[Collection(nameof(BallAndSectionTests))]   // touches no static state: runs beside the runtime tests
public class BallAndSectionTests
{
    static EntityPhysics<Translation, PhysicsVelocity> MakePhysics()
    {
        // Single-threaded, and with the game's own layer matrix, so the collisions follow the
        // rules that Layer_pairs checks.
        var world = new PhysicsWorld(new PhysicsSettings { MultiThreaded = false }, EntityLayers.CreateMatrix());
        return new EntityPhysics<Translation, PhysicsVelocity>(new EntityWorld(), world);
    }

    [Fact]
    public void A_cannon_ball_starts_alive_from_no_gate_and_a_clone_remembers_its_gate()
    {
        var physics = MakePhysics();
        var factory = new BallFactory(physics, new BallTemplateData { InitialVelocity = new Vector3(0, 0, 4) }, BallTemplateData.Big);
        var gate = physics.Entities.Create();
        // Entity.Null means the ball came from the cannon; a real gate entity marks a clone made
        // by that gate.
        var shot = factory.Spawn(new Vector3(1, 5, 0), Entity.Null);
        var clone = factory.Spawn(new Vector3(1, 5, 0), gate);

        var ball = physics.Entities.Get<BallComponent>(shot);
        Assert.True(ball.Alive);
        Assert.True(ball.GateReference.IsNull);
        // Comparing the whole record with default, Alive aside, also catches a field added later
        // that does not start at zero.
        Assert.Equal(default, ball with { Alive = false });   // every other field zero, false or null
        Assert.Equal(gate, physics.Entities.Get<BallComponent>(clone).GateReference);
        Assert.Equal(new Vector3(1, 5, 0), physics.Entities.Get<Translation>(shot).Value);
        Assert.Equal(new Vector3(0, 0, 4), physics.Entities.Get<PhysicsVelocity>(shot).Linear);
        // LastBall follows the latest spawn, here the clone, while the count takes in both balls.
        Assert.Equal(clone, factory.LastBall);
        Assert.Equal(2, factory.BallCount);
    }

    [Fact]
    public void A_big_ball_is_already_resized_and_moves_off_with_the_given_velocity()
    {
        var physics = MakePhysics();
        var factory = new BallFactory(physics, BallTemplateData.Normal, BallTemplateData.Big);
        var gate = physics.Entities.Create();
        var big = factory.SpawnBigBall(gate, new Vector3(0, 10, 0), new Vector3(0, 4, 12), new Vector3(1, 0, 0));
        var ball = physics.Entities.Get<BallComponent>(big);
        // Resized is set and Resize is clear, so the ball counts as already grown and has no
        // growth waiting.
        Assert.True(ball.Alive && ball.Resized && !ball.Resize);
        Assert.Equal(gate, ball.GateReference);
        Assert.Equal(big, factory.LastBigBall);

        physics.Step();
        var body = physics.BodyOf(big);
        // The ball leaves at 12 along z; one step may take off at most 0.2.
        Assert.InRange(physics.Physics.GetVelocity(body).Z, 11.8f, 12f);   // less one step of damping
        Assert.Equal(0.5f, BallTemplateData.Big.Radius);
        Assert.Equal(4f, physics.Physics.GetMass(body), 3);
    }

    [Fact]
    public void Renewed_templates_replace_the_old_ones_and_keep_spawning()
    {
        var physics = MakePhysics();
        var factory = new BallFactory(physics, BallTemplateData.Normal, BallTemplateData.Big);
        // Kept from before the renewal, since the factory's property points to the new template
        // afterwards.
        var old = factory.BallTemplate;
        factory.Spawn(Vector3.Zero, Entity.Null);
        factory.RenewTemplates(new BallTemplateData { Radius = 0.3f });
        Assert.True(old.IsDisposed);
        Assert.NotSame(old, factory.BallTemplate);
        var e = factory.Spawn(new Vector3(3, 0, 0), Entity.Null);
        // The count runs on across a renewal: one ball from the old template and one from the new.
        Assert.Equal(2, factory.BallCount);
        Assert.Equal(0.3f, factory.Normal.Radius);
        Assert.True(physics.Physics.IsValid(physics.BodyOf(e)));
    }

    [Fact]
    public void A_section_converts_into_linked_entities_with_the_right_bodies()
    {
        var physics = MakePhysics();
        var layout = new SectionLayout();
        var slab = new[] { ColliderShape.Box(new Vector3(4, 0.2f, 1)) };
        // The first number of each ShapeSource is the instance id that ends up in SceneLink. Ids
        // run from 11 to 16 in the order gates, targets, coins, walls, geometry, which is the
        // order made.All must keep.
        layout.Gates.Add((new ShapeSource(11, new Vector3(0, 6, 0), slab), new GateComponent { Multiplier = 3 }));
        layout.Gates.Add((new ShapeSource(12, new Vector3(0, 6, 5), slab), new GateComponent { Multiplier = 2, IsMoving = true }));
        layout.Targets.Add((new ShapeSource(13, new Vector3(0, 1, 0), ColliderShape.Box(new Vector3(4, 1, 4))), new TargetComponent { IsBox = true }));
        layout.Coins.Add((new ShapeSource(14, new Vector3(0, 3, 0), ColliderShape.Sphere(0.5f)), new CoinComponent()));
        layout.Walls.Add(new ShapeSource(15, new Vector3(0, 0, 10), ColliderShape.Box(new Vector3(4, 4, 0.2f))));
        layout.Geometry.Add((new ShapeSource(16, new Vector3(0, -0.5f, 0), ColliderShape.Box(new Vector3(20, 1, 20))), EntityLayers.Level));

        var made = SectionConversion.Convert(physics, layout);
        var w = physics.Entities;
        Assert.Equal(new[] { 11, 12, 13, 14, 15, 16 }, made.All.Select(e => w.Get<SceneLink>(e).InstanceId));
        Assert.Equal(3, w.Get<GateComponent>(made.Gates[0]).Multiplier);
        Assert.Equal(new Vector3(0, 6, 5), w.Get<Translation>(made.Gates[1]).Value);
        // A wall gets no position record, only its marker component and a body.
        Assert.False(w.Has<Translation>(made.Walls[0]));
        Assert.True(w.Has<WallComponent>(made.Walls[0]));

        var p = physics.Physics;
        Assert.Equal(BodyMotion.Static, p.GetMotion(physics.BodyOf(made.Gates[0])));
        // IsMoving decides the kind of body: the still gate is static, the moving one kinematic,
        // so that it can be carried along without being pushed by balls.
        Assert.Equal(BodyMotion.Kinematic, p.GetMotion(physics.BodyOf(made.Gates[1])));
        // Gates, targets and coins only report a touch and let the ball pass; the wall has to stop
        // it and so is no trigger.
        Assert.True(made.Gates.Concat(made.Targets).Concat(made.Coins).All(e => p.IsTrigger(physics.BodyOf(e))));
        Assert.False(p.IsTrigger(physics.BodyOf(made.Walls[0])));

        // The gate entity follows its moving scene gate through the position record.
        w.Get<Translation>(made.Gates[1]).Value = new Vector3(2, 6, 5);
        // The step copies the changed position to the body; until then only the entity's record
        // has moved.
        physics.Step();
        Assert.Equal(new Vector3(2, 6, 5), p.GetPosition(physics.BodyOf(made.Gates[1])));

        made.DestroyAll(w);
        // Only the section was put into these worlds, so zero entities and zero bodies mean that
        // nothing was left behind.
        Assert.Equal(0, w.Count);
        Assert.Equal(0, p.BodyCount);
    }

    [Fact]
    public void A_falling_ball_meets_gate_coin_and_box_in_order_and_rests_on_the_floor()
    {
        var physics = MakePhysics();
        var layout = new SectionLayout();
        // Everything is stacked on one vertical line under the ball, which starts at 8: the gate
        // at 6, the coin centred at 3.5, the box from 2 down to 0, and the floor's top at 0.
        layout.Gates.Add((new ShapeSource(1, new Vector3(0, 6, 0), ColliderShape.Box(new Vector3(4, 0.1f, 4))), new GateComponent { Multiplier = 1 }));
        layout.Coins.Add((new ShapeSource(2, new Vector3(0, 3.5f, 0), ColliderShape.Sphere(0.4f)), new CoinComponent()));
        layout.Targets.Add((new ShapeSource(3, new Vector3(0, 1, 0), ColliderShape.Box(new Vector3(4, 2, 4))), new TargetComponent { IsBox = true }));
        layout.Geometry.Add((new ShapeSource(4, new Vector3(0, -0.5f, 0), ColliderShape.Box(new Vector3(20, 1, 20))), EntityLayers.Level));
        var made = SectionConversion.Convert(physics, layout);
        var factory = new BallFactory(physics, BallTemplateData.Normal, BallTemplateData.Big);
        var ball = factory.Spawn(new Vector3(0, 8, 0), Entity.Null);

        var firstSeen = new Dictionary<Entity, int>();
        for (int step = 0; step < 240; step++)
        {
            physics.Step();
            foreach (var pair in physics.TriggerPairs)
            {
                // The ball comes first in each pair, so the trigger it touched can be read from
                // EntityB without testing both sides.
                Assert.Equal(ball, pair.EntityA);
                // A pair can be reported on many steps while the two overlap; TryAdd keeps the
                // first step and ignores the rest.
                firstSeen.TryAdd(pair.EntityB, step);
            }
        }
        Assert.True(firstSeen[made.Gates[0]] < firstSeen[made.Coins[0]]);
        Assert.True(firstSeen[made.Coins[0]] < firstSeen[made.Targets[0]]);
        // The ball passed through the trigger box and lies on the floor, its centre 0.25 above the
        // top at 0.
        Assert.Equal(0.25f, physics.Entities.Get<Translation>(ball).Value.Y, 1);
    }

    /// <summary>
    /// Each pair is asked in both orders, so an entry set on one side of the matrix only would
    /// fail. Balls ignore debris and 3D coins, while those still land on the level or the ground.
    /// </summary>
    [Theory]
    [InlineData(EntityLayers.Ball, EntityLayers.Ball, true)]
    [InlineData(EntityLayers.Ball, EntityLayers.Level, true)]
    [InlineData(EntityLayers.Ball, EntityLayers.Wall, true)]
    [InlineData(EntityLayers.Ball, EntityLayers.Trigger, true)]
    [InlineData(EntityLayers.Ball, EntityLayers.Debris, false)]
    [InlineData(EntityLayers.Ball, EntityLayers.Coin3D, false)]
    [InlineData(EntityLayers.Trigger, EntityLayers.Trigger, false)]
    [InlineData(EntityLayers.Debris, EntityLayers.Level, true)]
    [InlineData(EntityLayers.Coin3D, EntityLayers.Ground, true)]
    public void Layer_pairs(int a, int b, bool collide)
    {
        var m = EntityLayers.CreateMatrix();
        Assert.Equal(collide, m.Collides(a, b));
        Assert.Equal(collide, m.Collides(b, a));
    }
}
