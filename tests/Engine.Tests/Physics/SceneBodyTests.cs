/*
 * Tests how scene objects and the physics world stay in step: transforms, rigid bodies, contact
 * and trigger callbacks, overlap queries and destruction. A test builds objects with Floor and
 * Cube, steps the headless host, then reads transforms, bodies or the ContactLog on an object.
 * Changes made through components are mostly checked after a host step, while velocity changes are
 * read back at once. The capsule tests use a host of their own and check resting heights.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Engine.Tests.Physics;

/// <summary>Logs what its object hears.</summary>
public sealed class ContactLog : Behaviour, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>
    /// Kept in order of arrival, so comparing the whole list also proves that no callback came
    /// twice or out of turn.
    /// </summary>
    public readonly List<string> Calls = new();
    public void OnTriggerEnter(Collider other) => Calls.Add("trigger enter " + other.Name);
    public void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.Name);
    public void OnCollisionEnter(Collision c) => Calls.Add($"hit {c.SceneObject.Name} layer {c.Layer}");
    /// <summary>
    /// Only counted, because a resting contact repeats this call and would swamp the list.
    /// </summary>
    public void OnCollisionStay(Collision c) => Stays++;
    public void OnCollisionExit(Collision c) => Calls.Add("left " + c.SceneObject.Name);
    public int Stays;
}

public class SceneBodyTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public SceneBodyTests()
    {
        _host.LoadEmptyScene("s");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Floor(int layer = 13)
    {
        var floor = new SceneObject("floor") { Layer = layer };
        // Half the thickness below zero, which puts the top face at y 0; resting heights in the
        // tests are measured from there.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return floor;
    }

    static (SceneObject obj, Rigidbody body) Cube(string name, Vector3 at, float size = 1f)
    {
        // Layer 9 differs from the floor's default 13, so masks and logged layers can tell the two
        // apart.
        var cube = new SceneObject(name) { Layer = 9 };
        cube.Transform.Position = at;
        cube.AddComponent<BoxCollider>().Size = new Vector3(size);
        return (cube, cube.AddComponent<Rigidbody>());
    }

    [Fact]
    public void A_falling_cube_lands_moves_its_transform_and_hears_the_floor_layer()
    {
        Floor();
        var (cube, _) = Cube("cube", new Vector3(0, 3, 0));
        var log = cube.AddComponent<ContactLog>();
        _host.StepSeconds(2);
        Assert.Equal(0.5f, cube.Transform.Position.Y, 1);
        // An exact match: a bounce that broke contact would add a "left floor" entry and fail
        // here.
        Assert.Equal(new[] { "hit floor layer 13" }, log.Calls);
        Assert.True(log.Stays > 30);

        // Lifted by code: the body follows the transform and the contact ends.
        cube.Transform.Position = new Vector3(0, 5, 0);
        _host.Step();
        Assert.Equal("left floor", log.Calls[^1]);
    }

    [Fact]
    public void A_trigger_zone_and_the_body_passing_through_both_hear_it_and_nothing_is_pushed()
    {
        // The zone has no Rigidbody and still has to hear the cube. It spans y -0.5 to 0.5, and
        // there is no floor, so the cube can fall right through.
        var zone = new SceneObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 1, 4);
        box.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var (cube, body) = Cube("cube", new Vector3(0, 3, 0), 0.5f);
        var cubeLog = cube.AddComponent<ContactLog>();
        _host.StepSeconds(1.5);
        Assert.Equal(new[] { "trigger enter cube", "trigger exit cube" }, zoneLog.Calls);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, cubeLog.Calls);
        // Free fall for 1.5 s at 9.81 would give about 11 units of drop and a speed near 14.7, so
        // both limits leave slack yet fail if the zone holds the cube up.
        Assert.True(cube.Transform.Position.Y < -4f);
        Assert.True(body.Velocity.Y < -10f);
    }

    [Fact]
    public void An_ejected_coin_moves_and_spins_at_once()
    {
        var (coin, body) = Cube("coin", new Vector3(0, 10, 0), 0.3f);
        body.Velocity = Vector3.Zero;
        body.AddForce(Vector3.Normalize(new Vector3(3, 15, -10)) * 30f, ForceMode.VelocityChange);
        var right = coin.Transform.Right;
        body.AddTorque(-right * 30f, ForceMode.VelocityChange);
        // Read before any step: a VelocityChange must show in the body's velocity immediately, and
        // the normalized direction makes its length 30.
        Assert.Equal(30f, body.Velocity.Length(), 3);
        Assert.Equal(-right * 30f, body.AngularVelocity);

        body.AddForce(new Vector3(0, 0, -30), ForceMode.VelocityChange);
        _host.Step();
        // The two pushes add up to about -16.4 - 30 = -46.4 along Z, so at 60 steps a second one
        // step covers about 0.77.
        Assert.True(coin.Transform.Position.Z < -0.4f);
    }

    [Fact]
    public void A_kinematic_piece_pushes_then_breaks_off_falls_and_turns_trigger()
    {
        Floor();
        var (piece, body) = Cube("piece", new Vector3(-2, 0.5f, 0));
        body.IsKinematic = true;
        var (ball, _) = Cube("ball", new Vector3(0, 0.5f, 0), 0.6f);
        // Forty moves of 0.05 carry the piece from x -2 to 0, stepping after each so that it
        // sweeps into the ball instead of jumping past it.
        for (int i = 1; i <= 40; i++)
        {
            body.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            _host.Step();
        }
        Assert.Equal(0f, piece.Transform.Position.X, 2);
        // The piece's front face ends at 0.5 and the ball, a cube of 0.6, has a half width of 0.3,
        // so it must be pushed to about 0.8.
        Assert.True(ball.Transform.Position.X > 0.7f);

        // Breaking off: gravity on, no longer kinematic, and falling through the floor as a trigger.
        piece.Transform.Position = new Vector3(-3, 3, 3);
        body.IsKinematic = false;
        body.UseGravity = true;
        piece.GetComponent<BoxCollider>()!.IsTrigger = true;
        _host.StepSeconds(1.5);
        // Still above the floor's area, the piece would rest at 0.5 if it were solid; below -1 it
        // has passed the floor's underside.
        Assert.True(piece.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_kinematic_child_follows_its_moving_parent()
    {
        var parent = new SceneObject("cluster");
        var (piece, body) = Cube("piece", new Vector3(1, 2, 0));
        body.IsKinematic = true;
        piece.Transform.SetParent(parent.Transform, true);
        _host.Step();
        // Only the parent is moved. The child's world position becomes 1 + 5 = 6 on X, and the
        // next step must carry that to the body.
        parent.Transform.Position = new Vector3(5, 0, 0);
        _host.Step();
        Assert.Equal(new Vector3(6, 2, 0), body.Position);
    }

    [Fact]
    public void Overlap_sphere_returns_colliders_on_the_masked_layers()
    {
        Floor(layer: 13);
        var (cube, _) = Cube("cube", new Vector3(0, 0.5f, 0));
        _host.Step();
        var hits = new Collider[4];
        // The sphere spans y -0.3 to 0.7, so it reaches both the floor's top at 0 and the cube
        // standing on it.
        int n = ScenePhysics.OverlapSphere(new Vector3(0, 0.2f, 0), 0.5f, hits);
        Assert.Equal(2, n);
        Assert.Equal(1, ScenePhysics.OverlapSphere(new Vector3(0, 0.2f, 0), 0.5f, hits, 1 << 9));
        // The same buffer is reused, so results are written from index 0 again and only the first
        // n entries count.
        Assert.Same(cube.GetComponent<BoxCollider>(), hits[0]);
        var one = new Collider[1];
        // Two colliders match but the buffer holds one: the count returned is capped at the
        // buffer's length.
        Assert.Equal(1, ScenePhysics.OverlapSphere(new Vector3(0, 0.2f, 0), 0.5f, one));
    }

    [Fact]
    public void Destroying_an_object_takes_its_body_away()
    {
        Floor();
        var (cube, _) = Cube("cube", new Vector3(0, 0.5f, 0));
        _host.Step();
        int bodies = ScenePhysics.Current.World.BodyCount;
        EngineObject.Destroy(cube);
        // The count is compared after a step, by which time the destroyed object's body must be
        // gone.
        _host.Step();
        Assert.Equal(bodies - 1, ScenePhysics.Current.World.BodyCount);
    }
}

public class CapsuleColliderTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public CapsuleColliderTests() => _host.LoadEmptyScene("s");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Height is measured over the caps and multiplied by the scale, so the centre rests at height
    /// × scale / 2: 2 × 2 / 2 = 2 in the last case. The radius is the lower limit, which gives 0.5
    /// for the short one.
    /// </summary>
    [Theory]
    // height, radius, object scale: where the centre rests above the floor
    [InlineData(2f, 0.5f, 1f, 1f)]
    [InlineData(3f, 0.25f, 1f, 1.5f)]
    [InlineData(0.4f, 0.5f, 1f, 0.5f)]      // shorter than its caps: a sphere
    [InlineData(2f, 0.5f, 2f, 2f)]
    public void A_capsule_stands_on_the_floor_at_half_its_height(float height, float radius, float scale, float restY)
    {
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var body = new SceneObject("capsule");
        body.Transform.Position = new Vector3(0, 4, 0);
        body.Transform.LocalScale = new Vector3(scale);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        // The strong angular drag damps tipping, so the capsule is still upright when its height
        // is read; the X check would show a fall.
        body.AddComponent<Rigidbody>().AngularDrag = 5f;
        _host.StepSeconds(3);
        Assert.Equal(restY, body.Transform.Position.Y, 1);
        Assert.Equal(0f, body.Transform.Position.X, 1);
    }
}
