/*
 * Checks the booster button's pulse and its two ways of hiding, on a canvas built by Build. Each
 * test shows the button, advances the host's clock and reads the scale or the life of the objects.
 */
namespace Cannonfall.Game.Tests.DevTools.Cheats;

using Cannonfall.Game.DevTools.Cheats;
using Cannonfall.Tests;

public class BoosterButtonTests : UiFixture
{
    BoosterButton Build()
    {
        var canvas = Canvas.Create("Booster");
        var booster = canvas.SceneObject.AddComponent<BoosterButton>();
        booster.canvas = canvas;
        booster.objectToHide = Rect(canvas.RectTransform, "Button", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        return booster;
    }

    [Fact]
    public void Shown_it_pulses_between_full_and_a_quarter_larger()
    {
        var b = Build();
        b.ShowButton();
        // A quarter second reaches the peak of 1.25 and another returns to 1, so one pulse lasts
        // half a second.
        Host.StepSeconds(0.25);
        Near(1.25f, b.objectToHide!.LocalScale.X, 0.03f);
        Host.StepSeconds(0.25);
        Near(1f, b.objectToHide.LocalScale.X, 0.03f);
    }

    [Fact]
    public void A_fast_hide_keeps_the_canvas_and_a_slow_hide_shrinks_then_removes_it()
    {
        var b = Build();
        b.ShowButton();
        b.HideButton(true, false);
        Assert.False(b.objectToHide!.SceneObject.ActiveSelf);
        Host.Step();
        Assert.True(b.canvas!.IsAlive);

        b.ShowButton();
        b.HideButton(false, true);
        // At 0.2 seconds the shrink is still running; at 0.3 it is over and the canvas is gone.
        Host.StepSeconds(0.2);
        Assert.True(b.objectToHide.SceneObject.ActiveSelf);
        Assert.True(b.objectToHide.LocalScale.X < 0.5f);
        Host.StepSeconds(0.1);
        Assert.False(b.canvas.SceneObject.IsAlive);
    }
}
