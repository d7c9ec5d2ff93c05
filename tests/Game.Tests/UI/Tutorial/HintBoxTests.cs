/*
 * Checks the hint box that shows tutorial texts in turn and goes away on a touch. Box assembles it
 * with a canvas group, a label and a list of texts, and leaves it inactive; Show brings it up. The
 * tests then move time forward and tap the canvas to find when a touch counts, how the fade ends
 * and what an empty list does.
 */
namespace Cannonfall.Game.Tests.UI.Tutorial;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.UI.Tutorial;
using Cannonfall.Tests;

public class HintBoxTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    UITutoContainer Box(params string[] texts)
    {
        var rt = Rect(_canvas.Transform, "hint", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 200));
        rt.SceneObject.SetActive(false);
        var box = rt.SceneObject.AddComponent<UITutoContainer>();
        box.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        box.text = Rect(rt, "text", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Label>();
        box.tutoTexts = Asset.Create<GlobalListString>("texts", v => v.value = texts.ToList());
        return box;
    }

    [Fact]
    public void Each_showing_takes_the_next_text_in_turn()
    {
        var box = Box("Hold to shoot", "Drag to move");
        var seen = new List<string>();
        // Three showings of two texts make the third wrap round to the first. The expected texts
        // go through Translate because the label holds the translated text.
        for (int i = 0; i < 3; i++)
        {
            box.Show();
            seen.Add(box.text!.Text);
        }
        Assert.Equal(new[] { GKLocalizationManager.Translate("Hold to shoot"), GKLocalizationManager.Translate("Drag to move"), GKLocalizationManager.Translate("Hold to shoot") }, seen);
    }

    [Fact]
    public void A_touch_in_the_first_seconds_does_nothing_and_a_later_one_fades_the_box_away()
    {
        var box = Box("Hold to shoot");
        box.Show();
        Host.StepSeconds(1.5);
        Tap(_canvas, new Vector2(0, -600));
        Host.Step();
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(1f, box.canvasGroup!.Alpha);
        // The box has now been up for about 2.2 s, past the wait that made it ignore the tap at
        // 1.5 s.
        Host.StepSeconds(0.7);
        Tap(_canvas, new Vector2(0, -600));
        Host.StepSeconds(0.5);
        Assert.True(box.SceneObject.ActiveSelf);
        // This tap lands during the fade and must not start it over: the box has to be gone about
        // 1.1 s after the tap that began it.
        Tap(_canvas, new Vector2(0, -600));
        Host.StepSeconds(0.6);
        Assert.False(box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Forcing_it_away_early_stops_the_wait_and_leaves_it_dismissable()
    {
        var box = Box("Hold to shoot");
        box.Show();
        Host.StepSeconds(0.5);
        // Called at 0.5 s, while touches are still ignored. The flag checked at the end shows that
        // cutting the wait short does not leave the box refusing touches.
        box.ForceHideTuto();
        Host.StepSeconds(1.1);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.True(box.canBeDisabled);
    }

    [Fact]
    public void An_empty_hint_list_is_a_configuration_error_with_a_clear_message()
    {
        var box = Box();
        // The text is asked for directly, without Show, so the exception comes from choosing a
        // text out of an empty list.
        var e = Assert.Throws<InvalidOperationException>(() => box.GetTutoText());
        Assert.Contains("no hint texts", e.Message);
    }
}
