/*
 * Loads the economy catalogue from the shipped JSON files and from deliberately damaged copies.
 * The loader gathers problems in Errors instead of throwing, and still hands back a main currency
 * and a default skin, so tests check both the message and what survived. Damage is done only to a
 * copy inside the fixture's temporary folder, which leaves the shipped files as they are. Tests
 * call EconomyCatalog.Load directly, except where a skin must really be worn, which needs Boot.
 */
namespace Cannonfall.Game.Tests.Economy.Data;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;

public class EconomyCatalogTests : EconomyFixture
{
    [Fact]
    public void The_shipped_data_loads_cleanly_with_eighteen_skins_or_more_over_three_pages()
    {
        var c = EconomyCatalog.Load(ShippedItems);
        Assert.Empty(c.Errors);
        Assert.Equal("Coins", c.MainCurrency.itemName);
        var pages = new SubCategorySkinData[] { c.CurrencyPage, c.VideoPage, c.ChestRoomPage };
        Assert.True(pages.Sum(p => p.skins.Count) >= 18);
        Assert.All(pages, p => Assert.NotEmpty(p.skins));
        Assert.IsType<PaymentCurrency>(c.CurrencyPage.payment);
        Assert.IsType<PaymentRV>(c.VideoPage.payment);
        Assert.IsType<PaymentChestRoom>(c.ChestRoomPage.payment);
        Assert.All(c.Skins, s =>
        {
            Assert.NotNull(s.icon);
            Assert.NotEmpty(s.look.cannon);
            Assert.NotNull(s.skin);
            Assert.Equal("Cannon " + s.itemName, s.playerTemplate!.Name);
        });
        Assert.Single(c.Skins, s => s.isDefault);
        Assert.True(c.DefaultSkin is { enabled: true, unlockAtStart: true });
        // Ids serve as save keys, so two payments with the same id would share one saved state.
        Assert.Equal(c.Payments.Count, c.Payments.Values.Select(p => p.id).Distinct().Count());
    }

    /// <summary>
    /// Each row swaps the first match of a text in one file and names the field that must be
    /// blamed, so the index in the field follows from the order of entries in the shipped file.
    /// Renaming Crimson to Coins is an error because a currency already has that name: item names
    /// must be unique across kinds.
    /// </summary>
    [Theory]
    [InlineData("skins.json", "\"shape\": \"classic\"", "\"shape\": \"spiral\"", "skins[0].shape")]
    [InlineData("skins.json", "\"color\": \"#3366FF\"", "\"color\": \"dark\"", "skins[0].ball.color")]
    [InlineData("skins.json", "\"name\": \"Crimson\"", "\"name\": \"Coins\"", "skins[1].name")]
    [InlineData("payments.json", "\"cost\": 250", "\"cost\": -250", "payments[0].cost")]
    [InlineData("payments.json", "\"kind\": \"rewardedVideo\"", "\"kind\": \"video\"", "payments[1].kind")]
    [InlineData("shop.json", "\"payment\": \"VideoPayment\"", "\"payment\": \"Nope\"", "pages.rewardedVideo.payment")]
    [InlineData("shop.json", "\"Lava\"", "\"Lave\"", "pages.rewardedVideo.skins[0]")]
    [InlineData("packs.json", "\"fallback\": \"ChestRoomCoinsReward\"", "\"fallback\": \"Gone\"", "rewards[0].fallback")]
    [InlineData("currencies.json", "\"maxAmount\": 1e15", "\"maxAmount\": \"lots\"", "currencies[0].maxAmount")]
    public void A_bad_field_is_reported_with_its_file_and_field(string file, string find, string replace, string field)
    {
        var items = CopyOfShippedItems();
        var path = Path.Combine(items, file);
        var text = File.ReadAllText(path);
        // Fails clearly when the shipped data no longer holds the text a row looks for, before
        // ReplaceFirst trips over it.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));
        var c = EconomyCatalog.Load(items);
        // One single message has to carry both the path and the field; two messages with half each
        // would not pass.
        Assert.Contains(c.Errors, e => e.Contains(path) && e.Contains("field '" + field + "'"));
        Assert.NotNull(c.DefaultSkin);
    }

    [Fact]
    public void A_payment_id_must_be_a_guid_because_it_is_the_save_key()
    {
        var items = CopyOfShippedItems();
        var path = Path.Combine(items, "payments.json");
        var text = File.ReadAllText(path);
        // Matches 8 hex digits, a hyphen and 27 more characters, 36 in all. The first match in the
        // file is the id of payments[0].
        var id = System.Text.RegularExpressions.Regex.Match(text, "[0-9a-f]{8}-[0-9a-f-]{27}").Value;
        File.WriteAllText(path, ReplaceFirst(text, id, "../../etc/passwd"));
        var c = EconomyCatalog.Load(items);
        Assert.Contains(c.Errors, e => e.Contains("field 'payments[0].id'"));
        // A payment with a bad id is dropped altogether, not kept under a replacement id.
        Assert.DoesNotContain("CoinsPayment", c.Payments.Keys);
    }

    [Fact]
    public void Missing_files_still_give_coins_and_a_worn_default_skin()
    {
        var empty = Path.Combine(Dir, "no-items");
        Directory.CreateDirectory(empty);
        var c = EconomyCatalog.Load(empty);
        Assert.Contains(c.Errors, e => e.Contains("skins.json") && e.Contains("does not exist"));
        Assert.Equal("Coins", c.MainCurrency.itemName);
        Assert.Equal("Classic", c.DefaultSkin.itemName);
        Assert.Contains(c.DefaultSkin, c.CurrencyPage.skins);
        // Boot loads the folder again into Catalog, a different object from c, so the checks below
        // use Catalog.
        Boot(empty);
        Assert.Same(Catalog.DefaultSkin, SkinManager.WornSkin);
        Assert.True(Catalog.DefaultSkin.isUsed);
    }

    [Fact]
    public void Two_default_skins_keep_the_first_and_none_makes_the_first_skin_the_default()
    {
        var items = CopyOfShippedItems();
        var path = Path.Combine(items, "skins.json");
        var text = File.ReadAllText(path);
        // Golden becomes a second default, and Classic wins by coming earlier in the file. Both
        // edits start from the untouched text, so this one does not carry over into the next.
        File.WriteAllText(path, text.Replace("\"name\": \"Golden\",", "\"name\": \"Golden\", \"default\": true,"));
        Assert.Equal("Classic", EconomyCatalog.Load(items).DefaultSkin.itemName);
        File.WriteAllText(path, text.Replace("\"default\": true", "\"default\": false"));
        var c = EconomyCatalog.Load(items);
        Assert.Contains(c.Errors, e => e.Contains("marks no skin as default"));
        // The skin promoted to default is also unlocked at the start, so the player always has one
        // to wear.
        Assert.True(c.Skins[0] is { isDefault: true, unlockAtStart: true });
    }

    /// <summary>
    /// Replaces only the first occurrence: "1,1" with 1 turned into 2 gives "2,1". The text must
    /// contain find, since IndexOf otherwise gives -1 and the slice throws.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
