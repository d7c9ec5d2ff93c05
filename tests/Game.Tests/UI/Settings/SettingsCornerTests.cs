/*
 * Covers the settings corner: its buttons, the column that opens and closes, and the switches that
 * are saved. SettingsCornerTests works on one canvas in the fixture's host, calling the
 * components' handlers directly or pressing through the interface. SettingsPersistenceTests starts
 * two hosts one after the other on the same folder, so the second reads what the first stored.
 * Components are mostly added to inactive objects, because they read their fields when they wake.
 */
using CornerUI = Cannonfall.Game.UI.Settings.Internal.UI.GridTopLeftSetCanvasOrder;

namespace Cannonfall.Game.Tests.UI.Settings;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.UI.Settings;
using Cannonfall.Tests;

public class SettingsCornerTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();

    /// <summary>
    /// Returns the button still inactive: the caller fills in what the test needs and then
    /// activates the object.
    /// </summary>
    T Button<T>(string name) where T : GridTopLeftElement, new()
    {
        var rt = Rect(_canvas.Transform, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150));
        rt.SceneObject.AddComponent<Image>();
        // Inactive, so the fields are set before the button wakes.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject.AddComponent<T>();
    }

    [Fact]
    public void Without_vibration_the_button_and_its_slot_go()
    {
        // Set before the button is activated, because the button decides on waking or starting
        // whether it stays.
        ButtonVibrate.deviceCanVibrate = false;
        var slot = Rect(_canvas.Transform, "slot", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(150, 150));
        var o = SceneObject.CreateUI("vibrate", slot);
        o.SetActive(false);
        var b = o.AddComponent<ButtonVibrate>();
        // The button is a child of the slot, so destroying the slot takes both away; the test
        // looks at the slot because a button that removed only itself would leave it alive.
        b.parent = slot.SceneObject;
        o.SetActive(true);
        Host.Step(2);
        Assert.False(slot.SceneObject.IsAlive);
    }

    [Fact]
    public void The_social_page_button_hands_the_fixed_https_address_to_the_opener_and_nothing_else()
    {
        var opened = new List<string>();
        // The opener is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would go on adding to this list.
        Application.UrlOpener = opened.Add;
        try
        {
            var b = Button<ButtonSocialPage>("social");
            b.SceneObject.SetActive(true);
            b.OnClicked();
            // Comparing the whole list proves both the address and that a click opens it exactly
            // once.
            Assert.Equal(new[] { ButtonSocialPage.Address }, opened);
            Assert.StartsWith("https://", ButtonSocialPage.Address);
        }
        finally { Application.UrlOpener = null; }
    }

    /// <summary>
    /// The fourth address is absolute and https yet refused, which pins the rule on spaces apart
    /// from the scheme; quotation marks alone, as in the fifth, are accepted. The last has no
    /// scheme and so is not absolute.
    /// </summary>
    [Theory]
    [InlineData("https://cannonfall.example/community", true)]
    [InlineData("http://cannonfall.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://a.example/x; rm -rf ~", false)]
    [InlineData("https://a.example/\"x\"", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("cannonfall.example", false)]
    public void Only_absolute_https_addresses_without_spaces_are_opened(string address, bool safe)
        => Assert.Equal(safe, ButtonSocialPage.IsSafeAddress(address));

    [Fact]
    public void The_open_corner_lifts_its_buttons_above_the_ui_and_is_gone_while_play_runs()
    {
        var corner = Rect(_canvas.Transform, "corner", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100, -100), new Vector2(150, 600));
        var grid = Rect(corner, "grid", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(150, 600)).SceneObject.AddComponent<GridLayoutGroup>();
        var c = corner.SceneObject.AddComponent<CornerUI>();
        c.grid = grid;
        var sub = Canvas.Create("button canvas");
        var group = sub.SceneObject.AddComponent<CanvasGroup>();
        // The sub-canvas and its group stand in separate lists: the corner sets the sorting order
        // through the first and the alpha and interactability through the second.
        c.canvases = new Canvas?[] { sub };
        c.canvaGroups.Add(group);
        // One step lets the corner start and put itself in the closed state, with no click needed.
        Host.Step();
        Assert.Equal(c.closeValue, grid.Spacing.Y);
        Assert.Equal(0f, group.Alpha);
        // The order depends on how many children the corner has, so the expected value is computed
        // from ChildCount instead of written as a number. Opening adds OpenSortingOrder to the
        // same count.
        Assert.Equal(corner.ChildCount, sub.SortingOrder);

        c.OnClicked();
        // Opening is animated; 0.4 s is enough for it to end, and Near allows for rounding in the
        // animated values.
        Host.StepSeconds(0.4);
        Assert.True(c.isOpen);
        Near(c.openValue, grid.Spacing.Y);
        Near(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.Equal(CornerUI.OpenSortingOrder + corner.ChildCount, sub.SortingOrder);

        // No step runs after either call, so closing the column and hiding or showing the grid
        // must happen inside the handlers and not in an animation.
        c.OnGameHasStarted(true);
        Assert.False(c.isOpen);
        Assert.False(grid.SceneObject.ActiveSelf);
        c.OnGameManagerStarted();
        Assert.True(grid.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pressed_button_takes_no_second_press_during_its_bounce()
    {
        var rt = Rect(_canvas.Transform, "b", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 150));
        rt.SceneObject.AddComponent<Image>();
        int clicks = 0;
        var button = Cannonfall.Engine.UI.Button.Add(rt.SceneObject, () => clicks++);
        // The animation is added after the button on the same object, and it is what switches
        // Interactable off during the bounce.
        rt.SceneObject.AddComponent<Cannonfall.Game.UI.Buttons.Internal.ButtonAnimation>();
        Host.Step();
        Press(rt);
        Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);
        // This press arrives while the button is not interactable, so the count must stay at 1.
        Press(rt);
        Assert.Equal(1, clicks);
        // The bounce must be over within this quarter of a second. The scale is then compared
        // exactly, so the animation has to finish on one and not merely near it.
        Host.StepSeconds(0.25);
        Assert.True(button.Interactable);
        Assert.Equal(Vector3.One, rt.LocalScale);
        Press(rt);
        Assert.Equal(2, clicks);
    }
}

