namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Features.MenuButtons;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;

public class OrvikDialButtonsVisibilityTests : LiveOpsFixture
{
    sealed class Meta : IMetaButton
    {
        /// <summary>
        /// Null means that neither method has been called, which a plain bool could not tell apart
        /// from being hidden.
        /// </summary>
        public bool? Shown;
        public void ShowButton() => Shown = true;
        public void HideButton() => Shown = false;
    }

    (OrvikDialButtonsVisibility coord, Canvas shop, Canvas quests, Meta wheel, Meta chest) Build(int level)
    {
        // The quests manager goes into the scene before the quests button is built.
        new SceneObject("QUESTS").AddComponent<QuestsManager>().Config = LiveOpsData.Standard().Quests;
        // Makes a canvas with one clickable image; the tests read the canvas's Enabled to see
        // whether that button is shown.
        Canvas ButtonCanvas(string name, out Button b)
        {
            var c = Canvas.Create(name, 1);
            b = Image.Add(SceneObject.CreateUI("Body", c.Transform), "circle", Color.White).SceneObject.AddComponent<Button>();
            return c;
        }
        var sc = ButtonCanvas("shop", out var sb);
        var shop = sc.SceneObject.AddComponent<ShopButton>();
        shop.canvas = sc;
        shop.graphicRaycaster = sb;
        shop.gameHasStarted = new GlobalBool(false);
        var qc = ButtonCanvas("quests", out var qb);
        var quests = qc.SceneObject.AddComponent<QuestsButton>();
        quests.canvas = qc;
        quests.graphicRaycaster = qb;
        // Both buttons share one value for whether the game has started, so they cannot disagree
        // about it.
        quests.gameHasStarted = shop.gameHasStarted;
        var lvl = Asset.Create<CurrentLevel>("lvl", c => c.m_currentLevel = Asset.Create<GlobalPlayerPrefsInt>("l"));
        lvl.currentLevel = level;
        shop.currentLevel = lvl;
        var o = new SceneObject("COORD");
        // The coordinator is kept inactive until its level and its four buttons are set, so it
        // does not wake half wired.
        o.SetActive(false);
        var coord = o.AddComponent<OrvikDialButtonsVisibility>();
        coord._currentLevel = lvl;
        coord._shopButton = shop;
        coord._questsButton = quests;
        var (wheel, chest) = (new Meta(), new Meta());
        coord._buttonWOF = wheel;
        coord._freeChestButton = chest;
        o.SetActive(true);
        return (coord, sc, qc, wheel, chest);
    }

    [Fact]
    public void Level_1_shows_nothing_level_2_shows_each_flagged_button_until_play_starts()
    {
        Start();
        var (coord, shop, quests, wheel, chest) = Build(level: 1);
        coord.SceneManagerOnactiveSceneChanged(default!, default!);
        Assert.False(shop.Enabled);
        Assert.False(quests.Enabled);
        // Comparing with false, not merely "not true", proves that the wheel was told to hide; an
        // untouched button would still be null.
        Assert.Equal(false, wheel.Shown);
        // The first coordinator is removed before a second set is built, and the variables then
        // refer to the level 2 objects only.
        SceneObject.Destroy(coord.SceneObject);

        (coord, shop, quests, wheel, chest) = Build(level: 2);
        coord.SceneManagerOnactiveSceneChanged(default!, default!);
        Assert.True(shop.Enabled);
        Assert.True(quests.Enabled);
        Assert.Equal(true, wheel.Shown);
        Assert.Equal(false, chest.Shown);   // the free chest follows the testing switch, off here
        coord.OnGameStarted(true);
        Assert.False(shop.Enabled);
        Assert.False(quests.Enabled);
        Assert.Equal(false, wheel.Shown);
    }

    [Fact]
    public void With_the_shop_off_the_decision_stops_after_hiding_the_shop_button()
    {
        Start();
        var (coord, shop, quests, wheel, _) = Build(level: 3);
        // Set by hand so that the later check can show that the coordinator did not turn the
        // quests button on, although level 3 is past the level that hides it.
        quests.Enabled = false;
        Flags._USE_SHOP = new GlobalBool(false);
        coord.OnGameManagerStarted();
        Assert.False(shop.Enabled);
        Assert.False(quests.Enabled);
        // Null shows that the wheel was neither shown nor hidden: the decision ended before
        // reaching it.
        Assert.Null(wheel.Shown);
    }
}
