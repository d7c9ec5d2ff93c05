/*
 * Tests coins, keys, diamonds and the key pop-up one at a time in an empty scene, with no cannon
 * and no rolling balls. The constructor starts a host and an ECSManager, and entities made in its
 * world stand for balls: a test hands one to a pickup's Trigger to act out a touch. Where a touch
 * should count, a step or an update event follows before the result is read. Much of what is
 * checked sits in statics such as LevelData, Prefs and PickupRewards, not in the test's own
 * fields.
 */
using Cannonfall.Engine.Entities;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Pickups;

public class PickupTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly EntityWorld _world;
    readonly Transform _section;

    public PickupTests()
    {
        _host.Clock.Advance(1.0);                  // past the first haptic limit
        _host.LoadEmptyScene("level");
        _host.Step();
        // A static switch, so it is set for every test and not left to whatever ran before. One
        // thread keeps a run repeatable.
        ECSManager.MultiThreaded = false;
        _world = new SceneObject("ECS").AddComponent<ECSManager>().Entities;
        _section = new SceneObject("section").Transform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Call this before building a coin. The coin takes _UPGRADE_BTNS as its on/off switch: with
    /// false it hides and stays out of LevelData.Coins.
    /// </summary>
    void Flags(bool coins)
    {
        var ab = Asset.Create<ABTestHandlerSO>("ABTestHandlerSO", a => a._UPGRADE_BTNS = new GlobalBool(coins));
        ab.DOInstanceInit();
        // A controller that never wakes: the coin only waits for one to exist.
        var gm = new SceneObject("GAME MANAGER");
        // Switched off before the component is added, because adding it to an active object would
        // wake it. As it never wakes, the instance has to be set by hand.
        gm.SetActive(false);
        GameManager.instance = gm.AddComponent<GameManager>();
    }

    [Fact]
    public void A_coin_touched_in_several_steps_and_by_two_balls_pays_one_coin_once()
    {
        Flags(coins: true);
        var coin = PickupTemplates.Coin(_section, new Vector3(0, 1, 5));
        // Gives the coin its frames to register, which the next line relies on.
        _host.Step(2);
        Assert.True(LevelData.Coins.ContainsKey(coin.RegistryKey));
        var twin = _world.Create();
        coin.Trigger(twin);
        coin.Trigger(twin);                        // the next physics step, same overlap
        coin.Trigger(_world.Create());             // a second ball
        GameAssets.UpdateBool.Raise(true);         // the frame pump's per-frame event
        // A second frame would pay again if the first had not used up the touches.
        GameAssets.UpdateBool.Raise(true);
        Assert.Equal(1, PickupRewards.LevelCoins);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.False(_world.Exists(twin));
        Assert.False(LevelData.Coins.ContainsKey(coin.RegistryKey));
    }

    [Fact]
    public void With_coins_switched_off_a_coin_hides_and_is_never_registered()
    {
        Flags(coins: false);
        var coin = PickupTemplates.Coin(_section, Vector3.Zero);
        _host.Step(2);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(0, LevelData.Coins.Count);
        // A touch on the hidden coin must pay nothing either.
        coin.Trigger(_world.Create());
        Assert.Equal(0, PickupRewards.LevelCoins);
    }

    [Fact]
    public void A_key_counts_once_for_the_chest_room_with_the_level_it_was_found_in()
    {
        // Starting from 2, the two touches must end at 3, not 4.
        Prefs.SetInt(PickupRewards.TotalKeysKey, 2);
        ServiceAssets.CurrentLevel.currentLevel = 7;
        var key = PickupTemplates.Key(_section, new Vector3(0, 2, 8));
        _host.Step();
        var twin = _world.Create();
        key.Trigger(twin);
        key.Trigger(twin);
        _host.Step(3);
        Assert.Equal(3, PickupRewards.CurrentKeys);
        Assert.Equal(7, Prefs.GetInt(PickupRewards.LastKeyLevelKey));
        Assert.False(_world.Exists(twin));
        // Exactly one buzz for two touches. It also needs the clock advance in the constructor,
        // without which the haptic limit could swallow it.
        Assert.Equal(new[] { HapticHelper.HapticTypes.Success }, HapticHelper.Played);
    }

    /// <summary>
    /// With three icons to a set, the fourth key wraps round to the first: (4 - 1) % 3 = 0. So icon
    /// 0 is expected to move and icon 2 to stay still.
    /// </summary>
    [Fact]
    public void The_fourth_key_shows_three_icons_turning_white_and_the_punch_is_on_the_first()
    {
        Prefs.SetInt(PickupRewards.TotalKeysKey, 4);
        var canvas = Canvas.Create("keys");
        var container = SceneObject.CreateUI("container", canvas.Transform);
        var template = SceneObject.CreateTemplate("icon", ui: true);
        // Black to begin with, so that white at the end proves a change.
        Image.Add(SceneObject.CreateUI("image", template.Transform), null, Color.Black);
        var iconTemplate = template.AddComponent<KeyIcon>();
        var popObject = new SceneObject("pop");
        // Kept inactive until the template and container are set, so the pop-up does not wake with
        // empty fields.
        popObject.SetActive(false);
        var pop = popObject.AddComponent<KeyPopUp>();
        pop.m_KeyTemplate = iconTemplate;
        pop.m_KeyContainer = container.Transform;
        popObject.SetActive(true);
        _host.Step();
        Assert.False(container.ActiveSelf);

        pop.OnKeyCollected();
        _host.Step();
        Assert.True(container.ActiveSelf);
        Assert.True(Tweens.IsTweening(pop.m_KeyIcons[0].Transform));
        _host.StepSeconds(0.7);
        Assert.All(pop.m_KeyIcons, i => Assert.Equal(Color.White, i.m_KeyIcon!.Color));
        Assert.False(Tweens.IsTweening(pop.m_KeyIcons[2].Transform));
        // 2.3 s after the key, the container must be hidden again.
        _host.StepSeconds(1.6);
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void A_diamond_touched_twice_in_one_frame_flies_once_and_goes_home_hidden()
    {
        var d = PickupTemplates.Diamond(_section, new Vector3(0, 2, 0));
        _host.Step();
        d.Trigger(_world.Create());
        // Both touches arrive before the next step, so the guard against a second flight has to
        // hold within one frame.
        d.Trigger(_world.Create());
        _host.Step();
        Assert.True(d.alreadyAnimated);
        _host.StepSeconds(2.0);
        // Measured from the world's origin, not from the start 2 above it, which the wide ranges
        // allow for. One loop covers about 100, and the second starts where the first ended,
        // giving about 200.
        float far = d.Transform.Position.Length();
        Assert.InRange(far, 90f, 110f);
        _host.StepSeconds(2.2);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.InRange(d.Transform.Position.Length(), 190f, 210f);   // two loops, adding up
        Assert.Equal(d.parent!.Position, d.t!.Position);
    }
}