/// <summary>The switches across two runs on one data folder.</summary>
public class SettingsPersistenceTests
{
    /// <summary>A run on a data folder that outlives it, so the next run reads what this one saved.</summary>
    static HeadlessHost Run(string dir)
    {
        // The caller owns the returned host and must dispose it before opening another on the same
        // folder. The empty scene gives the new objects somewhere to live.
        var h = new HeadlessHost(dir);
        h.LoadEmptyScene();
        return h;
    }

    [Fact]
    public void The_sound_button_switches_the_sound_managers_switch_and_it_survives_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first run before the second begins, so the two hosts never share
            // the folder at the same time.
            using (var first = Run(dir))
            {
                new SceneObject("SOUND").AddComponent<SoundManager>();
                // With an empty data folder nothing is saved yet, and the sound starts off.
                Assert.False(SoundManager.isActivate);
                var on = new SceneObject("on");
                var off = new SceneObject("off");
                var b = new SceneObject("sound").AddComponent<ButtonSounds>();
                b.buttonIsOn = on;
                b.buttonIsOff = off;
                first.Step();
                Assert.False(on.ActiveSelf);
                Assert.True(off.ActiveSelf);

                // The manager's switch and both icons are checked with no step between, so the
                // click must update them at once.
                b.OnClicked();
                Assert.True(SoundManager.isActivate);
                Assert.True(on.ActiveSelf);
                Assert.False(off.ActiveSelf);
            }
            using (Run(dir))
            {
                new SceneObject("SOUND").AddComponent<SoundManager>();
                Assert.True(SoundManager.isActivate);
                // The switch is a static member, so the stored number is read as well, to show
                // that the choice reached the saved preferences.
                Assert.Equal(1, Prefs.GetInt(ButtonSounds.SoundsIsOnKey, 0));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Vibration_starts_off_on_a_first_run_and_a_switch_on_stays_on_in_later_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-vibrate-" + Guid.NewGuid().ToString("N"));
        // Builds the button anew for each run, with a new asset under the same name, so the asset
        // object itself does not carry the value from one run to the next. The object stays
        // inactive until both fields are set.
        ButtonVibrate Make()
        {
            var o = new SceneObject("vibrate");
            o.SetActive(false);
            var b = o.AddComponent<ButtonVibrate>();
            b.vibrationEnabled = Asset.Create<GlobalPlayerPrefsBool>("vibrationEnabled");
            b.vibrateLeft = new SceneObject("left");
            o.SetActive(true);
            return b;
        }
        try
        {
            using (var first = Run(dir))
            {
                var b = Make();
                first.Step();
                // The first start records that it has happened. The second run then has to keep
                // the player's choice and not put the switch back to off.
                Assert.Equal(1, Prefs.GetInt(ButtonVibrate.FirstTimeKey, 0));
                Assert.False(b.vibrationEnabled!.value);
                Assert.False(HapticHelper.vibrationEnabled);
                Assert.False(b.vibrateLeft!.ActiveSelf);

                // One click turns on the helper's static switch and the marker object together,
                // again without a step.
                b.OnClicked();
                Assert.True(HapticHelper.vibrationEnabled);
                Assert.True(b.vibrateLeft.ActiveSelf);
            }
            using (var second = Run(dir))
            {
                // No click is made in this run: the on state must come from starting alone.
                var b = Make();
                second.Step();
                Assert.True(b.vibrationEnabled!.value);
                Assert.True(HapticHelper.vibrationEnabled);
                Assert.True(b.vibrateLeft!.ActiveSelf);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
