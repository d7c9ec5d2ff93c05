/*
 * Checks the skin progress bar shown after a won level: the drawn fill, the percentage text, the
 * stored counter and the rewards at the end. View builds a small panel by hand and returns its
 * parts with two recorders, one for skins offered and one for coin credits. The tests call
 * Refresh, step the host's clock through the animation and compare text, fill and counter. Start
 * comes before View, and after Relaunch a new View is needed to read the kept progress.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

public class SkinProgressionTests : LiveOpsFixture
{
    /// <summary>
    /// The drawn fill is not the plain share: 0.2 is drawn as 0.25 and 0.8 as 0.75, while 0.3 to
    /// 0.7 and the full bar stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.2f, 0.25f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.8f, 0.75f)]
    [InlineData(0.9f, 0.8f)]
    [InlineData(1f, 1f)]
    public void The_bar_shows_its_drawn_fill_for_each_share(float share, float shown)
        => Assert.Equal(shown, SkinProgressionManager.ShownFill(share));

    (SkinProgressionView view, Image fill, Label text, SceneObject buttons, List<Skin> won, int[] credited) View()
    {
        var canvas = Canvas.Create("claim", 1);
        // The canvas stays inactive until every field and listener is set, so activation finds a
        // fully wired view.
        canvas.SceneObject.SetActive(false);
        var root = SceneObject.CreateUI("Root", canvas.Transform);
        var fill = Image.Add(SceneObject.CreateUI("Fill", root.Transform), "white", Color.White, ImageType.Filled);
        var text = Label.Add(SceneObject.CreateUI("Text", root.Transform), "", 40, Color.White);
        var buttons = SceneObject.CreateUI("Buttons", canvas.Transform);
        var v = canvas.SceneObject.AddComponent<SkinProgressionView>();
        v.Root = root;
        v.ProgressImage = fill;
        v.Text = text;
        v.ButtonsDock = buttons;
        v.ParentGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var won = new List<Skin>();
        // A one-element array lets the lambda and the returned tuple share one counter; a plain
        // int in the tuple would be a copy.
        var credited = new int[1];
        v.OnSkinProgressionReadyEvent = Asset.Create<GKGameEventSkin>("ready");
        var l = canvas.SceneObject.AddComponent<GKGameEventListenerSkin>();
        l.gameEvent = v.OnSkinProgressionReadyEvent;
        l.Action.AddListener(s => won.Add(s!));
        v.CreditLevelCoins = () => credited[0]++;
        canvas.SceneObject.SetActive(true);
        return (v, fill, text, buttons, won, credited);
    }

    [Fact]
    public void Ten_won_levels_fill_the_bar_step_by_step_and_the_tenth_credits_the_coins_and_offers_the_skin()
    {
        Start();
        var (v, fill, text, buttons, won, credited) = View();
        var next = SkinProgressionManager.GetNextSkin();
        Assert.NotNull(next);
        // Refresh starts from the old share and moves to the new one: at step 3 the text reads
        // 20%, and 30% after 1.2 seconds.
        for (int step = 1; step <= 9; step++)
        {
            v.Refresh();
            Assert.Equal((step - 1) * 10 + "%", text.Text);
            Host.StepSeconds(1.2);
            Assert.Equal(step * 10 + "%", text.Text);
            Assert.Equal(SkinProgressionManager.ShownFill(step / 10f), fill.FillAmount, 3);
            Assert.Equal(step, SkinProgressionManager._progress);
            Assert.True(buttons.ActiveSelf);
        }
        Relaunch();
        (v, fill, text, buttons, won, credited) = View();
        v.Refresh();
        Assert.Equal("90%", text.Text);
        Assert.False(buttons.ActiveSelf);
        // The counter is back at 0 as soon as the tenth refresh runs, while the text still reads
        // 90%.
        Assert.Equal(0, SkinProgressionManager._progress);
        // The offer waits for the end of the animation: nothing after 2.0 seconds, one skin by
        // 2.5.
        Host.StepSeconds(2.0);
        Assert.Empty(won);
        Host.StepSeconds(0.5);
        Assert.Equal("100%", text.Text);
        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.Equal(next!.itemName, Assert.Single(won).itemName);
        Assert.Equal(1, credited[0]);
    }

    [Fact]
    public void With_no_skin_left_the_bar_hides_and_the_counter_keeps_its_value()
    {
        Start();
        // A value other than 0 makes both a reset and an increment visible.
        SkinProgressionManager._progress = 4;
        Flags._SHOW_SHOP_PAGE_3 = new GlobalBool(false);
        var (v, _, _, buttons, _, _) = View();
        v.Refresh();
        Assert.False(v.Root!.ActiveSelf);
        Assert.True(buttons.ActiveSelf);
        Assert.Equal(4, SkinProgressionManager._progress);
    }
}
