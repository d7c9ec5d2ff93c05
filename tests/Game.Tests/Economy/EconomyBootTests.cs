/*
 * Starts the whole game through GameEntry.Start on a headless host with its own data folder, then
 * checks that shop, flags, skins and saved coins fit together. Two tests wait for the level scene
 * and the shop's delayed start before looking at anything; the third skips the boot and changes
 * the flags directly. GameOptions.Current is static, so Dispose puts a new one back for the tests
 * that follow.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Economy;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;

/// <summary>The economy in the real boot, with the shipped flags and data.</summary>
public class EconomyBootTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-economy-boot-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public EconomyBootTests() => _host = new HeadlessHost(_dir);

    public void Dispose()
    {
        // The host goes first because quitting writes saves into the folder. Deleting the folder
        // is best effort, so a locked file does not fail the test.
        _host.Dispose();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void The_level_starts_with_the_shop_ready_its_pages_flagged_and_the_default_skin_worn()
    {
        GameEntry.Start(new GameOptions());
        // The shop finishes its start some time after the scene loads, so both conditions are
        // awaited. RunUntil gives false after 900 frames, which fails here instead of letting
        // later checks run on a half-started game.
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && global::Cannonfall.Game.Economy.Shop.Shop.Instance is { IsInitialized: true }, 900));
        Assert.Empty(_host.Errors);
        var c = EconomyAssets.Catalog;
        // The page must hold the flag object itself, not a copy of its value, so that a later
        // change of the flag reaches the page.
        Assert.Same(FlagAssets.Get("SHOW_SHOP_PAGE_1"), c.CurrencyPage.activateSubClass);
        Assert.Same(FlagAssets.Get("SHOW_SHOP_PAGE_3"), c.ChestRoomPage.activateSubClass);
        Assert.Equal(3, c.Category.subCategories.Count);
        Assert.Equal(GKLocalizationManager.Translate("Collect in chest room"), c.ChestRoomPayment!.message);
        Assert.Same(c.DefaultSkin, SkinManager.WornSkin);
        Assert.Same(c.DefaultSkin, GlobalVariables.instance!.currentSkin);
        CurrencyManager.AddCoins(40);
        Assert.Equal(40, BinaryPrefs.GetClass<SavedCurrency>("Coins")!.value);

        // Putting a skin on in the shop reaches the level's controller.
        var mint = c.Skins.Single(s => s.itemName == "Mint");
        SkinManager.Instance!.CollectSkin(mint);
        SkinManager.Instance.Equip(mint);
        // The log line shows that the level's controller was told; the next check shows that the
        // shared state changed as well.
        Assert.Contains(_host.Logs, l => l.message.EndsWith("IGameManager ---> OnSkinUpdated : Mint"));
        Assert.Same(mint, GlobalVariables.instance.currentSkin);
    }

    [Fact]
    public void Saved_coins_of_the_wrong_kind_are_kept_aside_before_the_game_saves_its_own()
    {
        // A plain int is stored under the key where the game keeps a SavedCurrency.
        var stored = """{"key":"Coins","kind":"int","value":5000}""";
        File.WriteAllText(Path.Combine(_dir, "Coins.orviksave"), stored);
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && global::Cannonfall.Game.Economy.Shop.Shop.Instance is { IsInitialized: true }, 900));
        CurrencyManager.AddCoins(40);
        Assert.True(BinaryPrefs.ForceSave());
        // The balance is 40 and not 5040: the mismatched value is not converted, and counting
        // starts from zero.
        Assert.Equal(40, BinaryPrefs.GetClass<SavedCurrency>("Coins")!.value);
        // Exactly one file was set aside, and it holds the old text unchanged.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "Coins.orviksave.broken-*"))));
    }

    [Fact]
    public void The_chest_room_message_is_empty_while_the_chest_room_is_off()
    {
        var flags = FlagAssets.Asset;
        flags.LoadResources();
        flags._USE_CHEST_ROOM!.value = false;
        flags._SHOW_SHOP_PAGE_3!.value = true;
        // Changing a flag's value does not alter the message by itself; it is worked out again
        // here. Page 3 stays on throughout, so only the chest room flag can explain the
        // difference.
        flags.ApplyDerivedFlags();
        Assert.Equal("", EconomyAssets.Catalog.ChestRoomPayment!.message);
        flags._USE_CHEST_ROOM.value = true;
        flags.ApplyDerivedFlags();
        Assert.Equal(GKLocalizationManager.Translate("Collect in chest room"), EconomyAssets.Catalog.ChestRoomPayment.message);
    }
}
