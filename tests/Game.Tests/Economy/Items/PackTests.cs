/*
 * Exercises packs after a full boot: rewards that hold a skin drawn from their pages, and a bundle
 * that can be bought once. Collecting skins shrinks the set a reward can draw from, and
 * UpdateContent makes it choose again, turning to its fallback when nothing is left. The bundle
 * test restarts the game to prove that the purchase was saved.
 */
namespace Cannonfall.Game.Tests.Economy.Items;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;

public class PackTests : EconomyFixture
{
    Reward RewardNamed(string name) => Catalog.Rewards.Single(r => r.Name == name);

    [Fact]
    public void A_reward_holds_an_obtainable_skin_of_its_pages_and_picks_again_when_that_skin_is_collected()
    {
        Boot();
        // The shop was not ready when the registry woke the reward: it picked once the shop was.
        var reward = RewardNamed("ChestRoomSkinReward");
        var held = reward.HeldSkin!;
        Assert.Contains(held, Catalog.ChestRoomPage.skins);
        Skins.CollectSkin(held);
        // Collecting the held skin through the registry is enough to make the reward choose
        // another; no UpdateContent call is needed.
        Assert.NotSame(held, reward.HeldSkin);
        Assert.False(reward.HeldSkin!.isCollected);
    }

    [Fact]
    public void With_every_skin_of_its_pages_collected_a_reward_becomes_its_fallback_and_gives_it()
    {
        Boot();
        var reward = RewardNamed("ChestRoomSkinReward");
        foreach (var s in Catalog.ChestRoomPage.skins) Skins.CollectSkin(s);
        reward.UpdateContent();
        var fallback = reward.fallbackRewardForced!;
        // The reward takes over the fallback's name and contents but remains the pack that is
        // collected, so the success event below carries the reward itself.
        Assert.Equal(fallback.packName, reward.packName);
        Assert.Equal(fallback.contents, reward.contents);
        bool given = false;
        Items.OnPackCollectSuccessful.AddListener(p => given = p == reward);
        Assert.True(reward.Collect());
        Assert.True(given);
        Assert.Equal(fallback.contents[0].amount, Coins.currentAmount);
    }

    [Fact]
    public void A_disabled_skin_is_never_drawn_for_a_reward_or_the_free_skin_event()
    {
        Boot();
        // Only the first skin of the page stays uncollected, and it is then disabled, so the page
        // has nothing to offer.
        foreach (var s in Catalog.ChestRoomPage.skins.Skip(1)) Skins.CollectSkin(s);
        var last = Catalog.ChestRoomPage.skins[0]!;
        last.enabled = false;
        var reward = RewardNamed("ChestRoomSkinReward");
        reward.UpdateContent();
        Assert.Null(reward.HeldSkin);
        Assert.Null(Shop.GetSkin(Catalog.ChestRoomPage));
        Assert.DoesNotContain(last, Shop.GetSkinsToUnlockInCategory());
        // One draw could miss the disabled skin by luck, so the draw is repeated fifty times.
        for (int i = 0; i < 50; i++)
        {
            Shop.SetSkinTestable(true);
            Assert.NotSame(last, Shop.FreeSkin);
            Shop.SetSkinTestable(false);
        }
    }

    [Fact]
    public void A_one_time_bundle_stays_bought_after_a_restart()
    {
        Boot();
        var bundle = Catalog.Bundles.Single();
        Assert.Equal(1, bundle.AmountAvailable);
        Assert.True(bundle.Collect());
        Assert.Equal(500, Coins.currentAmount);
        Assert.False(bundle.Collect());
        Assert.Contains(Host.Warnings, w => w == "Couldn't buy the pack " + bundle.Name);
        Restart();
        // The bundle is looked up again so that the checks use the catalogue as loaded after the
        // restart.
        bundle = Catalog.Bundles.Single();
        Assert.Equal(0, bundle.AmountAvailable);
        Assert.False(bundle.Collect());
        Assert.Equal(500, Coins.currentAmount);
    }
}
