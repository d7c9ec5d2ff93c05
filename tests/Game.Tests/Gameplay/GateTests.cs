/*
 * Plays each kind of gate in a built level and checks what becomes of the balls and of the gate.
 * Some tests roll balls down the road, let simulated time pass and read the ball count, label and
 * disable flag; others call the trigger directly to leave physics out. Gates are found through the
 * static LevelData, so a scene must be built before a gate is read. A multiplier or adder shows
 * one more than its power in the JSON (2 gives X3 or +3), while a subtractor or divider shows the
 * power itself.
 */
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Road;

/// <summary>Each kind of gate on a ball rolling through it, in the real level scene.</summary>
public class GateTests
{
    /// <summary>
    /// Starts a ball at Z 3 moving at 8 units a second, so a gate at Z 10 is 7 units, or about 0.9
    /// seconds, away if nothing slows the ball. A wait much shorter than that ends before the ball
    /// arrives.
    /// </summary>
    static Entity Roll(LevelScene s, float x, float z = 3f)
    {
        var e = s.Ecs.Spawn(new Vector3(x, 0.3f, z), Entity.Null);
        s.World.Get<PhysicsVelocity>(e).Linear = new Vector3(0, 0, 8);
        return e;
    }

    static string Gate(string body) => "\"gates\": [ " + body + " ]";

