/*
 * Checks how one slice of the wheel turns a candidate into label, icon and angles. Slice()
 * assembles the component by hand with its images and label under a canvas, Pack() makes a reward
 * from a list of amounts, and Init then fills the slice from both. The asserts read the widgets
 * straight after Init, without stepping a frame.
 */
using Cannonfall.Tests;

namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Features.WheelOfFortune;

public class WheelOfFortuneSliceTests : UiFixture
{
    static WheelOfFortuneSlice Slice(Transform parent)
    {
        var rt = Rect(parent, "slice", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800));
        var s = rt.SceneObject.AddComponent<WheelOfFortuneSlice>();
        s.image = Rect(rt, "pie", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800)).SceneObject.AddComponent<Image>();
        s.imageOverlay = Rect(rt, "hl", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 800)).SceneObject.AddComponent<Image>();
        // Starts at 100 by 100, so the 150 expected for a single item has to come from Init.
        s.rewardIcon = Rect(rt, "icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        s.label = Label.Add(SceneObject.CreateUI("label", rt), "");
        return s;
    }

    /// <summary>
    /// Each amount becomes its own entry of the same currency, so 5 and 7 form a bundle of two
    /// entries, not one entry of 12.
    /// </summary>
    static Reward Pack(string name, params int[] amounts)
    {
        var coin = Asset.Create<Currency>("coin " + name, c => c.Reset());
        return Asset.Create<Reward>(name, r =>
        {
            r.Reset();
            foreach (var a in amounts) r.contents.Add(new PackContent(coin, a));
        });
    }

    [Theory]
    [InlineData(new[] { 1 }, "", 150f)]
    [InlineData(new[] { 12 }, "12", 100f)]
    [InlineData(new[] { 5, 7 }, "Two coins", 100f)]
    public void A_slice_shows_a_big_icon_for_one_item_the_amount_for_one_entry_and_the_name_for_a_bundle(int[] amounts, string label, float iconSize)
    {
        var canvas = Canvas.Create();
        var s = Slice(canvas.Transform);
        var pack = Pack("Two coins", amounts);
        pack.packName = "Two coins";
        // A share of 1/7 spans 360 / 7 = 51.43 degrees. Starting at 51, the middle is 51 + 25.71 =
        // 76.71 and the end 102.43.
        s.Init(new Candidate(pack, 1), 1f / 7f, 51f, new WheelOfFortuneVisualData(), 2);
        Assert.Equal(label, s.label!.Text);
        Assert.Equal(iconSize, s.rewardIcon!.RectTransform.SizeDelta.X);
        Assert.Equal(51f, s.MinAngle);
        Assert.Equal(51f + 180f / 7f, s.MedianAngle, 3);
        Assert.Equal(51f + 360f / 7f, s.MaxAngle, 3);
    }

    [Fact]
    public void A_candidate_without_a_reward_reads_NA_on_a_white_slice()
    {
        var canvas = Canvas.Create();
        var s = Slice(canvas.Transform);
        // Init has to get through a null reward: the label takes a fixed text and the icon is left
        // without a sprite.
        s.Init(new Candidate(null, 1), 0.25f, 0f, new WheelOfFortuneVisualData(), 0);
        Assert.Equal("NA", s.label!.Text);
        Assert.Equal(Color.White, s.image!.Color);
        Assert.Null(s.rewardIcon!.Sprite);
    }
}
