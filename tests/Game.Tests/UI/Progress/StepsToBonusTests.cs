/*
 * Checks the five-dot strip that shows where the current level stands in a repeating cycle towards
 * a bonus. `Strip` sets the level and the enabling flag, wires a strip by hand and activates it,
 * which makes it compute its place and draw the dots. The tests read the result straight from the
 * step value, the caption and the icons, or check that the strip is gone when its flag is off.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.Progress;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Tests;

public class StepsToBonusTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    UiGridStepToBonus Strip(int level)
    {
        ServiceAssets.CurrentLevel.INIT();
        // The level has to be set before the strip is activated at the end, because that is when
        // the strip reads it.
        ServiceAssets.CurrentLevel.currentLevel = level;
        HubAssets.MenuSettings.INIT();
        HubAssets.UseGridStepBonus.value = true;
        WidgetAssets.GridBonus.INIT();
        var rt = Rect(_canvas.Transform, "strip", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(700, 110));
        rt.SceneObject.SetActive(false);
        var s = rt.SceneObject.AddComponent<UiGridStepToBonus>();
        s.totalSteps = Asset.Create<GlobalInt>("total", v => v.value = 5);
        s.currentStep = Asset.Create<GlobalInt>("current");
        s.textLevel = Rect(rt, "level", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 80)).SceneObject.AddComponent<Label>();
        for (int i = 0; i < 5; i++)
        {
            var d = Rect(rt, "dot" + i, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<UIGridStepToBonusElement>();
            d.iconCurrentPosition = new SceneObject("here");
            d.iconValidatedLevel = new SceneObject("done");
            s.list.Add(d);
        }
        rt.SceneObject.SetActive(true);
        return s;
    }

    /// <summary>
    /// The place is the level modulo the five steps: 7 gives 2, 9 gives 4 and 10 gives 0. Place 2
    /// means one dot passed and the marker on the second, which is index 1 and enlarged. At place 0
    /// no dot is marked, the caption is hidden and the last dot is the large one.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true, "VD---", 1)]
    [InlineData(9, 4, true, "VVVD-", 3)]
    [InlineData(10, 0, false, "-----", 4)]
    public void The_strip_marks_the_levels_passed_and_the_current_place_in_the_cycle(int level, int place, bool caption, string marks, int big)
    {
        var s = Strip(level);
        Assert.Equal(place, s.currentStep!.value);
        Assert.Equal(caption, s.textLevel!.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL " + level, s.textLevel.Text);
        // A dot showing both icons would read as V, since the passed icon is tested first.
        var shown = string.Concat(s.list.Select(d => d.iconValidatedLevel!.ActiveSelf ? 'V' : d.iconCurrentPosition!.ActiveSelf ? 'D' : '-'));
        Assert.Equal(marks, shown);
        for (int k = 0; k < 5; k++) Assert.Equal(k == big ? 1.3f : 0.9f, s.list[k].Transform.LocalScale.X);
    }

    [Fact]
    public void Without_its_flag_the_strip_removes_itself()
    {
        HubAssets.UseGridStepBonus.value = false;
        WidgetAssets.GridBonus.INIT();
        var o = new SceneObject("strip");
        o.AddComponent<UiGridStepToBonus>();
        // The strip removes itself during this frame, so `IsAlive` is read after it.
        Host.Step();
        Assert.False(o.IsAlive);
    }
}
