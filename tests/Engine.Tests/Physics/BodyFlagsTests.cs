using Cannonfall.Engine.Physics;
using Jitter2.Dynamics;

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
        Assert.Equal(data.IsActive, BodyFlags.Awake(data));
        Assert.Equal(data.IsActive && data.MotionType != MotionType.Static, BodyFlags.AwakeMover(data));
    }
}
