/*
 * Checks when two rewarded-video buttons offer themselves and when they stay hidden. Each test
 * calls the fixture's Start first, builds its button on an inactive object, fills in the fields
 * and only then activates it, so the button wakes up with everything it reads in place. The
 * pre-level offer depends on level, interstitial count and whether play has begun; the skip-level
 * offer depends on the ads mode.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;

public class VideoOfferTests : LiveOpsFixture
{
    /// <summary>
    /// The skipped counts leave 3 when divided by 4, so 3 and 7 hide the offer while 4 and 8 allow
    /// it. In each hidden row only one condition fails, so that condition alone must hide it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]   // never on level 1
    [InlineData(2, 3, false, false)]   // every fourth interstitial count skips the offer
    [InlineData(2, 4, false, true)]
    [InlineData(5, 7, false, false)]
    [InlineData(5, 8, true, false)]    // hidden once play has started
    [InlineData(5, 8, false, true)]
    public void The_pre_level_offer_shows_from_level_two_except_every_fourth_count_and_before_play(int level, int interstitials, bool started, bool shown)
    {
        Start();
        var ab = new SceneObject("AB");
        ab.SetActive(false);
        var handler = ab.AddComponent<ABTestHandler>();
        handler.RV_START = true;
        ABTestHandler.instance = handler;
        var o = new SceneObject("START RV");
        o.SetActive(false);
        var offer = o.AddComponent<StartRVButton>();
        offer.Root = SceneObject.CreateUI("Root", o.Transform);
        offer.GameHasStarted = new GlobalBool(started);
        // Begins as true although some rows expect the offer, so a leftover true must not keep it
        // hidden.
        offer.StartRVTaken = new GlobalBool(true);
        offer.FS_INTERSTITIAL_SHOWN_COUNT = Asset.Create<GlobalInt>("fs", g => g.value = interstitials);
        offer.CurrentLevel = Asset.Create<CurrentLevel>("lvl", c => c.m_currentLevel = Asset.Create<GlobalPlayerPrefsInt>("l"));
        offer.CurrentLevel.currentLevel = level;
        offer.OnStartRVTaken = Asset.Create<GKGameEvent>("taken");
        o.SetActive(true);
        offer.OnGameManagerStarted();
        Assert.Equal(shown, offer.Root.ActiveSelf);
        if (!shown) return;

        // A false result leaves the offer up for another try. Only true takes it down, and the
        // later Refresh must not bring it back although level and count still qualify.
        offer.OnRvShown(false);
        Assert.True(offer.Root.ActiveSelf);
        offer.OnRvShown(true);
        Assert.False(offer.Root.ActiveSelf);
        offer.Refresh();
        Assert.False(offer.Root.ActiveSelf);
    }

    [Fact]
    public void The_skip_level_offer_stays_shut_to_touches_without_a_loaded_video()
    {
        Start();
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        var o = new SceneObject("SKIP");
        o.SetActive(false);
        var skip = o.AddComponent<SkipLevelRVButton>();
        skip.canvasGroup = o.AddComponent<CanvasGroup>();
        o.SetActive(true);
        // Shut means both scaled to nothing and letting touches through to what lies behind.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        Assert.False(skip.canvasGroup.BlocksRaycasts);

        OrvikZest.SetAdsMode(AdsMode.Simulated);
        // Switching the object off and on makes the button look at the ads mode again; the wait
        // then gives it time to reach full scale.
        o.SetActive(false);
        o.SetActive(true);
        Host.StepSeconds(0.4);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.True(skip.canvasGroup.Interactable);
    }
}
