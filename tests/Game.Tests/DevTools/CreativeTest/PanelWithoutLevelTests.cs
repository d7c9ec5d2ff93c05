/*
 * Exercises the test panel and the level hook built on their own by CreativeTestScreen, with no
 * level scene behind them. The first test gives each panel operation something it could change,
 * then checks that only the background toggle moved. The others check hiding of foreign canvases
 * and the marker that follows the joystick.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Tests;

/// <summary>The panel with no level scene loaded, and the level hook's thumb marker on its own.</summary>
public class PanelWithoutLevelTests : UiFixture
{
    [Fact]
    public void Level_and_sky_operations_change_nothing_without_a_level_but_green_screen_still_switches_backgrounds_off()
    {
        // 4 differs both from the level asked for below and from the default of 1 used when
        // reading back, so an overwritten or a lost value would each show.
        Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", 4);
        var sky = RenderSettings.SkyTop;
        var flag = new GlobalBool(false) { Name = "TEST_A" };
        var panel = CreativeTestScreen.BuildPanel();
        var registry = Asset.Create<GKABTests>("reg");
        registry.INIT();
        // The registry holds a flag that is off, so switching all tests on would be visible if it
        // took effect.
        registry.RunningABTests = new[] { flag };
        Host.Step();
        panel.currentLevel = 7;

        panel.OnClickedApplyLevel();
        panel.ActiavteAllABTests();
        panel.ChangeTopColorGradient("ff0000");
        panel.GreenScreen();

        Assert.True(panel.IsShown); // nothing ended, nothing closed
        Assert.Equal(4, Prefs.GetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", 1));
        Assert.False(flag.value);
        Assert.Equal(sky, RenderSettings.SkyTop);
        Assert.True(panel.removeBackgroundsToggle!.IsOn);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Hide_UI_darkens_the_other_canvases_and_a_second_press_shows_them_again()
    {
        var other = Canvas.Create("HUD");
        var panel = CreativeTestScreen.BuildPanel();
        panel.OnClickedButtonHideUI();
        Assert.False(other.SceneObject.ActiveSelf);
        // The panel's own canvas stays active, which leaves the tester a way to press the button
        // again.
        Assert.True(panel.SceneObject.ActiveSelf);
        panel.OnClickedButtonHideUI();
        Assert.True(other.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_thumb_marker_follows_a_finger_on_the_joystick_and_parks_off_screen_otherwise()
    {
        var hook = CreativeTestScreen.BuildLevelHook();
        hook.SceneObject.SetActive(true);
        var joystick = hook.joystick!; // the level's own, built with the hook
        hook.ShowThumbTracking(true);
        Assert.True(hook.playerTrackingPoint!.SceneObject.ActiveSelf);
        Host.Step();
        Assert.Equal(new Vector3(-10000, -10000, 0), hook.playerTrackingPoint.Position);

        joystick.touchDown = true;
        joystick.joystickPos = new Vector2(120, 300);
        Host.Step();
        // The marker's position is in the canvas's space while joystickPos is in screen pixels, so
        // it is converted before comparing, within half a pixel.
        var canvas = hook.playerTrackingPoint.SceneObject.GetComponentInParent<Canvas>()!;
        Near(new Vector2(120, 300), canvas.WorldToScreenPoint(hook.playerTrackingPoint.Position), 0.5f);

        // The finger is still down here, so it is the switch alone that hides the marker.
        hook.ShowThumbTracking(false);
        Host.Step();
        Assert.False(hook.playerTrackingPoint.SceneObject.ActiveSelf);
    }
}
