/*
 * Plays small levels from the first shot to the end, with real balls, blocks and pads. The blocks
 * span the road in front of the pad, so balls reach the pad only once the blocks are dead. Each
 * test configures the cannon, holds the finger down and runs the host until a condition is met or
 * its limit runs out; the message says which stage was not reached.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>Blocks in the real level scene, hit by balls the cannon fires while the finger is held.</summary>
public class BlockSceneTests
{
    /// <summary>
    /// Placed at z 30, behind the blocks of both tests.
    /// </summary>
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 30], \"size\": [22, 0.6, 6] } ]";

    /// <summary>
    /// Passes true to include inactive blocks as well. The second test relies on the order
    /// following the level text.
    /// </summary>
    static Block[] Blocks(LevelScene s) => s.Level.sections[0].SceneObject.GetComponentsInChildren<Block>(true).ToArray();

    [Fact]
    public void Balls_crack_a_block_across_the_road_break_it_and_then_pass_to_the_pad()
    {
        // A wall of one crate across the whole road: every ball dies on it until it is gone.
        using var s = new LevelScene(LevelScene.Road(36,
            "\"blocks\": [ { \"kind\": \"crate\", \"position\": [0, 1.5, 12], \"size\": [21, 3, 2], \"health\": 4, \"hitsBeforeBreak\": 2 } ], " + Pad));
        s.Cannon.Configure(10);
        // The host's errors go into the message, so a level that failed to load shows its reason
        // here.
        Assert.True(Blocks(s).Length == 1, string.Join(" / ", s.Host.Errors));
        var block = Blocks(s).Single();
        Assert.Equal(4, block.totalHealth);
        s.Hold();
        Assert.True(s.Host.RunUntil(() => block.CurrentHealth < 4f, 600), "no ball reached the block");
        Assert.True(s.Host.RunUntil(() => block.IsDead, 900), "the block never died");
        // With hitsBeforeBreak 2 the first two hits shed nothing, so a third is the least that
        // breaks a piece.
        Assert.True(block.cluster!.hitsCount >= 3);      // two cracks, then pieces
        // A dead block has to leave the registry, which is keyed by the scene object's id.
        Assert.False(LevelData.Blocks.ContainsKey(block.SceneObject.InstanceId));
        Assert.Equal("won", s.PlayUntilEnd(30));          // later balls pass where it stood
    }

    [Fact]
    public void A_queued_block_waits_for_the_group_before_it_to_die()
    {
        using var s = new LevelScene(LevelScene.Road(36,
            "\"blocks\": [ { \"kind\": \"slab\", \"position\": [0, 0.8, 10], \"size\": [21, 1.6, 1], \"health\": 2, \"group\": 0 }," +
            " { \"kind\": \"slab\", \"position\": [0, 0.8, 16], \"size\": [21, 1.6, 1], \"health\": 3, \"group\": 1, \"hitsBeforeBreak\": 0 } ], " + Pad));
        s.Cannon.Configure(12);
        var (first, second) = (Blocks(s)[0], Blocks(s)[1]);
        Assert.False(first.locked);
        Assert.True(second.locked);
        s.Hold();
        Assert.True(s.Host.RunUntil(() => first.IsDead, 900), "the first group never died");
        // The death of group 0 is what unlocks group 1; the held cannon then goes on to kill it
        // and reach the pad.
        Assert.False(second.locked);
        Assert.Equal("won", s.PlayUntilEnd(40));
        Assert.True(second.IsDead);
    }
}
