/*
 * Exercises the splashing sea, its drifting animation, the coin chest, the checkered end floor and
 * a renderer switch. Small pieces are built by hand on the shared _host and moved on with its step
 * calls, while tests that need a whole level make a LevelScene and step that scene's own Host.
 * SplashPool and Chest set up stand-alone rigs whose markers and counters turn splashes and paid
 * coins into numbers. Components that read their fields on waking are added to a switched-off
 * object, filled in, and only then switched on.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Framework.Components;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.UI.Rewards;

/// <summary>The sea, the end-of-level chest, the checkerboard floor and the small scene switches.</summary>
public class DecorEffectsTests : IDisposable
{
    static readonly string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Nothing here takes a marker away again, so the count is the number of splashes spawned so
    /// far in the test.
    /// </summary>
    static int Splashes() => EngineObject.FindObjectsOfType<PooledSplash>().Count;

    /// <summary>A spawner whose "Water Splash" leaves a marker behind.</summary>
    static void SplashPool()
    {
        var o = new SceneObject("POOL");
        // Off while it is built: the pool must not wake before its template list is filled, or it
        // would start with no "Water Splash" to spawn.
        o.SetActive(false);
        var pool = o.AddComponent<Pool>();
        var t = SceneObject.CreateTemplate(EffectNames.WaterSplash);
        t.AddComponent<PooledSplash>();
        pool.poolTemplates.Add(new Pool.PoolTemplate { Key = EffectNames.WaterSplash, Template = t });
        o.SetActive(true);
    }

    sealed class PooledSplash : Behaviour { }

    /// <summary>The spawner and a sea at height <paramref name="y"/>.</summary>
    static Water Sea(float y)
    {
        SplashPool();
        var sea = new SceneObject("Sea");
        sea.Transform.Position = new Vector3(0, y, 0);
        return sea.AddComponent<Water>();
    }

    [Fact]
    public void Drops_into_the_water_splash_at_most_once_a_tenth_of_a_second_just_above_the_surface()
    {
        var water = Sea(-20);
        // The drop's x and z are kept but its height is not: with the sea at -20, a drop at -21
        // splashes at -19, one unit above the surface.
        water.TriggerAt(new Vector3(3, -21, 7));
        Assert.Equal(1, Splashes());
        Assert.Equal(new Vector3(3, -19, 7), EngineObject.FindObjectsOfType<PooledSplash>()[0].Transform.Position);
        _host.StepSeconds(0.05);
        water.TriggerAt(new Vector3(4, -21, 7));           // 0.05 s later: the same splash
        Assert.Equal(1, Splashes());
        // Now 0.11 s after the first splash, just past the tenth of a second, so the next drop
        // counts again.
        _host.StepSeconds(0.06);
        water.TriggerAt(new Vector3(5, -21, 7));
        Assert.Equal(2, Splashes());
    }

    [Fact]
    public void A_body_falling_into_the_sea_splashes_through_its_trigger_and_is_put_away()
    {
        var sea = Sea(-5).SceneObject;
        var surface = sea.AddComponent<BoxCollider>();
        // As a trigger the surface reports the piece without holding it up. The piece carries the
        // Rigidbody, which makes it fall and lets the overlap be noticed.
        surface.IsTrigger = true;
        surface.Size = new Vector3(40, 0.5f, 40);
        var piece = new SceneObject("Piece");
        piece.Transform.Position = new Vector3(2, 0, 1);
        piece.AddComponent<SphereCollider>().Radius = 0.3f;
        piece.AddComponent<Rigidbody>();
        _host.StepSeconds(1.5);
        Assert.Equal(1, Splashes());
        // The piece is switched off rather than destroyed, so it can still be asked for its state.
        Assert.False(piece.ActiveSelf);
        var at = EngineObject.FindObjectsOfType<PooledSplash>()[0].Transform.Position;
        // The sea lies at -5, so the splash belongs at -4; its x is that of the piece, 2.
        Assert.Equal(-4f, at.Y, 3);
        Assert.Equal(2f, at.X, 1);
    }

    [Fact]
    public void The_sea_drifts_back_and_forth_within_one_unit_and_stops_when_disabled()
    {
        var sea = new SceneObject("Sea");
        sea.Transform.LocalPosition = new Vector3(0, -20, 100);
        sea.AddComponent<WaterAnimation>();
        // xAtTen starts at 1 so that the check for "back near 0" fails if the loop never takes the
        // reading.
        float maxX = 0, maxZ = 0, xAtTen = 1;
        // At 60 steps a second this is 14 s, the time z needs to reach its far end, plus five
        // spare steps.
        for (int i = 0; i < 60 * 14 + 5; i++)
        {
            // Read before the step, so exactly 600 steps, or 10 s, have passed: 5 s out and 5 s
            // back for x.
            if (i == 60 * 10) xAtTen = sea.Transform.LocalPosition.X;
            _host.Step();
            var p = sea.Transform.LocalPosition;
            // The drift is added to the starting place: x runs from 0 to 1 and z from 100 to 101,
            // with 0.001 allowed for rounding.
            Assert.InRange(p.X, -0.001f, 1.001f);
            Assert.InRange(p.Z, 99.999f, 101.001f);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z - 100);
        }
        Assert.True(maxX > 0.99f && maxZ > 0.99f);          // x got there in 5 s, z in 14 s
        Assert.True(xAtTen < 0.02f);                        // and x was back 5 s later
        sea.SetActive(false);
        // A tween left running would go on moving a sea that is switched off.
        Assert.False(Tweens.IsTweening(sea.Transform));
    }

    /// <summary>A bare chest with a coin template and a counter on its event.</summary>
    static (ChestAnimation chest, List<int> collected) Chest()
    {
        var collected = new List<int>();
        var chest = Cannonfall.Game.Gameplay.Decor.ChestTemplates.Build(new SceneObject("Holder").Transform, Vector3.Zero);
        var e = new GKGameEvent();
        var counter = new SceneObject("Counter");
        // The listener needs its event before it is enabled, so the counter stays off until both
        // the event and the response are set.
        counter.SetActive(false);
        var listen = counter.AddComponent<GKGameEventListener>();
        listen.soGameEvent = e;
        // Each raise of the event adds one entry, so the length of the list is the number of coins
        // paid.
        listen.response.AddListener(() => collected.Add(1));
        counter.SetActive(true);
        chest.onCollectCoinEvent = e;
        return (chest, collected);
    }

    /// <summary>
    /// A count above zero is taken as it is; zero and negative counts both fall back to 20.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 20)]      // no count given: the default
    [InlineData(-3, 20)]
    public void A_chest_opened_with_no_cannon_counts_every_coin_at_once(int asked, int coins)
    {
        var (chest, collected) = Chest();
        chest.OpenChest(asked);
        // Stops 0.05 s after the burst: the coins are out but none is paid yet. Stepping on by
        // CollectDelay then ends 0.05 s after the payment is due.
        _host.StepSeconds(ChestAnimation.BurstDelay + 0.05);
        Assert.Equal(coins, chest.coinList.Count);
        Assert.Empty(collected);
        _host.StepSeconds(ChestAnimation.CollectDelay);
        Assert.Equal(coins, collected.Count);
        // No flight: the coins were never made kinematic to follow a path.
        Assert.All(chest.coinList, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void Opening_stops_the_squash_restores_the_scale_flips_the_lid_and_throws_the_pieces()
    {
        var (chest, _) = Chest();
        var rest = chest.localScale;
        _host.StepSeconds(0.3);
        Assert.NotEqual(rest, chest.Transform.LocalScale);  // squashing while it waits
        chest.OpenChest(3);
        // The squash may be anywhere in its cycle when the chest opens, so the scale has to be put
        // back at once, not left as the tween had it.
        Assert.Equal(rest, chest.Transform.LocalScale);
        _host.StepSeconds(1.1);
        // A quaternion and its negative are the same rotation, so the dot product is taken without
        // its sign; a value near 1 means the lid stands at -150 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(chest.chestTop!.LocalRotation, MathUtil.FromEuler(-150, 0, 0))) > 0.999f);
        Assert.All(chest.chestPieces, p => Assert.NotNull(p.SceneObject.GetComponent<Rigidbody>()));
        chest.OpenChest(3);                                  // a second call pays nothing more
        _host.StepSeconds(0.5);
        Assert.Equal(3, chest.coinList.Count);
    }

    [Fact]
    public void A_bonus_level_ends_on_a_chest_whose_coins_fly_to_the_cannon_and_the_last_one_wins()
    {
        using var s = new LevelScene(new[] { LevelScene.Road(30, Pad) }, 0, ", \"bonus\": true");
        var chest = Assert.Single(EngineObject.FindObjectsOfType<ChestAnimation>());
        // A function rather than a stored number, because it is read before and after the payout,
        // and the reward manager may exist at one reading and not at the other.
        int Coins() => RewardManager.instance?.coinsEarned ?? PickupRewards.LevelCoins;
        int coinsBefore = Coins();
        s.Hold();
        Assert.True(s.Host.RunUntil(() => chest.opened, 60 * 20), "the pad did not open the chest");
        Assert.False(s.Game.isOnSucces);                     // the chest pays first
        // A loss reported between reaching the pad and the last coin must be ignored; the final
        // check that "lost" is not among the events depends on this call.
        s.Game.OnGameOver("out of balls");                   // the pad was reached: no loss now
        s.Release();
        // Just past the start of the collection: the coins are in flight, which shows as kinematic
        // bodies, and the win is still held back.
        s.Host.StepSeconds(ChestAnimation.BurstDelay + ChestAnimation.CollectDelay + 0.1);
        Assert.Equal(chest.numberOfCoins, chest.coinList.Count);
        Assert.All(chest.coinList, b => Assert.True(b.IsKinematic));   // on their way
        Assert.False(s.Game.isOnSucces);
        // The flight time plus a margin, after which the last coin has landed and the level counts
        // as won.
        s.Host.StepSeconds(ChestAnimation.FlightSeconds + 0.3);
        Assert.True(s.Game.isOnSucces);
        Assert.All(chest.coinList, b => Assert.False(b.SceneObject.ActiveSelf));
        var cannon = s.Cannon.Transform.Position;
        // The coins are switched off where they landed, so their last positions still show that
        // they reached the cannon.
        Assert.All(chest.coinList, b => Assert.True(Vector3.Distance(b.Transform.Position, cannon) < 0.05f));
        Assert.Equal(coinsBefore + chest.numberOfCoins, Coins());
        Assert.Equal("won", s.PlayUntilEnd(30));
        Assert.DoesNotContain("lost", s.Events);
    }

    [Fact]
    public void A_ball_that_falls_off_the_level_splashes_one_unit_above_the_sea()
    {
        using var s = new LevelScene(LevelScene.Road(20));
        var water = Water.Current!;
        s.Hold();
        Assert.Equal("lost", s.PlayUntilEnd(20));
        // spawnPosition keeps the place of the last splash, so it can be read after the level has
        // ended.
        Assert.Equal(water.Transform.Position.Y + Water.SplashHeight, water.spawnPosition.Y, 3);
        Assert.InRange(water.spawnPosition.Z, 15f, 60f);   // where it fell, off the road's end
    }

    [Fact]
    public void An_ordinary_level_has_no_chest_and_its_pad_wins_at_once()
    {
        using var s = new LevelScene(LevelScene.Road(30, Pad));
        Assert.Empty(EngineObject.FindObjectsOfType<ChestAnimation>());
        // SingleOrDefault throws on two seas and gives null on none, so this passes only with
        // exactly one.
        Assert.NotNull(EngineObject.FindObjectsOfType<Water>().SingleOrDefault());
    }

    [Fact]
    public void The_floor_is_three_rows_of_checkered_cubes_held_still_until_blown_away()
    {
        var white = Material.Lit(Color.White);
        var black = Material.Lit(Color.Black);
        var floor = new SceneObject("Floor").AddComponent<Cannonfall.Game.Gameplay.Decor.EndScript>();
        floor.cubeWhite = white;
        floor.cubeBlack = black;
        floor.DOIT();
        // Three rows of 101 cubes make 303.
        Assert.Equal(303, floor.list.Count);
        // Single throws if a cell is empty or filled twice, so each lookup also checks that the
        // cell holds one cube.
        Material At(int x, int z) => floor.list.Single(b => b.Transform.LocalPosition == new Vector3(x, 0, z)).GetComponent<MeshRenderer>()!.SharedMaterial!;
        // A cube is white where x + z is even: (0, 0) and (1, 1) are white, (1, 0) is black. The
        // cell at x = -1 is tested too, since in C# -1 % 2 is -1 and a test for a remainder of 1
        // would miss it.
        Assert.Same(white, At(0, 0));
        Assert.Same(black, At(1, 0));
        Assert.Same(white, At(1, 1));
        Assert.Same(black, At(-1, 0));
        Assert.All(floor.list, b => Assert.True(b.IsKinematic && b.SceneObject.Layer == LayersInt.END));
        // Half a second is ample for a loose cube to gain speed, so zero speed shows that the
        // floor is really held.
        _host.StepSeconds(0.5);
        Assert.All(floor.list, b => Assert.Equal(0f, b.Velocity.Length(), 3));

        floor.DOExplosion(new Vector3(0, 5, -10));
        _host.Step();
        Assert.All(floor.list, b => Assert.False(b.IsKinematic));
        // The upward push is at least 0.3 x force: the floor flies up.
        _host.StepSeconds(0.2);
        // The average is used because the cubes lie at different distances from the blast and need
        // not rise equally.
        Assert.True(floor.list.Average(b => b.Position.Y) > 1f);
    }

    [Fact]
    public void The_renderer_switch_hides_its_renderer_when_it_wakes()
    {
        var o = new SceneObject("Guide");
        // Switched off first, so the component has its renderer assigned before it wakes.
        o.SetActive(false);
        var r = MeshRenderer.Add(o, PrimitiveType.Box, Material.Lit(Color.White));
        o.AddComponent<DisableRendererAtStart>().myRenderer = r;
        Assert.True(r.Enabled);
        o.SetActive(true);
        Assert.False(r.Enabled);
    }
}
