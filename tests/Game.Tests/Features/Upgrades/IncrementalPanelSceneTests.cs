/*
 * Runs the real level scene with the upgrade panel switched to tabs, then checks a purchase and
 * the recorded layout. The switch is made in the upgrade catalogue file before the scene boots,
 * since the scene reads that file while starting. The purchase test selects the Balls tab, sets
 * the coins, refreshes the view and presses the buy button.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Features.Upgrades;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.IncrementalPanel;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Tests;

/// <summary>The upgrade panel of the real level scene with its upgrades shown as tabs of one panel.</summary>
public class IncrementalPanelSceneTests : IDisposable
{
    readonly LevelScene _s;

    public IncrementalPanelSceneTests()
    {
        _s = new LevelScene(new[] { LevelScene.Road(30) }, 2, beforeBoot: () =>
        {
            // The level scene reads the shipped upgrades through a link; this run gets its own copy with tabs on.
            var link = Path.Combine(Application.AssetsPath, UpgradeCatalog.FileName);
            // The replacement needs this exact spelling and spacing; if the catalogue text
            // differs, the tabs stay off.
            var text = File.ReadAllText(link).Replace("\"useIncrementalPanel\": false", "\"useIncrementalPanel\": true");
            // Deleting the link first makes the write create a separate file; writing through the
            // link would change the shipped catalogue.
            File.Delete(link);
            File.WriteAllText(link, text);
        });
    }

    public void Dispose() => _s.Dispose();

    static Currency Coins => CurrencyManager.Instance!.MainCurrency!;

    [Fact]
    public void The_panel_shows_tabs_and_a_purchase_raises_the_selected_upgrade_s_own_level()
    {
        var manager = EngineObject.FindObjectOfType<UpgradeManager>()!;
        var view = manager.IncrementalPanelView!;
        Assert.Empty(manager.buttons);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, manager.canvasGroup!.Alpha);
        var balls = view.Buttons.Single(b => b.Config!.NAME.value == "Balls");
        _s.Host.PressCentre((RectTransform)balls.Transform);
        Assert.Same(balls, view._currentButton);

        Coins.SetValue(1000);
        // Level and price are read after this refresh and before the press, because the purchase
        // changes both.
        view.Refresh();
        var so = UpgradeManagerSettings.instance!.All().Single(u => u.Name.value == "Balls");
        int before = so.StoredLevel;
        int price = view._price;
        Assert.Equal(balls.Config!.GetPrice(before), price);
        _s.Host.PressCentre((RectTransform)view._buyButton!.Transform);
        _s.Seconds(0.5);
        Assert.Equal(before + 1, so.StoredLevel);
        Assert.Equal(1000 - price, Coins.currentAmount);
    }

    [Fact]
    public void The_tabbed_panel_is_laid_out_as_recorded()
        => LayoutRecorder.AssertAsRecorded(LayoutRecorder.DumpCanvases("UPGRADE PANEL"), "IncrementalPanel.layout.txt");
}
