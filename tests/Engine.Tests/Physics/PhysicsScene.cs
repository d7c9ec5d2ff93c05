/*
 * Builds the worlds and body descriptions that the physics tests share. World makes a world from
 * Layers and a switchable gravity, and the description helpers feed CreateBody, with Floor doing
 * both in one call. Tests then step the world themselves or through SettleUntilAsleep, and read
 * trigger results with CountPairs. Nothing is kept here between calls, so the caller owns the
 * world and disposes it.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Engine.Tests.Physics;

/// <summary>Small scripted scenes, stepped on one thread so runs repeat exactly.</summary>
static class PhysicsScene
{
    public const int Level = 1, Ball = 2, Trigger = 3, Debris = 4;

    public static CollisionMatrix Layers()
    {
        var m = new CollisionMatrix();
        m.Set(Debris, Ball, false);
        return m;
    }

    public static PhysicsWorld World(bool gravity = true) => new(new PhysicsSettings
    {
        MultiThreaded = false,
        Gravity = gravity ? new Vector3(0, -9.81f, 0) : Vector3.Zero,
    }, Layers());

    public static BodyDesc StaticBox(Vector3 size, int layer = Level) => new()
    {
        Colliders = [ColliderShape.Box(size)], Motion = BodyMotion.Static, Layer = layer,
    };

    public static BodyDesc TriggerBox(Vector3 size, BodyMotion motion = BodyMotion.Static, int layer = Trigger) => new()
    {
        Colliders = [ColliderShape.Box(size)], Motion = motion, Layer = layer, IsTrigger = true,
    };

    public static BodyDesc BallDesc(float radius = 0.25f, bool continuous = true, int layer = Ball) => new()
    {
        Colliders = [ColliderShape.Sphere(radius)], Layer = layer, Mass = 1f, ContinuousCollision = continuous,
    };

    /// <summary>
    /// The box is 1 thick and centred half a unit below y, so its top face lies exactly at y.
    /// </summary>
    public static BodyHandle Floor(PhysicsWorld w, float y = 0f) => w.CreateBody(StaticBox(new Vector3(40, 1, 40)), new Vector3(0, y - 0.5f, 0));

    /// <summary>Steps until the body sleeps; fails the test after the budget.</summary>
    public static void SettleUntilAsleep(PhysicsWorld w, BodyHandle h, int budget = 600)
    {
        // A body already asleep costs no step, since the check runs before the first one.
        for (int i = 0; i < budget && !w.IsSleeping(h); i++) w.Step();
        Assert.True(w.IsSleeping(h), "body never went to sleep");
    }

    public static int CountPairs(PhysicsWorld w, BodyHandle a, BodyHandle trigger)
    {
        // Counts duplicates instead of stopping at the first match, so a pair reported twice in a
        // step shows up as 2.
        int n = 0;
        foreach (var p in w.TriggerPairs) if (p.A == a && p.B == trigger) n++;
        return n;
    }
}
