/*
 * Tries the ammunition offer in a booted level. Place builds a button, adds the offer and the
 * script that ties it to the cannon, and runs one frame; the tests then press it or look whether
 * it shows. The scene's Ads give the answer to the video, so it is chosen before the press.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.UI.FloatingText;
using Cannonfall.Game.UI.RewardedVideo;

/// <summary>The more-ammunition offer placed over the cannon of a real level.</summary>
public class DoubleAmmoButtonSceneTests : IDisposable
{
    readonly HubScene _s = new();
    public void Dispose()
    {
        // The mode is set through a static call, so the Unavailable of one test is put back here.
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        _s.Dispose();
    }

    DoubleAmmoButton Place()
    {
        var b = Content.UiKit.BigButton(_s.Hub.canvas!.Transform, "More Ammo", "+AMMO", Content.UiKit.Green, Content.At.Centre.Sized(300, 120), out _);
        // Inactive while it is wired, so that the offer wakes with its position script, amount and
        // click listener in place.
        b.SceneObject.SetActive(false);
        var offer = b.SceneObject.AddComponent<DoubleAmmoButton>();
        offer.positionScript = b.SceneObject.AddComponent<UIToWorld>();
        offer.newAmmo = 80;
        b.OnClick.AddListener(offer.Execute);
        b.SceneObject.SetActive(true);
        _s.Host.Step();
        return offer;
    }

    [Theory]
    [InlineData(true, 80f)]
    [InlineData(false, -1f)]
    public void Pressed_twice_it_asks_one_video_grants_the_ammunition_only_when_watched_and_goes_either_way(bool watched, float ammo)
    {
        var cannon = _s.Game.player!;
        float before = cannon.Ammo;
        var offer = Place();
        Assert.Same(cannon.Transform, offer.positionScript!.target);
        _s.Ads.Watch = watched;
        _s.Press(offer.SceneObject);
        _s.Press(offer.SceneObject);
        _s.Host.StepSeconds(1.0);
        Assert.Single(_s.Ads.Asked);
        // A negative expectation means no grant: -1 is swapped for the ammunition read before the
        // offer was placed, while the watched row expects the 80 set as newAmmo.
        Assert.Equal(ammo < 0 ? before : ammo, cannon.Ammo, 2);
        Assert.False(offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_offer_never_shows()
    {
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        Assert.False(Place().SceneObject.ActiveSelf);
    }
}
