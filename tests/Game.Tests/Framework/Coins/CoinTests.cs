/*
 * Coins and other pickables are tested through their whole cycle: taken from a pool, moved or
 * touched, collected and returned. The tests share a headless host with an empty scene, one event
 * asset and a listener that counts its raises in _collectCount. Pooled tests build a template,
 * call InitPool on it and only then ask for instances. Objects whose components need fields at
 * start-up are built inactive and switched on last. Time moves only when a test steps the host, so
 * positions and landing times can be worked out in advance.
 */
using Cannonfall.Engine.Physics;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Coins;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;

public class CoinTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly GKGameEvent _collected = Asset.Create<GKGameEvent>("OnCollectCoin");
    int _collectCount;

    public CoinTests()
    {
        _host.Clock.Advance(1.0); // past the first haptic limit
        _host.LoadEmptyScene("level");
        _host.Step(); // takes up the second passed above
        var counter = new SceneObject("counter");
        // The listener subscribes when it is enabled, so the object stays inactive until its event
        // and response are set.
        counter.SetActive(false);
        var l = counter.AddComponent<GKGameEventListener>();
        l.soGameEvent = _collected;
        l.response.AddListener(() => _collectCount++);
        counter.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    Coin3D Coin3DTemplate()
    {
        var t = SceneObject.CreateTemplate("Coin3D");
        var coin = t.AddComponent<Coin3D>();
        coin.rigidbody = t.AddComponent<BallisticBody>();
        // Without gravity and drag the velocity stays constant, so the position of an ejected coin
        // follows from speed and time alone.
        coin.rigidbody.useGravity = false;
        coin.rigidbody.drag = coin.rigidbody.angularDrag = 0f;
        coin.onCollectCoinEvent = _collected;
        return coin;
    }

    [Fact]
    public void An_ejected_coin_flies_at_the_push_and_spins_about_its_negative_right()
    {
        var t = Coin3DTemplate();
        t.InitPool(null);
        var coin = t.GetPooledInstance<Coin3D>(new Vector3(0, 5, 0));
        // The 30 degree turn moves the coin's right away from the world X axis, so a spin about
        // the wrong one of the two would fail.
        coin.Transform.Rotation = MathUtil.FromEuler(0, 30, 0);
        var right = coin.Transform.Right;
        coin.EjectCoin(new Vector3(0, 0, -30));
        Assert.Equal(new Vector3(0, 0, -30), coin.rigidbody!.velocity);
        // A dot product of 1 between unit vectors means the same direction, here the negative
        // right. The spin rate checked next is 30, the length of the push.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(coin.rigidbody.angularVelocity), -right), 4);
        Assert.Equal(30f, coin.rigidbody.angularVelocity.Length(), 4);
        // Sixty steps make one second, so a speed of 30 along negative Z carries the coin from 0
        // to -30.
        _host.Step(60);
        Assert.Equal(-30f, coin.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_coin_is_collected_once_and_goes_back_to_its_pool()
    {
        var t = Coin3DTemplate();
        t.InitPool(null);
        var coin = t.GetPooledInstance<Coin3D>(Vector3.Zero);
        coin.OnCollect(0, null);
        // The second call finds the coin already collected. Without that guard the event would be
        // raised twice and the same coin could enter the pool twice.
        coin.OnCollect(0, null);
        Assert.Equal(1, _collectCount);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Single(t.poolInstanceForTemplate!.availableObjects);
        Assert.Equal(new[] { HapticHelper.HapticTypes.MediumImpact }, HapticHelper.Played);
        // The pool hands back the very same coin, and isCollected must be reset by then, or a
        // reused coin could not be collected again.
        Assert.Same(coin, t.GetPooledInstance<Coin3D>(Vector3.Zero));
        Assert.False(coin.isCollected);
    }

    [Fact]
    public void A_fly_in_of_twenty_staggers_its_departures_and_each_coin_lands_then_returns()
    {
        var canvas = SceneObject.CreateUI("canvas");
        var counter = SceneObject.CreateUI("coin counter", canvas.Transform);
        counter.Transform.Position = new Vector3(100, 200, 0);
        var template = SceneObject.CreateTemplate("CoinUI", ui: true);
        var uiCoin = template.AddComponent<CoinUI>();
        var sprite = SceneObject.CreateUI("sprite", template.Transform);
        uiCoin.coinRenderer = sprite.Transform;
        uiCoin.InitPool(canvas.Transform);

        var coins = new List<CoinUI>();
        var landed = new List<(int index, double at, bool active)>();
        for (int i = 0; i < 20; i++)
        {
            var c = uiCoin.GetPooledInstance<CoinUI>();
            // The callbacks run after the loop has ended and share its variable i, which is 20 by
            // then. The copy keeps each coin's own index; c is declared inside the loop and needs
            // none.
            int index = i;
            c.DOMove(null, counter.Transform, i, () => landed.Add((index, Time.UnscaledTimeAsDouble, c.SceneObject.ActiveSelf)));
            coins.Add(c);
        }
        var delays = coins.Select(c => Math.Round(c.delay, 2)).ToArray();
        // Delays climb by 0.05 s per coin to 0.7 at index 14, then come down again: index 15 waits
        // 0.65 and index 19 waits 0.7 - 5 * 0.05 = 0.45. Rounding removes float noise before the
        // comparison.
        Assert.Equal(new[] { 0, 0.05, 0.1, 0.15, 0.2, 0.25, 0.3, 0.35, 0.4, 0.45, 0.5, 0.55, 0.6, 0.65, 0.7, 0.65, 0.6, 0.55, 0.5, 0.45 }, delays);
        Assert.All(coins, c => Assert.True(c.IsMoving));

        Time.TimeScale = 0f; // the fly-in runs on real time
        _host.StepSeconds(0.45);
        Assert.Empty(landed);
        // At 0.52 s only coin 0 is down. Coin 1 left at 0.05 and is still in the air, so a flight
        // takes between 0.47 and 0.52 s. The last to leave, at 0.7, is therefore in by 1.22 s, the
        // total after the next step.
        _host.StepSeconds(0.07);
        Assert.Equal(new[] { 0 }, landed.Select(l => l.index));
        _host.StepSeconds(0.7);
        Assert.Equal(20, landed.Count);
        Assert.All(landed, l => Assert.True(l.active)); // the callback can still read its coin
        Assert.All(coins, c => Assert.True(c.isCompleted));
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
        // All twenty are back in the pool, each once, although they were active when their
        // callbacks ran.
        Assert.Equal(20, uiCoin.poolInstanceForTemplate!.availableObjects.Count);
        Assert.Equal(new Vector3(100, 200, 0), coins[0].Transform.Position);
        Assert.Contains(HapticHelper.HapticTypes.LightImpact, HapticHelper.Played);
    }

    /// <summary>A small ball dropped from above, falling through whatever lies below it.</summary>
    static SceneObject Drop(string name, int layer, Vector3 at)
    {
        var ball = new SceneObject(name) { Layer = layer };
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>();
        return ball;
    }

    [Fact]
    public void A_scene_coin_counts_one_touch_from_the_player_layer_through_the_physics_world()
    {
        var pools = new SceneObject("pools").AddComponent<GKPoolManager>();
        var coin = new SceneObject("coin");
        coin.SetActive(false);
        // A trigger reports the overlap without stopping the ball, so the balls fall on past the
        // coin.
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        var c = coin.AddComponent<NewCoin3D>();
        c.onCollectCoinEvent = _collected;
        coin.SetActive(true);
        _host.Step();

        // Something off the player layer passes through without counting.
        Drop("wall", 0, new Vector3(0, 2, 0));
        // One and a half seconds is ample for a ball to fall from height 2 past the coin at height
        // 0.
        _host.StepSeconds(1.5);
        Assert.Equal(0, _collectCount);
        Assert.True(coin.ActiveSelf);

        // Two player balls overlapping it in the same steps count once, and the coin goes.
        Drop("ball", NewCoin3D.PlayerLayer, new Vector3(0, 2, 0));
        Drop("ball 2", NewCoin3D.PlayerLayer, new Vector3(0.1f, 2, 0));
        _host.StepSeconds(1.5);
        Assert.Equal(1, _collectCount);
        Assert.False(coin.ActiveSelf);

        // Put back, it counts the next touch.
        coin.SetActive(true);
        _host.Step();
        Drop("ball 3", NewCoin3D.PlayerLayer, new Vector3(0, 2, 0));
        _host.StepSeconds(1.5);
        Assert.Equal(2, _collectCount);
        Assert.NotNull(pools);
    }

    /// <summary>
    /// Records the kind of contact and the other object's name in order of arrival, so a test sees
    /// a wrong hook as well as a repeated call.
    /// </summary>
    sealed class PickLog : Pickable
    {
        public readonly List<string> Picks = new();
        public override void OnTriggerEnterHook(SceneObject other) => Picks.Add("trigger " + other.Name);
        public override void OnCollisionEnterHook(SceneObject other) => Picks.Add("hit " + other.Name);
    }

    [Fact]
    public void Pooled_pickables_hear_trigger_overlaps_and_solid_contacts_from_the_physics_world()
    {
        // Each call makes its own template and pool, because the trigger flag is set on the
        // template before InitPool and the instances take it from there.
        PickLog Pooled(string name, bool trigger, float x)
        {
            var t = SceneObject.CreateTemplate(name);
            var box = t.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 0.5f, 1);
            box.IsTrigger = trigger;
            var log = t.AddComponent<PickLog>();
            log.InitPool(null);
            return log.GetPooledInstance<PickLog>(new Vector3(x, 0, 0));
        }
        var zone = Pooled("zone", trigger: true, x: 0);
        // Placed 5 units to the side, the pad stays clear of the zone and of the ball that falls
        // through it.
        var pad = Pooled("pad", trigger: false, x: 5);
        Drop("through", 0, new Vector3(0, 2, 0));
        Drop("onto", 0, new Vector3(5, 2, 0));
        _host.StepSeconds(1.5);
        // Exactly one entry is expected per body, so a hook that fired again on later steps of the
        // same contact would fail here.
        Assert.Equal(new[] { "trigger through" }, zone.Picks);
        Assert.Equal(new[] { "hit onto" }, pad.Picks);
    }

    /// <summary>
    /// An expected index of -1 stands for the separate level-one layout. The other rows match the
    /// level modulo the three layouts: 7 % 3 = 1 and 3 % 3 = 0. The pair of rows for level 7 shows
    /// that a level-one layout makes no difference to later levels.
    /// </summary>
    [Theory]
    [InlineData(1, true, -1)]
    [InlineData(7, true, 1)]
    [InlineData(7, false, 1)]
    [InlineData(3, false, 0)]
    public void The_layout_manager_fills_the_level_one_layout_or_one_by_level(int level, bool withLevelOne, int expectedIndex)
    {
        new SceneObject("pools").AddComponent<GKPoolManager>();
        var template = Coin3DTemplate();
        Coin3DSpawnable Layout(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            var s = o.AddComponent<Coin3DSpawnable>();
            s.template = template;
            s.localPositions.Add(Vector3.Zero);
            s.localPositions.Add(Vector3.UnitX);
            o.SetActive(true);
            return s;
        }
        var layouts = new[] { Layout("a"), Layout("b"), Layout("c") };
        var first = withLevelOne ? Layout("first") : null;
        var m = new SceneObject("manager");
        // The manager stays inactive until its list and level-one layout are set, since it
        // switches the listed layouts off when it starts.
        m.SetActive(false);
        var manager = m.AddComponent<Coin3DSpawnablManager>();
        manager.list.AddRange(layouts);
        manager.level1Only = first;
        m.SetActive(true);
        _host.Step();
        Assert.All(layouts, l => Assert.False(l.SceneObject.ActiveSelf));

        manager.DOSPAWN(level);
        // The level-one layout is searched too when there is one, so the comparison below proves
        // that a single layout was filled and no other.
        var filled = layouts.Concat(first is null ? Array.Empty<Coin3DSpawnable>() : new[] { first }).Where(l => l.spawnedList.Count > 0).ToList();
        var expected = expectedIndex < 0 ? first! : layouts[expectedIndex];
        Assert.Equal(new[] { expected }, filled);
        Assert.True(expected.SceneObject.ActiveSelf);
        Assert.All(expected.spawnedList, c => Assert.Equal(new Vector3(5f), c.Transform.LocalScale));
    }
}
