/*
 * Starts the whole game in a headless host and checks when the shop button is offered, what it
 * opens and when its dot shows. Each test instance has its own save folder. Saved values must be
 * written before Boot, which starts the game, waits for the level scene and the shop, and returns
 * the button. From there the tests raise the flow events or press the button and step the host.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;
using Cannonfall.Tests;

/// <summary>The shop button in the real boot: offered from level 2 before the first touch, and it opens the shop.</summary>
public class ShopEntryTests : IDisposable
{
    const string LevelKey = "GlobalPlayerPrefsInt_CURRENT_LEVEL";
    /// <summary>
    /// The random part keeps the saves of one test out of the next, since xUnit makes a new
    /// instance for each case.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-shop-entry-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public ShopEntryTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        _host = new HeadlessHost(_dir);
    }

    public void Dispose()
    {
        // The host goes first, so it no longer uses the folder when that is deleted. The options
        // are static and would otherwise carry over into later tests. A failed delete is ignored:
        // a leftover temporary folder must not fail a test.
        _host.Dispose();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// Starts the game at the given level. Level 1 writes no save, so that case also covers a first
    /// launch with an empty folder. Both the level scene and an initialised shop are awaited,
    /// because either alone could be ready too early, and Single fails if there is not exactly one
    /// button.
    /// </summary>
    ShopButton Boot(int level)
    {
        if (level != 1) { Prefs.SetInt(LevelKey, level); Prefs.Save(); }
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && Shop.Instance is { IsInitialized: true }, 900));
        _host.StepSeconds(1.0);
        return EngineObject.FindObjectsOfType<ShopButton>().Single();
    }

    void Press(Transform t) => _host.PressCentre((RectTransform)t);

    [Fact]
    public void Level_one_has_no_shop_button_and_after_its_win_the_next_level_offers_it()
    {
        var button = Boot(1);
        Assert.False(button.IsShown);
        var gm = GameManager.instance!;
        FlowAssets.OnClickedStartButton.Raise();
        _host.Step();
        gm.OnSuccess();
        // The saved level must have moved on to 2 before the next-level click, or the same level
        // could load again.
        Assert.True(_host.RunUntil(() => CurrentLevel.instance?.currentLevel == 2, 900));
        FlowAssets.OnClickedNextLevelButton.Raise();
        // Waits for a different game manager, which shows that the level was really loaded anew
        // and the old one is not being read.
        Assert.True(_host.RunUntil(() => GameManager.instance is { } fresh && fresh != gm && fresh.IsActiveAndEnabled, 900));
        _host.StepSeconds(3.0);
        // The button was found during level 1, so this checks that the same object outlives the
        // level change.
        Assert.True(button.IsAlive);
        Assert.True(button.IsShown, "level " + CurrentLevel.instance?.currentLevel + " started " + GameAssets.GameHasStarted.value + " shop shown " + ShopView.Instance?.IsShown);
    }

    [Fact]
    public void From_level_two_the_button_on_the_start_screen_opens_the_shop_and_hides_once_play_starts()
    {
        var button = Boot(2);
        Assert.True(button.IsShown, "level " + CurrentLevel.instance?.currentLevel + " started " + GameAssets.GameHasStarted.value);
        Press(button.graphicRaycaster!.Transform);
        _host.StepSeconds(0.5);
        var view = ShopView.Instance!;
        Assert.True(view.IsShown);
        Assert.False(button.IsShown);
        Assert.True(view.canvasGroup!.Interactable);
        Assert.Equal(3, view.categories![0].subCategoryVisuals.Count);
        // The press on the button must not also count as the first touch that starts play.
        Assert.False(GameAssets.GameHasStarted.value);
        Assert.Empty(_host.Errors);

        view.Hide();
        _host.StepSeconds(0.5);
        Assert.True(button.IsShown);
        // Play is started through the flag alone, and the button must react to it within one step.
        GameAssets.GameHasStarted.value = true;
        _host.Step();
        Assert.False(button.IsShown);
    }

    [Theory]
    [InlineData(1_000_000, true)]
    [InlineData(0, false)]
    public void The_dot_shows_from_the_start_when_saved_coins_pay_the_next_skin(double coins, bool dot)
    {
        // The coins are saved under the currency's name and forced to disk before Boot, so the dot
        // depends on loaded coins and not on a change during play.
        BinaryPrefs.SetClass("Coins", new SavedCurrency { value = coins });
        BinaryPrefs.ForceSave();
        var button = Boot(2);
        Assert.True(button.IsShown);
        Assert.Equal(dot, button.Notification!.ActiveSelf);
        // The meta buttons' visibility handler ran once and put itself away.
        var handler = EngineObject.FindObjectOfType<ButtonMetasVisibilityHandler>(true)!;
        Assert.True(handler.isInit);
        Assert.False(handler.Enabled);
    }
}
