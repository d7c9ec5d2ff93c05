/*
 * Follows saved records through restarts: normal ones, a damaged file, and records of the wrong
 * type. Each test boots, writes state through the game or straight into the store, and usually
 * starts again over the same save directory to see what is loaded. A record that can't be used
 * must fall back to defaults without disturbing other keys.
 */
namespace Cannonfall.Game.Tests.Economy;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Framework.Store;

public class SavedRecordTests : EconomyFixture
{
    Skin SkinNamed(string name) => Catalog.Skins.Single(s => s.itemName == name);

    [Fact]
    public void Skins_coins_and_purchase_counts_come_back_after_a_restart()
    {
        Boot();
        CurrencyManager.AddCoins(1234);
        SkinNamed("Ocean").Collect(1);
        Skins.Equip(SkinNamed("Ocean"));
        var price = (PaymentCurrency)Catalog.CurrencyPage.payment!;
        price.NumberOfPurchaseDone = 3;

        Restart();
        // The purchase count is read back through LoadPayment, so this call has to come before the
        // count is checked.
        Catalog.CurrencyPage.LoadPayment();
        Assert.Equal(1234, Coins.currentAmount);
        Assert.True(SkinNamed("Ocean") is { isCollected: true, isUsed: true });
        Assert.Equal(new[] { "Ocean" }, Worn.Select(s => s.itemName));
        Assert.Same(SkinNamed("Ocean"), SkinManager.WornSkin);
        Assert.Equal(3, ((PaymentCurrency)Catalog.CurrencyPage.payment!).numberOfPurchaseDone);
    }

    [Fact]
    public void A_corrupted_record_gives_the_defaults_with_a_message_and_the_other_keys_stay()
    {
        Boot();
        CurrencyManager.AddCoins(700);
        SkinNamed("Forest").Collect(1);
        // Saving and disposing first puts the records on disk and ends the running host, so
        // neither can overwrite the damaged file written next.
        BinaryPrefs.ForceSave();
        Host.Dispose();
        // The JSON is cut off inside a string, like a write that was interrupted.
        File.WriteAllText(BinaryUtility.GetFilePathFromKey("Coins"), "{\"key\":\"Coins\",\"kind\":\"record\",\"type\":\"SavedCurr");

        // A new host on the same directory sees the damaged Coins file next to the intact Forest
        // record.
        Host = new HeadlessHost(Dir);
        Boot();
        Assert.Equal(Coins.defaultAmount, Coins.currentAmount);
        Assert.Contains(Host.Errors, e => e.Contains("Coins.orviksave") && e.Contains("reads as unset"));
        Assert.True(SkinNamed("Forest").isCollected);
        // The unreadable file is kept under a new name instead of being deleted.
        Assert.Single(Directory.GetFiles(Dir, "Coins.orviksave.broken-*"));
    }

    [Fact]
    public void A_record_of_another_kind_under_an_item_name_is_ignored()
    {
        Boot();
        // The types are swapped on purpose: a skin's key holds a currency record and the
        // currency's key holds a skin record. Both must be treated as absent.
        BinaryPrefs.SetClass("Crimson", new SavedCurrency { value = 5 });
        BinaryPrefs.SetClass("Coins", new SavedSkin { isCollected = true });
        BinaryPrefs.ForceSave();
        Restart();
        Assert.False(SkinNamed("Crimson").isCollected);
        Assert.Equal(0, Coins.currentAmount);
    }

    [Fact]
    public void Loading_a_skin_record_raises_nothing_and_saves_nothing()
    {
        Boot();
        var skin = SkinNamed("Royal");
        int raised = 0;
        skin.onSkinPurchasedSuccessfully.AddListener(_ => raised++);
        skin.onSkinSelected.AddListener(_ => raised++);
        // LoadFrom copies state in quietly. If it went through the raising setters, each load
        // would repeat purchase and selection events.
        skin.LoadFrom(new SavedSkin { isCollected = true, isUsed = true });
        Assert.Equal(0, raised);
        Assert.Null(BinaryPrefs.GetClass<SavedSkin>("Royal"));
    }
}
