
/*
 * Boots a HubScene and follows the chest room's video button from press to result.
 * OpenRoomAndSpendKeys collects three keys, opens the room and taps three chests, which leaves the
 * button hub in the state that holds the button. Each test then presses it through the host and
 * steps time until the answer has come back. The ads mode and the random seed are static, so the
 * seed is set before the room opens and the mode is put back afterwards.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Tests.UI;
using Cannonfall.Tests;

/// <summary>
/// The reward screens' "ButtonRV" state holds the kit's video button: pressed as a player would, it plays the
/// video through the SDK facade and its ended event hands the result to the module.
/// </summary>
public class RewardModuleVideoButtonTests : IDisposable
{
    readonly HubScene _s = new();
    public void Dispose() => _s.Dispose();

    (ChestRoom room, ButtonRV button) OpenRoomAndSpendKeys()
    {
        // The chests' prizes are drawn at random, and some draws leave the video button unreachable for a moment;
        // a fixed draw plays the same room every run.
        GlobalRandom.InitState(3);
        // Levels 3, 4 and 5 give one key each, the three that TryOpenChestRoom needs.
        for (int level = 3; level <= 5; level++) PickupRewards.CollectKey(level);
        var room = EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
        Assert.True(ChestRoomKeysManager.Instance!.TryOpenChestRoom());
        _s.Host.StepSeconds(0.5);
        // Three taps use up the three keys. The second between taps lets a chest finish opening,
        // because a tap made while another opens is ignored.
        foreach (var chest in room.chestArea!.chests.Take(3).ToList())
        {
            chest.OnTap();
            _s.Host.StepSeconds(1.0);
        }
        var state = room.buttonHub!.states!.Single(s => s.name == RVModule.RVStateName);
        var button = state.buttonHandlers.OfType<ButtonRV>().Single();
        Assert.True(button.SceneObject.ActiveInHierarchy);
        return (room, button);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_button_plays_through_the_facade_and_its_result_reaches_the_module(bool watched)
    {
        var (room, button) = OpenRoomAndSpendKeys();
        // Set before the press, so the viewer's answer is ready when the video is asked for.
        _s.Ads.Watch = watched;
        _s.Host.PressCentre((RectTransform)button.Transform);
        Assert.Equal(1, button.playedAdCount);
        // The play is counted at the press, but the result needs this time to reach the module.
        _s.Host.StepSeconds(0.6);
        Assert.Equal(new[] { ButtonRV.Placement }, _s.Ads.Asked);
        if (watched) Assert.True(room.keyArea!.IsAKeyAvailable(), "a watched video refills the keys");
        else
        {
            Assert.False(room.keyArea!.IsAKeyAvailable());
            Assert.False(RVWrapper.Instance!.VisibilityState, "a refused video closes the room");
        }
    }

    [Fact]
    public void Without_a_video_the_button_is_deaf_and_its_icon_waits_and_it_wakes_when_one_loads()
    {
        var (_, button) = OpenRoomAndSpendKeys();
        var icon = button.SceneObject.GetComponentInChildren<IconRV>()!;
        Assert.Same(icon.rvSprite, icon.image!.Sprite);
        try
        {
            // The mode is static, so the finally block restores it even when an assertion fails.
            OrvikZest.SetAdsMode(AdsMode.Unavailable);
            _s.Host.Step();
            Assert.False(button.button!.Interactable);
            Assert.Same(icon.loadingSprite, icon.image.Sprite);
            _s.Host.PressCentre((RectTransform)button.Transform);
            _s.Host.StepSeconds(0.5);
            Assert.Empty(_s.Ads.Asked);
            Assert.Equal(0, button.playedAdCount);

            OrvikZest.SetAdsMode(AdsMode.Simulated);
            _s.Host.Step();
            Assert.True(button.button.Interactable);
            Assert.Same(icon.rvSprite, icon.image.Sprite);
            // Identity shows that no turn from the waiting state is left on the icon.
            Assert.Equal(Quaternion.Identity, icon.Transform.LocalRotation);
        }
        finally { OrvikZest.SetAdsMode(AdsMode.Simulated); }
    }
}
