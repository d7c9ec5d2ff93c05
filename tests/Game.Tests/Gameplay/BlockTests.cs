/*
 * Exercises block damage without physics: one call of Trigger stands for one ball. A ball takes
 * LevelData.Damage from the block's health and is converted into whole hits on its cluster, which
 * first shrink the pieces and then break them off; death explodes what is left and hands over the
 * target. Block puts together a simple block by hand, and later tests add the builder, coin
 * buildings and the group queue. LevelData.Damage is static, so every test that fires sets it
 * first.
 */
using Cannonfall.Engine.Entities;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Pickups;

public class BlockTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<Entity> _destroyed = new();
    static readonly Entity Target = new(7, 1);

    public BlockTests()
    {
        _host.LoadEmptyScene("level");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A plain block whose one cluster has that many pieces stacked one above the other.</summary>
    SimpleBlock Block(int pieces, int hitsBeforeBreak, int health)
    {
        var root = new SceneObject("block");
        // The object stays inactive until cluster, pieces and destroyer are in place, so start-up
        // code that runs on activation finds them. Build comes last and gives the health.
        root.SetActive(false);
        var c = new SceneObject("cluster");
        c.Transform.SetParent(root.Transform, false);
        var cluster = c.AddComponent<Cluster>();
        cluster.hitsBeforeBreak = hitsBeforeBreak;
        cluster.crackSize = 0.1f;
        for (int i = 0; i < pieces; i++)
        {
            var p = new SceneObject("piece " + i);
            p.Transform.SetParent(c.Transform, false);
            // Piece 0 is the highest, which makes data[0] the top piece.
            p.Transform.LocalPosition = new Vector3(0, pieces - i, 0);
            var body = p.AddComponent<BallisticBody>();
            body.isKinematic = true;
            cluster.data.Add(new ClusterData(p.Transform, body, null, null));
        }
        var block = root.AddComponent<SimpleBlock>();
        block.clusters.Add(cluster);
        // Collects the targets a block gives up, so a test can check which were handed over and
        // how often.
        block.targetDestroyer = _destroyed.Add;
        root.SetActive(true);
        block.Build(health);
        return block;
    }

    /// <summary>
    /// The data list keeps all pieces, while dynamicData holds those still attached; the difference
    /// is what has broken off.
    /// </summary>
    static int Broken(Block b) => b.cluster!.data.Count - b.cluster.dynamicData.Count;

    [Fact]
    public void Ten_balls_crack_twice_break_eight_and_the_explosion_breaks_the_four_left()
    {
        LevelData.Damage = 1f;
        // A hit costs the health divided by pieces less hitsBeforeBreak: 10 / (12 - 2) = 1. With a
        // damage of 1, each ball is exactly one hit.
        var block = Block(12, 2, 10);
        var top = block.cluster!.data[0].Translation;

        block.Trigger(Target);
        block.Trigger(Target);
        Assert.Equal(0, Broken(block));
        Assert.Equal(0.8f, top.LocalScale.X, 4);   // shrunk twice by 0.1
        Assert.False(block.cluster.Cracked);

        // Balls 3 to 9 are seven hits past the two that shrink, and each breaks one piece.
        for (int ball = 3; ball <= 9; ball++) block.Trigger(Target);
        Assert.Equal(7, Broken(block));
        Assert.Null(top.Parent);                   // the highest piece went first
        Assert.Equal(1f, block.CurrentHealth);

        block.Trigger(Target);                     // the tenth kills it
        Assert.Equal(0f, block.CurrentHealth);
        Assert.Equal(9, Broken(block));            // eight by hits, the first of the explosion at once
        Assert.Equal(3, block.cluster.dynamicData.Count);
        // The explosion is spread over time: one piece goes in the killing call, the other three
        // within the next 0.1 s.
        _host.StepSeconds(0.1);
        Assert.Equal(12, Broken(block));
        Assert.Equal(new[] { Target }, _destroyed);
        Assert.True(block.SceneObject.ActiveSelf);
        // A dead block stays active for a while and is switched off only later, here by 2.2 s
        // after its death.
        _host.StepSeconds(2.1);
        Assert.False(block.SceneObject.ActiveSelf);

        block.Trigger(Target);                     // a ball on the dead block's target: nothing more
        Assert.Single(_destroyed);
    }

    /// <summary>
    /// Hits have to follow total damage, not balls. In the last row a hit costs 10 / 3 = 3.33
    /// health, so the first comes with ball 4 and the second with ball 7. In the row with 11 pieces
    /// a ball is worth 1.1 hits: nine balls make 9.9, counted as 9, and the tenth brings 11.
    /// </summary>
    [Theory]
    // damage, health, pieces, hits before break; expected cluster hits after each of the balls
    [InlineData(2.5f, 10, 10, 0, new[] { 2, 5, 7, 10 })]     // 2 hits carrying 0.5, then 3 (0.5 + 2.5)
    [InlineData(0.1f, 1, 10, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })] // float sums of 0.1 still count each hit
    [InlineData(0.3f, 3, 30, 0, new[] { 3, 6, 9 })]          // 0.3 / 0.1 is a hair below 3
    [InlineData(0.1f, 1, 30, 0, new[] { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30 })] // a remainder a hair short of a whole hit
    [InlineData(0.1f, 1, 11, 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11 })]
    [InlineData(1f, 10, 3, 0, new[] { 0, 0, 0, 1, 1, 1, 2 })] // a third of a piece per ball
    public void Damage_is_counted_into_whole_cluster_hits_with_the_remainder_carried(float damage, int health, int pieces, int hitsBeforeBreak, int[] hitsAfter)
    {
        LevelData.Damage = damage;
        var block = Block(pieces, hitsBeforeBreak, health);
        var seen = new List<int>();
        foreach (var _ in hitsAfter)
        {
            block.Trigger(Target);
            // The count is a running total since the block was built, not the hits of this ball.
            seen.Add(block.cluster!.hitsCount);
        }
        Assert.Equal(hitsAfter, seen);
    }

    [Fact]
    public void Health_counted_down_in_small_float_steps_reaches_zero_and_kills_the_block()
    {
        LevelData.Damage = 0.1f;
        var block = Block(10, 0, 1);
        int deaths = 0;
        block.OnDeadAction += () => deaths++;
        // Taking 0.1f from 1 ten times in float need not land on 0. The health must still read
        // exactly 0, and the death action must run once.
        for (int i = 0; i < 10; i++) block.Trigger(Target);
        Assert.Equal(0f, block.CurrentHealth);
        Assert.Equal(1, deaths);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_block_built_with_no_health_gets_one_and_dies_on_the_first_ball(int health)
    {
        LevelData.Damage = 1f;
        var block = Block(4, 0, health);
        // Zero or negative health is raised to 1, so the block can still die by a ball.
        Assert.Equal(1, block.totalHealth);
        int deaths = 0;
        block.OnDeadAction += () => deaths++;
        block.Trigger(Target);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_locked_block_cracks_but_sheds_nothing_and_ignores_balls_once_cracked()
    {
        LevelData.Damage = 1f;
        var block = Block(6, 1, 6);                // Size 5: 1.2 health a hit
        block.Lock(true);
        block.Trigger(Target);                     // 1.0 < 1.2: no hit yet
        block.Trigger(Target);                     // first hit only shrinks
        block.Trigger(Target);                     // second hit cracks, nothing breaks
        Assert.True(block.cluster!.Cracked);
        Assert.Equal(0, Broken(block));
        // Three balls have brought the health from 6 to 3. Locked and cracked, the block now takes
        // no damage; once unlocked, the same ball costs it 1 again.
        float health = block.CurrentHealth;
        block.Trigger(Target);
        Assert.Equal(health, block.CurrentHealth);
        block.Lock(false);
        block.Trigger(Target);
        Assert.Equal(health - 1f, block.CurrentHealth);
    }

    [Fact]
    public void The_builder_scales_the_power_and_shares_it_by_fill_then_registers_each_block()
    {
        var a = Block(4, 0, 1);
        var b = Block(4, 0, 1);
        var builder = new SceneObject("builder").AddComponent<Builder>();
        builder.multipliers = new List<int> { 2 };
        builder.difficulty = 10f;
        builder.blocks = new List<BlockData> { new(a, 50), new(b, 0) };
        builder.Build(30);
        // The power is the 30 passed in times the multiplier 2. A fill of 50 percent then gives
        // the first block 30, and a fill of 0 is lifted to 1.
        Assert.Equal(60f, builder.power);
        Assert.Equal(1f, builder.a);
        Assert.Equal(30, a.totalHealth);
        Assert.Equal(1, b.totalHealth);            // no share still leaves a block that can die
        Assert.Same(a, LevelData.Blocks[a.SceneObject.InstanceId].Block);
        Assert.Equal(2, LevelData.Blocks.Count);

        builder.multipliers.Clear();
        builder.difficulty = 5f;
        builder.blocks = new List<BlockData> { new(a, 100) };
        // No multiplier is left, so the power stays 5, and half the former difficulty halves the
        // share to 2.5. Math.Round style rounding to even gives 2, not 3.
        builder.Build(5);                          // 2.5 rounds to the even 2
        Assert.Equal(2, a.totalHealth);
    }

    [Fact]
    public void A_building_of_ten_coins_and_twenty_health_throws_one_coin_per_two_health()
    {
        LevelData.Damage = 1f;
        var plan = new BlockPlan { Kind = BlockKind.Tower, Size = new Vector3(2, 5, 2), Coins = 10, HitsBeforeBreak = 1 };
        var building = (Building)BlockTemplates.Build(plan, null);
        building.targetDestroyer = _destroyed.Add;
        building.Build(20);
        var thrown = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // LevelCoins is a running total, so the difference around the call is what this ball
            // threw.
            int before = PickupRewards.LevelCoins;
            building.Trigger(Target);
            thrown.Add(PickupRewards.LevelCoins - before);
        }
        Assert.Equal(10, PickupRewards.LevelCoins);
        // Each ball takes 1 of 20 health and is worth half a coin, so a coin drops on every second
        // ball, starting with the second.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i % 2), thrown);
    }

    /// <summary>
    /// Coins do not divide evenly over the balls in these rows, and in the last the second ball
    /// overshoots: 2 × 2.5 damage against 3 health. Fractions must neither be lost nor paid twice,
    /// so the total has to match the coins exactly.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 1f)]
    [InlineData(13, 6, 0.7f)]
    [InlineData(5, 3, 2.5f)]
    public void Over_its_life_a_building_throws_exactly_its_coins(int coins, int health, float damage)
    {
        LevelData.Damage = damage;
        var plan = new BlockPlan { Kind = BlockKind.House, Size = new Vector3(4, 3, 3), Coins = coins, HitsBeforeBreak = 0 };
        var building = (Building)BlockTemplates.Build(plan, null);
        building.targetDestroyer = _destroyed.Add;
        building.Build(health);
        while (!building.IsDead) building.Trigger(Target);
        Assert.Equal(coins, PickupRewards.LevelCoins);
    }

    [Fact]
    public void A_queue_opens_its_groups_in_order_and_skips_a_group_that_died_while_locked()
    {
        LevelData.Damage = 1f;
        var g1 = Block(3, 0, 2);
        var g2 = Block(3, 0, 1);                   // one ball cracks and kills it even while locked
        var g3 = Block(3, 0, 3);
        var queue = new SceneObject("queue");
        // Kept inactive until its groups are set, as in Block, so the queue does not start on an
        // empty list.
        queue.SetActive(false);
        var q = queue.AddComponent<DistructionQueue>();
        q.data = new List<QueueData> { new(new[] { g1 }), new(new[] { g2 }), new(new[] { g3 }) };
        queue.SetActive(true);
        _host.Step();
        Assert.False(g1.locked);
        Assert.True(g2.locked && g3.locked);

        g3.Trigger(Target);                        // cracks, sheds nothing
        Assert.True(g3.cluster!.Cracked);
        Assert.Equal(0, Broken(g3));
        g2.Trigger(Target);
        Assert.Equal(0f, g2.CurrentHealth);
        Assert.True(g3.locked);                    // g1 still stands

        // These two balls use up the 2 health of g1. Its death makes the queue move on, past the
        // dead g2, to g3.
        g1.Trigger(Target);
        g1.Trigger(Target);
        Assert.False(g3.locked);                   // g1 gone, g2 found dead already, g3 open
        // Groups that are done leave the list, so the open one is the only entry left.
        Assert.Same(g3, Assert.Single(q.data).Blocks[0]);
    }
}
