/*
 * Builds upgrade assets in memory and checks what they compute from a level: price, curve value,
 * offline rate and the ceiling on a stored level. Upgrade() supplies the button asset with chosen
 * numbers, and the panel test makes its own config, so tuning the shipped data cannot change those
 * results. The last test goes through the JSON loader instead, first with the shipped catalog and
 * then with a broken file in the host's data folder. xUnit creates the class anew for each case,
 * so each gets its own HeadlessHost and disposes it.
 */
namespace Cannonfall.Game.Tests.Features.Upgrades;

using Cannonfall.Game.Features.IncrementalPanel;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay;

/// <summary>The price and value rules of both upgrade kinds, and the level cap, without a scene.</summary>
public class UpgradeTablesTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static UpgradeButtonSO Upgrade(int price0, int priceBase, float mult)
    {
        var so = Asset.Create<UpgradeButtonSO>("Test Upgrade");
        so.Name.value = "Test";
        so.Level = Asset.Create<GlobalPlayerPrefsInt>("TEST_LEVEL");
        so.Price0.value = price0;
        so.PriceBase.value = priceBase;
        so.PriceMult.value = mult;
        // The keys lie on a straight line of slope 2 / 100 = 0.02 that runs below 0 and above 1,
        // so a missing clamp shows at both ends.
        so.AnimationCurve.value = new AnimationCurve(new Keyframe(0, -0.5f, 0.02f, 0.02f), new Keyframe(100, 1.5f, 0.02f, 0.02f));
        return so;
    }

    /// <summary>
    /// With 10, 5 and 1.5 the expected price is 17 + level, still growing at level 100.
    /// </summary>
    [Theory]
    [InlineData(0, 17)]
    [InlineData(3, 20)]
    [InlineData(4, 21)]
    [InlineData(100, 117)]
    public void The_button_price_grows_one_coin_a_level(int level, int price)
        => Assert.Equal(price, Upgrade(10, 5, 1.5f).GetPrice(level));

    [Fact]
    public void The_curve_value_stays_within_0_and_1()
    {
        var so = Upgrade(10, 5, 1.5f);
        // The raw curve gives -0.5 here and 1.5 at level 100; level 50 gives -0.5 + 50 * 0.02 =
        // 0.5, which the clamp must leave alone.
        Assert.Equal(0f, so.CurveValue(0));
        Assert.Equal(0.5f, so.CurveValue(50), 3);
        Assert.Equal(1f, so.CurveValue(100));
    }

    /// <summary>
    /// The shown figures fit the next level's rate cut to a whole number, plus one: level 4 gives
    /// 5^1.5 = 11.18 and shows 12, level 0 gives 1 and shows 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 2)]
    [InlineData(1, 1f, 3)]
    [InlineData(2, 2.828f, 6)]
    [InlineData(4, 8f, 12)]
    [InlineData(100, 1000f, 1016)]
    public void The_offline_rate_is_level_to_the_power_1_5_and_the_text_shows_the_next_level(int level, float rate, int shown)
    {
        _host.LoadEmptyScene();
        var so = Upgrade(10, 5, 1.5f);
        so.Level.value = level;
        var o = new SceneObject("offline");
        o.SetActive(false);
        var b = o.AddComponent<OfflineEarningsUpgradeButton>();
        b._upgradeButtonSO = so;
        Assert.Equal(rate, b.GetValuePourcentForLevel(level), 3);
        Assert.Equal(shown, b.coinByHourJustForDisplay);
        // The shared value must carry the current level's rate, not the next level's that the text
        // shows.
        Assert.Equal(rate, so.ValueToUse.value, 3);
    }

    [Fact]
    public void A_stored_level_above_the_cap_reads_and_is_stored_back_as_100()
    {
        var so = Upgrade(10, 5, 1.5f);
        // Written straight to the preferences, past WriteLevel and its cap.
        Prefs.SetInt(so.Level.NAME, 150);
        Assert.Equal(100, so.StoredLevel);
        // Reading StoredLevel has a side effect: it replaces the 150 in the preferences.
        Assert.Equal(100, Prefs.GetInt(so.Level.NAME, 0));
        so.WriteLevel(101);
        Assert.Equal(100, so.Level.value);
        Assert.True(so.alreadyUpdatedOneTime);
    }

    [Fact]
    public void The_tabbed_panel_prices_run_50_70_90_and_stop_at_level_100()
    {
        var c = Asset.Create<IncrementalPanelConfig>("cfg");
        c.NAME.value = "Tab";
        c.level = Asset.Create<GlobalPlayerPrefsInt>("TAB_LEVEL");
        // The price is 50 + 20 * level, which makes 2050 at the cap of 100.
        Assert.Equal(new[] { 50, 70, 90 }, new[] { c.GetPrice(0), c.GetPrice(1), c.GetPrice(2) });
        c.Level = 250;
        Assert.Equal(100, c.Level);
        Assert.Equal(2050, c.GetPrice(c.Level));
        Assert.Equal(8f, c.GetValuePourcentForLevel(4), 3);
    }

    [Fact]
    public void The_shipped_upgrades_load_into_their_slots_and_a_bad_slot_is_named()
    {
        var shipped = UpgradeCatalog.Load(Path.Combine(DataPaths.FindAssets(), UpgradeCatalog.FileName));
        Assert.Equal("Balls", shipped.UpgradeButton2!.Name.value);
        Assert.True(shipped.UpgradeButton3!.isOfflineEarnings);
        // Checked before the broken file is loaded, because the host collects the errors of both
        // loads.
        Assert.Empty(_host.Errors);
        var file = Path.Combine(_host.DataDir, "upgrades.json");
        // Slot 7 loses its whole entry, while the unreadable priceMult costs only that field: the
        // entry stays and the multiplier becomes 1.5.
        File.WriteAllText(file, "{ \"upgrades\": [ { \"slot\": 7, \"name\": \"X\" }, { \"slot\": 2, \"name\": \"Balls\", \"priceMult\": \"lots\" } ] }");
        var bad = UpgradeCatalog.Load(file);
        Assert.Null(bad.UpgradeButton1);
        Assert.Equal(1.5f, bad.UpgradeButton2!.PriceMult.value);
        Assert.Contains(_host.Errors, e => e.Contains(file) && e.Contains("upgrades[0].slot"));
        Assert.Contains(_host.Errors, e => e.Contains("upgrades[1].priceMult"));
    }
}
