using Cannonfall.Engine.Physics;
using Jitter2.Dynamics;
using static Cannonfall.Engine.Tests.Physics.PhysicsScene;

namespace Cannonfall.Engine.Tests.Physics;

[Collection(nameof(BodyFlagsTests))]   // touches no static state: runs beside the runtime tests
public class BodyFlagsTests
{
    // The sync and the sweeps read Jitter's flag word themselves; a Jitter that lays it out otherwise fails here.
    [Theory]
    [InlineData(MotionType.Dynamic, true)]
    [InlineData(MotionType.Dynamic, false)]
    [InlineData(MotionType.Kinematic, true)]
    [InlineData(MotionType.Kinematic, false)]
    [InlineData(MotionType.Static, true)]
    [InlineData(MotionType.Static, false)]
    public void The_flag_word_reads_as_Jitters_own_properties(MotionType motion, bool active)
    {
        var data = default(RigidBodyData);
        data.MotionType = motion;
        data.IsActive = active;
        Assert.Equal(data.IsActive, (data.Flags & BodyFlags.ActiveBit) != 0);
        Assert.Equal((int)data.MotionType, data.Flags & BodyFlags.MotionBits);
    }

    // The pull and the sweeps tell a sleeping body by where Jitter keeps its data; through sleep, a wake by a
    // write, a wake by a hit, a switch to static and back, and removals, that must agree with Jitter's own flag,
    // between steps and inside the step where the sweeps run.
    [Fact]
    public void The_address_of_a_bodys_data_tells_whether_it_is_awake()
    {
        using var w = World();
        var all = new List<BodyHandle> { Floor(w) };
        for (int i = 0; i < 6; i++) all.Add(w.CreateBody(BallDesc(), new Vector3(i * 0.8f - 2f, 0.25f, 0)));
        var dropped = w.CreateBody(BallDesc(), new Vector3(-2f, 6f, 0));
        all.Add(dropped);
        int checks = 0;
        void Check(string when)
        {
            var awake = w.AwakeBodies();
            foreach (var h in all)
            {
                if (!w.IsValid(h)) continue;
                Assert.True(w.JitterBody(h).IsActive == awake.Hold(w.DataHandle(h)), $"{h} {when}");
                checks++;
            }
        }
        w.BeforeSolve += () => Check("inside the step");
        for (int step = 0; step < 900; step++)
        {
            switch (step)
            {
                case 400: w.SetVelocity(all[2], new Vector3(0, 3, 0)); break;
                case 500: w.SetMotion(all[3], BodyMotion.Static); break;
                case 520: w.SetMotion(all[3], BodyMotion.Dynamic); break;
                case 600: w.RemoveBody(all[4]); break;
                case 610: all.Add(w.CreateBody(BallDesc(), new Vector3(2f, 3f, 0))); break;
                case 700: w.SetPosition(dropped, new Vector3(0.8f * 3 - 2f, 4f, 0)); break;
            }
            w.Step();
            Check("after step " + step);
        }
        Assert.True(w.IsSleeping(all[1]), "the scene never slept");
        Assert.True(checks > 10_000);
    }
}
