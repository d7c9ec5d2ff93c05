using Cannonfall.Engine.Physics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(StepAllocationTests))]   // touches no static state: runs beside the runtime tests
public class StepAllocationTests
{
    // A pit that keeps a pile of balls churning: the lowest ones are taken out and as many dropped on top, so
    // clusters split off the pile and merge back into it every few steps, as in a level's box.
    sealed class Pit : IDisposable
    {
        public readonly PhysicsWorld World = PhysicsScene.World();
        readonly BodyDesc _ball = BallDesc();
        readonly List<BodyHandle> _balls = new();
        uint _rng = 2463534242;

        public Pit(int balls)
        {
            Floor(World);
            var wall = StaticBox(new Vector3(0.5f, 6, 4.5f));
            var end = StaticBox(new Vector3(4.5f, 6, 0.5f));
            World.CreateBody(wall, new Vector3(-2.25f, 3, 0));
            World.CreateBody(wall, new Vector3(2.25f, 3, 0));
            World.CreateBody(end, new Vector3(0, 3, -2.25f));
            World.CreateBody(end, new Vector3(0, 3, 2.25f));
            for (int i = 0; i < balls; i++) Drop();
        }

        void Drop() => _balls.Add(World.CreateBody(_ball, new Vector3(Next() * 3f - 1.5f, 4f + Next() * 4f, Next() * 3f - 1.5f)));

        public void Churn(int perStep)
        {
            for (int k = 0; k < perStep; k++)
            {
                int lowest = 0;
                for (int i = 1; i < _balls.Count; i++)
                    if (World.GetPosition(_balls[i]).Y < World.GetPosition(_balls[lowest]).Y) lowest = i;
                World.RemoveBody(_balls[lowest]);
                _balls.RemoveAt(lowest);
                Drop();
            }
            World.Step();
        }

        float Next()
        {
            _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
            return (_rng >> 8) * (1f / 16777216f);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_churning_pile_steps_without_allocating_once_its_balls_exist()
    {
        using var pit = new Pit(120);
        for (int i = 0; i < 240; i++) pit.Churn(2);
        long before = pit.World.StepAllocatedBytes;
        for (int i = 0; i < 600; i++) pit.Churn(2);
        Assert.Equal(0, pit.World.StepAllocatedBytes - before);
    }

    // Beside the churning pit, a column of balls stands in a tube: taking two balls out of its middle splits it in
    // chains of up to two hundred, which land on each other again a few steps later. The pit's single balls keep
    // shuffling Jitter's pool of islands, so a chain split off lands in an island that may have held one ball.
    [Fact]
    public void A_column_that_breaks_and_lands_again_beside_a_churning_pile_steps_without_allocating()
    {
        const int count = 300;
        const float r = 0.25f;
        using var pit = new Pit(120);
        var w = pit.World;
        var x = new Vector3(10, 0, 0);
        float height = count * 2 * r + 4f;
        var wallX = StaticBox(new Vector3(0.2f, height, 1f));
        var wallZ = StaticBox(new Vector3(1f, height, 0.2f));
        w.CreateBody(wallX, x + new Vector3(-r - 0.11f, height / 2, 0));
        w.CreateBody(wallX, x + new Vector3(r + 0.11f, height / 2, 0));
        w.CreateBody(wallZ, x + new Vector3(0, height / 2, -r - 0.11f));
        w.CreateBody(wallZ, x + new Vector3(0, height / 2, r + 0.11f));
        var ball = BallDesc(r);
        var column = new List<BodyHandle>();
        for (int i = 0; i < count; i++) column.Add(w.CreateBody(ball, x + new Vector3(0, r + i * 2.02f * r, 0)));
        for (int i = 0; i < 120; i++) pit.Churn(2);

        uint rng = 88172645;
        long before = 0;
        for (int cycle = 0; cycle < 12; cycle++)
        {
            if (cycle == 4) before = w.StepAllocatedBytes;
            column.Sort((a, b) => w.GetPosition(a).Y.CompareTo(w.GetPosition(b).Y));
            for (int k = 0; k < 2; k++)
            {
                rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                int at = count / 4 + (int)(rng % (count / 2));
                w.RemoveBody(column[at]);
                column[at] = w.CreateBody(ball, x + new Vector3(0, height - 1f - k, 0));
            }
            for (int i = 0; i < 90; i++) pit.Churn(1);
        }
        Assert.Equal(0, w.StepAllocatedBytes - before);
    }

    [Fact]
    public void Bodies_reserved_for_a_shape_are_handed_out_before_any_new_one_is_made()
    {
        using var w = World();
        var ball = BallDesc(0.5f);
        var live = new List<BodyHandle> { w.CreateBody(ball, Vector3.Zero) };
        int before = w.JitterWorld.RigidBodies.Count;
        Assert.False(w.ReserveBodies(ball, 40, most: 16));
        Assert.Equal(before + 16, w.JitterWorld.RigidBodies.Count);
        Assert.True(w.ReserveBodies(ball, 40));      // one is alive already, 16 kept
        int made = w.JitterWorld.RigidBodies.Count;
        Assert.Equal(before + 39, made);
        for (int i = 1; i < 40; i++) live.Add(w.CreateBody(ball, new Vector3(i * 2f, 0, 0)));
        Assert.True(w.ReserveBodies(ball, 20));     // fewer than made: nothing to do
        Assert.Equal(made, w.JitterWorld.RigidBodies.Count);
        Assert.Equal(40, w.BodyCount);
        live.Add(w.CreateBody(ball, new Vector3(-2f, 0, 0)));
        Assert.Equal(made + 1, w.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void A_new_moving_body_has_room_in_its_island_and_its_contacts()
    {
        using var w = World();
        var ball = w.CreateBody(BallDesc(), Vector3.Zero);
        var crate = w.CreateBody(StaticBox(Vector3.One), new Vector3(0, -2, 0));
        w.Step();   // the room comes with the next step, or with a batch of bodies
        var (island, contacts) = JitterReserve.Room(w.JitterBody(ball));
        Assert.True(island >= JitterReserve.IslandBodies, $"island room {island}");
        Assert.True(contacts >= JitterReserve.BodyContacts, $"contact room {contacts}");
        // A static body's island comes from the same pool; its contacts are left to grow.
        Assert.True(JitterReserve.Room(w.JitterBody(crate)).IslandRoom >= JitterReserve.IslandBodies);
    }
}
