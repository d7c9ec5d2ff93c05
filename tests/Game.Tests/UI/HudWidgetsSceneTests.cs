/*
 * Plays a level of two sections and checks the HUD's progress bar and stars at the hand-over
 * between them and again at the win. The widgets are looked up once the level is running, and the
 * same two objects are read throughout.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Game.UI.Stars;

public class HudWidgetsSceneTests
{
    static T Hud<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("no " + typeof(T).Name + " in the HUD");

    [Fact]
    public void A_boxed_section_moves_the_bar_lights_a_star_and_the_win_lights_the_next()
    {
        using var s = new LevelScene(
            LevelScene.Road(8, box: true),
            LevelScene.Road(30, "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]"));
        var bar = (FillImage)Hud<UIPanelInGame>().currentUiProgression!;
        var stars = Hud<StarsPanel>();
        s.Hold();
        s.Release();
        // Waits for play to be on again too, so that the next Hold acts on the second section.
        Assert.True(s.Host.RunUntil(() => s.Level.sections[0].completed && LevelData.Play, 900), "the first section was not handed over");
        // One section of two puts the bar at 1/2; the stars go to 2 here and to 4 at the win.
        Near(0.5f, bar.CurrentProgression);
        Assert.Equal(2, stars.count);
        Assert.Equal(1f, stars.starElements[0].Fill);
        Assert.False(bar.completed);
        s.Hold();
        Assert.Equal("won", s.PlayUntilEnd(30));
        Assert.Equal(4, stars.count);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
    }

    static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 0.01f, $"expected {expected}, got {actual}");
}