    /// <summary>
    /// Starting from one ball, the multiplier leaves 3 + 1 = 4 and the adder 1 + (2 + 1) = 4, while
    /// the subtractor and the divider swallow it.
    /// </summary>
    [Theory]
    [InlineData("Multiplier", 3, 4)]
    [InlineData("Adder", 2, 4)]
    [InlineData("Subtractor", 2, 0)]
    [InlineData("Divider", 2, 0)]
    public void A_counting_gate_turns_one_ball_into_its_count(string kind, int power, int balls)
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"" + kind + "\", \"power\": " + power + ", \"position\": [0, 1.5, 10], \"width\": 20 }")));
        Roll(s, 0);
        s.Seconds(1.2);
        Assert.Equal(balls, s.Balls);
    }

    [Fact]
    public void An_adder_gives_its_count_to_the_first_ball_then_is_gone()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Adder\", \"power\": 2, \"position\": [0, 1.5, 10], \"width\": 20 }")));
        var gate = LevelData.Gates.ValueAt(0).gate;
        Assert.Equal("+3", gate.label!.Text);     // what it adds: one ball becomes four
        Roll(s, 0);
        s.Seconds(1.2);
        Assert.True(gate.disable);
        Assert.Equal("+0", gate.label!.Text);
        Roll(s, 0);
        s.Seconds(1.2);
        Assert.Equal(5, s.Balls);   // the second ball passes through the dead gate unchanged
    }

    [Fact]
    public void A_divider_of_two_leaves_half_the_balls_it_takes()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Divider\", \"power\": 2, \"position\": [0, 1.5, 10], \"width\": 20 }")));
        var gate = LevelData.Gates.ValueAt(0).gate;
        Assert.Equal("÷2", gate.label!.Text);
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // Each ball takes its own lane, from X -7 to 7, within the gate's width of 20.
            Roll(s, -7 + 2 * i);
            s.Seconds(1.0);
            counts.Add(s.Balls);
        }
        // The gate pays out two balls for every four it takes: the fourth ball brings the count to
        // 2 and the eighth to 4.
        Assert.Equal(new[] { 0, 0, 0, 2, 2, 2, 2, 4 }, counts);
    }

    [Fact]
    public void A_subtractor_counts_the_worth_it_absorbs_and_dies_at_zero()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Subtractor\", \"power\": 3, \"position\": [0, 1.5, 10], \"width\": 20 }")));
        var gate = LevelData.Gates.ValueAt(0).gate;
        for (int i = 0; i < 2; i++)
        {
            Roll(s, -4 + 4 * i);
            s.Seconds(0.9);
        }
        Assert.False(gate.disable);
        Assert.Equal("-1", gate.label!.Text);
        Roll(s, 4);
        s.Seconds(0.9);
        Assert.True(gate.disable);
        Assert.Equal(0, s.Balls);
        Roll(s, 0);
        s.Seconds(1.0);
        Assert.Equal(1, s.Balls);   // its entity went with it: the next ball rolls on
    }

    [Fact]
    public void A_subtractor_counts_down_hit_after_hit_without_making_garbage()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Subtractor\", \"power\": 60, \"position\": [0, 1.5, 10], \"width\": 20 }")));
        var gate = LevelData.Gates.ValueAt(0).gate;
        // The first hits make the punch tween and the label's digit buffer.
        for (int i = 0; i < 5; i++) gate.Trigger(gate.entity);
        // The hits go straight to the gate on this thread, the one whose allocations are counted,
        // so no physics step adds to the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) gate.Trigger(gate.entity);
        // Worked out before the label's text is read, so a string made by that reading isn't
        // counted. The 45 hits leave 60 - 45 = 15.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("-15", gate.label!.Text);
        Assert.Equal(0, made);
    }

    [Theory]
    // ball worth, balls a "-3" takes before it dies (each counts its worth rounded, halves to even)
    [InlineData(1f, 3)]
    [InlineData(2f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 1)]
    public void A_subtractor_counts_each_balls_worth(float worth, int balls)
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Subtractor\", \"power\": 3, \"position\": [0, 1.5, 10], \"width\": 20 }")));
        var gate = LevelData.Gates.ValueAt(0).gate;
        // Must be set before the first hit. At 1.5 a hit counts 2, so the gate goes from 3 to 1
        // and dies on the second; 2.5 also counts 2, where rounding it up to 3 would end the gate
        // in one hit.
        LevelData.Damage = worth;
        for (int i = 1; i < balls; i++) gate.Trigger(gate.entity);
        Assert.False(gate.disable);
        gate.Trigger(gate.entity);
        Assert.True(gate.disable);
    }

    [Fact]
    public void A_secret_gate_absorbs_the_first_ball_and_becomes_its_option()
    {
        // A single option leaves nothing to chance: the gate must become a multiplier of power 2.
        using var s = new LevelScene(LevelScene.Road(60, Gate("{ \"kind\": \"Secret\", \"position\": [0, 1.5, 10], \"width\": 20, \"options\": [ { \"kind\": \"Multiplier\", \"power\": 2 } ] }")));
        Roll(s, -3);
        s.Seconds(1.0);
        Assert.Equal(0, s.Balls);
        var gate = LevelData.Gates.ValueAt(0).gate;
        Assert.Equal(GateType.Multiplier, gate.Type);
        Assert.Equal("X3", gate.label!.Text);
        Roll(s, 3);
        s.Seconds(1.0);
        Assert.Equal(3, s.Balls);
    }

    [Fact]
    public void A_jumper_throws_the_ball_up_once_and_a_resizer_makes_it_big()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate(
            "{ \"kind\": \"Jumper\", \"position\": [-5, 1.5, 10], \"width\": 8 }, { \"kind\": \"Resize\", \"position\": [5, 1.5, 10], \"width\": 8 }")));
        var jumper = Roll(s, -5);
        Roll(s, 5);
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            // The peak is tracked step by step, since the ball may be down again by the end. A
            // ball that no longer exists is skipped, as it has no position to read.
            if (s.World.Exists(jumper)) highest = MathF.Max(highest, s.World.Get<Translation>(jumper).Value.Y);
        }
        Assert.True(highest > 4f, "the jumper's ball rose to " + highest);
        Assert.Equal(2, s.Balls);
        Assert.Single(s.BallRecords(), b => b.Resized);
        Assert.Single(s.BallRecords(), b => !b.JumperReference.IsNull);
    }

    [Fact]
    public void A_teleport_sends_the_ball_to_its_exit_even_at_x_zero_and_not_back()
    {
        // The two gates point at each other, so a ball that set off the exit on arrival would be
        // back near Z 10.
        using var s = new LevelScene(LevelScene.Road(60, Gate(
            "{ \"id\": \"in\", \"kind\": \"Teleport\", \"teleportTo\": \"out\", \"position\": [-6, 1.5, 10], \"width\": 6 }," +
            " { \"id\": \"out\", \"kind\": \"Teleport\", \"teleportTo\": \"in\", \"position\": [0, 1.5, 30], \"width\": 6 }")));
        var e = Roll(s, -6);
        s.Seconds(0.8);
        Assert.True(s.World.Exists(e));
        var p = s.World.Get<Translation>(e).Value;
        // Rolling alone would bring the ball to about 3 + 8 * 0.8 = 9.4, so a Z past 29 shows that
        // it was teleported.
        Assert.InRange(p.Z, 29f, 40f);
        Assert.InRange(p.X, -1f, 1f);
    }

    [Fact]
    public void A_lookup_triggers_the_nearest_gate_strictly_within_one_and_the_first_registered_on_a_tie()
    {
        using var s = new LevelScene(LevelScene.Road(60, Gate(
            "{ \"kind\": \"Adder\", \"power\": 2, \"position\": [0, 1.5, 10], \"width\": 4 }," +
            " { \"kind\": \"Adder\", \"power\": 2, \"position\": [0, 1.5, 10], \"width\": 4 }")));
        var first = LevelData.Gates.ValueAt(0).gate;
        var second = LevelData.Gates.ValueAt(1).gate;
        s.Game.TriggerGate(first.Position + new Vector3(1f, 0, 0), Entity.Null);   // exactly 1.0 away: out of range
        Assert.False(first.disable || second.disable);
        // Both gates are 0.5 away, so only their order of registration can decide.
        s.Game.TriggerGate(first.Position + new Vector3(0.5f, 0, 0), Entity.Null);
        Assert.True(first.disable);
        Assert.False(second.disable);
    }

    [Fact]
    public void Gate_entities_are_bound_to_their_own_gate_when_the_section_is_built()
    {
        // Two gates nearer each other than the trigger range: a nearest-gate search could swap them.
        using var s = new LevelScene(LevelScene.Road(60, Gate(
            "{ \"kind\": \"Multiplier\", \"power\": 2, \"position\": [0, 1.5, 10], \"width\": 20 }," +
            " { \"kind\": \"Multiplier\", \"power\": 5, \"position\": [0, 1.5, 10.5], \"width\": 20, \"move\": { \"to\": [0, 1.5, 14] } }")));
        var portion = s.Level.sections[0];
        var gates = portion.entities!.Gates;
        Assert.Equal(2, gates.Count);
        // Relies on the section's entity list and LevelData.Gates having the same order. The
        // powers 2 and 5 differ, so a swapped binding would also show in the multiplier.
        for (int i = 0; i < 2; i++)
        {
            var bound = s.World.Get<GateComponent>(gates[i]);
            var own = LevelData.Gates.ValueAt(i).gate;
            Assert.Equal(own.InstanceId, bound.SceneObjectID);
            Assert.Equal(gates[i], own.entity);
            Assert.Equal(own.Power, bound.Multiplier);
        }
    }
}
