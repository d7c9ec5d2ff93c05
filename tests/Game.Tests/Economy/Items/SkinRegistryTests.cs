/*
 * Verifies which skins are owned and worn, that this state survives restarts, and which events and
 * analytics it raises. Most tests boot the shipped catalogue, change skins through the registry or
 * the skin itself, then compare the worn list, the saved records and the worn skin. The rule they
 * share is that a started game wears exactly one skin, with the default skin filling in when none
 * is worn.
 */
namespace Cannonfall.Game.Tests.Economy.Items;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Store;

public class SkinRegistryTests : EconomyFixture
{
    Skin SkinNamed(string name) => Catalog.Skins.Single(s => s.itemName == name);

    [Fact]
    public void The_first_run_owns_and_wears_the_default_skin_and_reports_it_once()
    {
        Boot();
        var d = Catalog.DefaultSkin;
        Assert.True(d is { isCollected: true, isUsed: true });
        Assert.Equal(new[] { d }, Worn);
        Assert.True(BinaryPrefs.GetClass<SavedSkin>(d.itemName) is { isCollected: true, isUsed: true });
        Assert.Same(d, SkinManager.WornSkin);
        Assert.Same(d.look, SkinManager.WornLook);
        Assert.Equal(1, Sent("Skin_Unlocked"));

        Restart();
        // The count is still 1 after the restart, because a default skin loaded as owned is not
        // reported as unlocked again.
        Assert.Equal(1, Sent("Skin_Unlocked"));
        Assert.Same(Catalog.DefaultSkin, SkinManager.WornSkin);
    }

    [Fact]
    public void A_save_with_no_worn_skin_or_with_two_ends_with_exactly_one_worn()
    {
        Boot();
        SkinNamed("Ocean").Collect(1);
        Skins.Equip(SkinNamed("Ocean"));
        // An old save wore two skins.
        BinaryPrefs.SetClass("Royal", new SavedSkin { isCollected = true, isUsed = true });
        // Ocean and Royal are now both recorded as worn, so the registry has to settle on one
        // while loading. The test doesn't fix which one wins.
        Restart();
        Assert.Single(Worn);

        // Losing the worn skin leaves nothing worn for the rest of this run; the default skin is
        // put back on only at the next start.
        SkinManager.LoseSkin(SkinManager.WornSkin);
        Assert.Empty(Worn);
        Restart();
        Assert.Equal(new[] { Catalog.DefaultSkin }, Worn);
    }

    [Fact]
    public void Equipping_takes_the_previous_skin_off_and_saves_both()
    {
        Boot();
        var before = SkinManager.WornSkin!;
        var next = SkinNamed("Mint");
        next.Collect(1);
        var selected = new List<string>();
        Skins.OnSkinSelected.AddListener(s => selected.Add(s.itemName));
        Skins.Equip(next);
        // Equipping the skin that is already worn must not raise the selection event again, so the
        // list below holds one entry.
        Skins.Equip(next);
        Assert.Equal(new[] { next }, Worn);
        Assert.False(BinaryPrefs.GetClass<SavedSkin>(before.itemName)!.isUsed);
        Assert.True(BinaryPrefs.GetClass<SavedSkin>("Mint")!.isUsed);
        Assert.Equal(new[] { "Mint" }, selected);
        Assert.Same(next, Shop.UsedSkin());
    }

    [Fact]
    public void A_disabled_skin_marked_for_the_start_is_neither_registered_nor_collected()
    {
        var items = CopyOfShippedItems();
        var path = Path.Combine(items, "skins.json");
        // The edit gives Lava both flags, so the test shows that being disabled outweighs being
        // unlocked at the start. It relies on the exact spacing of the name entry in the JSON
        // text.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"name\": \"Lava\",", "\"name\": \"Lava\", \"enabled\": false, \"unlockAtStart\": true,"));
        Boot(items);
        var lava = SkinNamed("Lava");
        Assert.DoesNotContain(lava, Skins.GetSkins());
        Assert.False(lava.isCollected);
        Assert.DoesNotContain(lava, Shop.GetSkinsToUnlockInCategory());
    }

    [Fact]
    public void Setting_owned_twice_raises_twice_and_worn_twice_raises_once()
    {
        Boot();
        var s = SkinNamed("Frost");
        int bought = 0, selected = 0;
        s.onSkinPurchasedSuccessfully.AddListener(_ => bought++);
        s.onSkinSelected.AddListener(_ => selected++);
        s.IsCollected = true;
        // The owned setter raises its event on each assignment, even without a change, while the
        // worn setter raises only when the value changes. Hence the counts of 2 and 1 below.
        s.IsCollected = true;
        s.IsUsed = true;
        s.IsUsed = true;
        Assert.Equal((2, 1), (bought, selected));
        // Collecting an owned skin sends no unlock event, and neither did setting IsCollected
        // directly.
        s.Collect(1);
        Assert.Equal(1, Sent("Skin_Unlocked")); // the default skin's; Frost was already owned
    }

    [Fact]
    public void Each_level_end_reports_the_worn_skin()
    {
        Boot();
        Cannonfall.Game.Content.GameAssets.OnLevelCompleted.Raise(3, false, 0);
        var line = AnalyticsLines().Single(l => l["event"]!.GetValue<string>() == "Skin_Used");
        Assert.Equal(Catalog.DefaultSkin.itemName, line["properties"]!["name"]!.GetValue<string>());
    }

    [Fact]
    public void With_the_shop_switched_off_the_registry_still_wears_and_saves_the_default_skin()
    {
        // The flags have to exist before Boot, since the shop's presence is decided while the game
        // starts.
        var flags = Asset.Create<ABTestHandlerSO>("flags");
        flags._USE_SHOP = new GlobalBool(false);
        Boot();
        Assert.Null(Shop.Instance);
        // The registry fills itself without the shop, so wearing and saving skins can't depend on
        // a shop instance.
        Assert.Equal(Catalog.Skins.Count, Skins.GetSkins().Count);
        Assert.True(SkinManager.WornSkin is { isUsed: true, isCollected: true });
        Assert.Same(Catalog.DefaultSkin, SkinManager.WornSkin);
    }

    [Fact]
    public void The_cannon_model_wears_the_worn_skin_and_follows_each_change()
    {
        Boot();
        var cannon = new SceneObject("PLAYER").AddComponent<WornSkinModel>();
        Host.Step();
        Assert.Same(Catalog.DefaultSkin, cannon.Shown);
        Assert.Equal(Catalog.DefaultSkin.look.cannon.Count, cannon.Model!.Transform.ChildCount);
        // The old model is kept so that its destruction can be checked after the change.
        var first = cannon.Model;
        var royal = SkinNamed("Royal");
        Skins.CollectSkin(royal);
        Skins.Equip(royal);
        // The model is checked after a host step, which gives the swap time to take effect and the
        // old model time to be destroyed.
        Host.Step();
        Assert.Same(royal, cannon.Shown);
        Assert.False(first.IsAlive);
        var colours = cannon.Model!.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!.Color).ToList();
        // Colours are compared in order, so each rendered part must match the look's part at the
        // same position.
        Assert.Equal(royal.look.cannon.Select(p => p.color), colours);
    }
}
