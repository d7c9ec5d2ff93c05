/*
 * Runs the creative-test panel inside the real game, checking its effect on the UI, camera, sky,
 * levels, skins, flags and captures. Boot must come first: it starts the game and waits for the
 * level; the panel is then opened through Open or by a pointer press on the test-app button. Tests
 * that go on to a further level end the current one, raise the retry event and wait until a
 * different GameManager exists and _started has grown. The panel itself outlives the level, so one
 * reference to it serves across the change.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.Capture;
using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Tests;

/// <summary>The creative-test panel on the real level scene, opened the way a tester opens it.</summary>
public class CreativeTestPanelTests : IDisposable
{
    /// <summary>
    /// The preference that holds the level to play; the level test reads it directly to see what
    /// the panel stored.
    /// </summary>
    const string LevelKey = "GlobalPlayerPrefsInt_CURRENT_LEVEL";
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Counts the raises of OnGameManagerStarted. A value of 2 or more tells a wait that the next
    /// level's manager has started, not merely that it exists.
    /// </summary>
    int _started;

    public void Dispose() => _host.Dispose();

    GameManager Boot()
    {
        // Both the preference and the listener must be in place before the game starts: the first
        // makes the test-app button visible, the second must not miss the first raise.
        Prefs.SetInt(ButtonEventHandler.RevealedKey, 1);
        FlowAssets.OnGameManagerStarted.RegisterListener(RecordStart());
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => _started > 0 && GameManager.instance is not null, 900), "no level scene");
        return GameManager.instance!;
    }

    GKGameEventListener RecordStart()
    {
        var o = FlowRecorder.Create(() => _started++);
        o.SetActive(true);
        return o.GetComponent<GKGameEventListener>()!;
    }

    CreativeTestCanvas Open()
    {
        var button = EngineObject.FindObjectOfType<ButtonTestAppUAOrvik>()!;
        Assert.True(button.SceneObject.ActiveInHierarchy); // revealed in an earlier run
        // Calls the click event directly, without the pointer, so it works whatever lies over the
        // button. Calling Open again shows the same panel.
        button.GetComponent<Button>()!.OnClick.Invoke();
        _host.Step();
        return CreativeTestCanvas.Instance!;
    }

    /// <summary>Presses a control of the game by its object name, through the pointer, as a tester's finger would.</summary>
    void PressNamed(string name, Component? under = null)
    {
        // Searches below the given component, or the whole game if there is none. Hidden controls
        // are skipped, and First throws when no visible one has the name, so a missing control
        // fails the test here.
        var rt = (under?.SceneObject.GetComponentsInChildren<RectTransform>() ?? EngineObject.FindObjectsOfType<RectTransform>())
            .First(r => r.Name == name && r.SceneObject.ActiveInHierarchy);
        _host.PressCentre(rt);
        _host.Step();
    }

    /// <summary>
    /// Lists visible root canvases outside the panel's own hierarchy, so opening or closing the
    /// panel does not change the result.
    /// </summary>
    static List<SceneObject> ShownScreenCanvases(CreativeTestCanvas panel) => Canvas.Live
        .Where(c => c.IsRootCanvas && c.SceneObject.ActiveInHierarchy && c.Transform.Root != panel.Transform.Root)
        .Select(c => c.SceneObject).ToList();

    [Fact]
    public void Hide_UI_keeps_the_test_app_button_so_a_closed_panel_can_be_opened_again_to_bring_the_UI_back()
    {
        Boot();
        _host.StepSeconds(1); // past the fade that reveals the level
        PressNamed("Test App Button");
        var panel = CreativeTestCanvas.Instance!;
        var before = ShownScreenCanvases(panel);
        Assert.True(before.Count > 2, "the level shows its UI");

        PressNamed("HIDE UI Button", panel);
        // Only the canvas of the test-app button and the tap strip, and the thumb marker's, stay.
        var kept = ShownScreenCanvases(panel);
        Assert.Equal(2, kept.Count);
        Assert.Single(kept, c => c.GetComponentInChildren<ButtonTestAppUAOrvik>() is not null);
        Assert.Single(kept, c => c.GetComponentInParent<Cannonfall.Game.DevTools.CreativeTest.CreativeTest>() is not null);
        PressNamed("Close", panel);
        Assert.False(panel.IsShown);

        PressNamed("Test App Button");
        Assert.True(panel.IsShown);
        PressNamed("HIDE UI Button", panel);
        // Compared as sets, because the order in which the canvases are listed does not matter
        // here.
        Assert.Equal(before.ToHashSet(), ShownScreenCanvases(panel).ToHashSet());
    }

    /// <summary>Presses a slider at a fraction of its length, through the pointer.</summary>
    void PressAlong(Slider slider, float fraction)
    {
        // Layout must be up to date before the rectangle is read, or the press could land beside
        // the slider.
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)slider.Transform;
        var r = rt.Rect;
        // The point is taken in the slider's local rectangle. With X = -100 and a width of 200, a
        // fraction of 0.99 gives 98, still just inside.
        var screen = rt.LocalToScreen(new Vector2(r.X + r.Width * fraction, r.Y + r.Height / 2));
        // Screen points count up from the bottom and the pointer counts down from the top, so Y is
        // flipped.
        _host.PointerDown(screen.X, Screen.Height - screen.Y);
        _host.PointerUp();
    }

    static float DegreesBetween(Quaternion a, Quaternion b)
    {
        // Compares the two forward directions, so a roll about the view axis is not seen. The
        // clamp keeps a dot product rounded slightly past 1 from turning Acos into NaN.
        var fa = Vector3.Transform(Vector3.UnitZ, a);
        var fb = Vector3.Transform(Vector3.UnitZ, b);
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void The_camera_sliders_change_the_view_the_brain_drives_and_reset_gives_the_view_back()
    {
        Boot();
        _host.StepSeconds(1);
        PressNamed("Test App Button");
        var sliders = CreativeTestCanvas.Instance!.GetComponent<CreativeTestCamera>()!;
        var cam = Camera.Main!;
        var brain = cam.GetComponent<CameraBrain>()!;

        // The presses stay just inside the ends, yet the checks below expect the full end values,
        // so the sliders must reach their limits there.
        PressAlong(sliders.cameraRotXSlider!, 0.99f); // TILT at max
        PressAlong(sliders.cameraFOVSlider!, 0.01f);  // FOV at min
        PressAlong(sliders.cameraZoomSlider!, 0.99f); // ZOOM at max
        _host.Step(3);
        // The brain's output is the view before the sliders act, and the camera holds it
        // afterwards. Each check compares the two, so the level's own camera settings do not
        // matter.
        var pose = brain.Output;
        var follow = brain.ActiveVirtualCamera!.Follow!.Position;
        Assert.Equal(pose.FieldOfView - 50f, cam.FieldOfView, 2);
        Assert.Equal(90f, DegreesBetween(pose.Rotation, cam.Transform.Rotation), 1);
        // Zoom at its maximum gives (2 * 1) squared = 4, here applied to the distance from the
        // followed target.
        Assert.Equal(4f * Vector3.Distance(pose.Position, follow), Vector3.Distance(cam.Transform.Position, follow), 2);

        PressAlong(sliders.cameraRotYSlider!, 0.01f); // TURN at min
        _host.Step();
        // The turn of -90 degrees about the vertical axis is applied to the brain's rotation
        // first; what then remains between the two directions is the 90 degrees of the tilt, which
        // is still at its maximum.
        Assert.Equal(90f, DegreesBetween(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2) * brain.Output.Rotation, cam.Transform.Rotation), 1);

        // The panel lives for the run: the next level's camera gets the same view.
        var gm = GameManager.instance!;
        // Ends the level without playing it: the game is marked as started, the failure is
        // reported, and the retry event leads on to the next scene.
        gm.gameHasStarted = true;
        gm.OnGameOver(null);
        FlowAssets.OnClickedRetryButton.Raise();
        Assert.True(_host.RunUntil(() => GameManager.instance is { } next && next != gm && _started >= 2, 900), "no new level scene");
        _host.Step(2);
        // The new level has its own camera and brain, so both are looked up again.
        cam = Camera.Main!;
        brain = cam.GetComponent<CameraBrain>()!;
        Assert.Equal(brain.Output.FieldOfView - 50f, cam.FieldOfView, 2);

        _host.StepSeconds(1); // past the fade, and the panel's own close after a level start
        PressNamed("Test App Button");
        PressNamed("RESET Button", CreativeTestCanvas.Instance);
        _host.Step();
        Assert.Equal(brain.Output.FieldOfView, cam.FieldOfView, 3);
        Assert.Equal(0f, DegreesBetween(brain.Output.Rotation, cam.Transform.Rotation), 1);
        Assert.True(Vector3.Distance(brain.Output.Position, cam.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void THUMB_puts_the_marker_under_the_finger_that_moves_the_cannon_and_parks_it_otherwise()
    {
        var gm = Boot();
        _host.StepSeconds(1);
        PressNamed("Test App Button");
        var panel = CreativeTestCanvas.Instance!;
        PressNamed("THUMB Switch", panel);
        Assert.True(panel.showThumTrackPoint);
        PressNamed("Close", panel);
        var marker = gm._creativeTest!.playerTrackingPoint!;
        var canvas = marker.SceneObject.GetComponentInParent<Canvas>()!;
        // Converts the marker's position to pointer pixels, with Y flipped, so it can be compared
        // with the finger directly.
        Vector2 MarkerOnScreen() { var p = canvas.WorldToScreenPoint(marker.Position); return new Vector2(p.X, Screen.Height - p.Y); }
        float cannonX = gm.player!.Transform.Position.X;

        _host.PointerDown(270, 600);
        // Ten moves of (13, -2) lead from (270, 600) to (400, 580), the point expected below.
        for (int i = 1; i <= 10; i++) _host.PointerMove(270 + 13 * i, 600 - 2 * i);
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new Vector2(400, 580), MarkerOnScreen()) < 1f, "marker at " + MarkerOnScreen());
        Assert.NotEqual(cannonX, gm.player.Transform.Position.X); // the same finger moved the cannon
        _host.PointerUp();
        _host.Step();
        // The parking place lies far off the screen, so the marker can stay active without being
        // seen.
        Assert.Equal(new Vector3(-10000, -10000, 0), marker.Position);

        // A finger on a button is not the cannon's: the marker stays parked.
        var button = (RectTransform)EngineObject.FindObjectOfType<ButtonTestAppUAOrvik>()!.Transform;
        Canvas.ForceUpdateCanvases();
        var b = button.LocalToScreen(button.Rect.Center);
        _host.PointerDown(b.X, Screen.Height - b.Y);
        // The small move matters: the marker must stay parked while a finger that began on the
        // button is dragged, not just when it touches down.
        _host.PointerMove(b.X + 5, Screen.Height - b.Y);
        Assert.Equal(new Vector3(-10000, -10000, 0), marker.Position);
        _host.PointerUp();
    }

    [Fact]
    public void A_hundred_ICON_presses_draw_into_one_texture_and_give_the_game_camera_its_view_back()
    {
        Boot();
        _host.StepSeconds(1);
        PressNamed("Test App Button");
        var panel = CreativeTestCanvas.Instance!;
        var textures = new HashSet<RenderTexture>();
        int reads = 0;
        // The stub returns blank pixels of exactly the size asked for and collects the textures in
        // a set, so reuse leaves one entry.
        TextureReadback.Reader = t => { textures.Add(t); reads++; return new byte[t.Width * t.Height * 4]; };
        for (int i = 0; i < 100; i++)
        {
            PressNamed("ICON Button", panel);
            // Together with the step inside PressNamed this lets a capture finish before the next
            // press; a press refused as busy would leave fewer than 100 reads.
            _host.Step(2);
        }
        Assert.Equal(100, reads);
        Assert.Single(textures); // the backend keeps one target per texture: one, not a hundred
        Assert.Null(Camera.Main!.TargetTexture);
        Assert.True(File.Exists(Path.Combine(ScreenIconShooter.CapturesFolder, "icon.512x512.png")));
    }

    [Fact]
    public void The_test_app_button_opens_one_panel_and_a_second_press_shows_it_again()
    {
        Boot();
        var panel = Open();
        Assert.True(panel.IsShown);
        panel.Exit();
        Assert.False(panel.IsShown);
        Open();
        Assert.Same(panel, CreativeTestCanvas.Instance);
        // Inactive objects are included, so a second panel that was only hidden would be found.
        Assert.Single(EngineObject.FindObjectsOfType<CreativeTestCanvas>(true));
        Assert.True(panel.IsShown);
        Assert.Same(GameManager.instance!._creativeTest, panel.creativeTest);
        Assert.True(panel.creativeTest!.SceneObject.ActiveSelf); // the hook starts inactive; the panel wakes it
    }

    [Fact]
    public void Gradient_fields_and_green_screen_recolour_the_level_sky()
    {
        Boot();
        var panel = Open();
        // One colour is given with a leading # and the other without, so both spellings are
        // covered.
        panel.ChangeTopColorGradient("#ff0000");
        panel.ChangeBottomColorGradient("0000ff");
        Assert.Equal(new Color(1, 0, 0, 1), RenderSettings.SkyTop);
        Assert.Equal(new Color(0, 0, 1, 1), RenderSettings.SkyBottom);
        Assert.Equal(new Color(1, 0, 0, 1), panel.creativeTest!.GetTopGradientColor());

        // Green screen goes beyond the sky: it also fills in the colour field and turns on the
        // switch that removes backgrounds.
        panel.GreenScreen();
        Assert.Equal(new Color(0, 1, 0, 1), RenderSettings.SkyTop);
        Assert.Equal(new Color(0, 1, 0, 1), RenderSettings.SkyBottom);
        Assert.Equal("00ff00", panel.topColorField!.Text);
        Assert.True(panel.removeBackgroundsToggle!.IsOn);
    }

    [Fact]
    public void Play_level_stores_the_picked_level_ends_this_one_and_the_next_scene_plays_it()
    {
        var gm = Boot();
        var panel = Open();
        Assert.Equal("1", panel.textLevel!.Text);
        // At level 1 the step back has no effect, so the two steps forward that follow end at 3.
        panel.OnClickedPreviousLevel();
        Assert.Equal(1, panel.currentLevel); // never below 1
        panel.OnClickedNextLevel();
        panel.OnClickedNextLevel();
        Assert.Equal("3", panel.textLevel.Text);
        panel.OnClickedApplyLevel();
        // The default passed here is 1, so reading 3 proves that the value was really stored.
        Assert.Equal(3, Prefs.GetInt(LevelKey, 1));
        Assert.False(panel.IsShown);
        Assert.True(gm.showingPopupContinue); // ended through the failure path
        FlowAssets.OnClickedRetryButton.Raise();
        Assert.True(_host.RunUntil(() => GameManager.instance is { } next && next != gm && _started >= 2, 900), "no new level scene");
        Assert.Equal(3, CurrentLevel.Get());
    }

    [Fact]
    public void All_AB_on_switches_every_running_flag_on_and_reloads_the_level()
    {
        var gm = Boot();
        var flags = new[] { new GlobalBool(false) { Name = "TEST_A" }, new GlobalBool(false) { Name = "TEST_B" } };
        // The flags replace the running tests after the boot and before the panel opens, so the
        // button acts on exactly these two.
        GKABTests.instance!.RunningABTests = flags;
        var panel = Open();
        panel.ActiavteAllABTests();
        Assert.All(flags, f => Assert.True(f.value));
        Assert.True(_host.RunUntil(() => GameManager.instance is { } next && next != gm, 900), "the level did not reload");
        // Checked again after the reload, because loading the level must not set the flags back to
        // their starting value.
        Assert.All(flags, f => Assert.True(f.value));
    }

    [Fact]
    public void Skin_buttons_unlock_every_skin_then_take_back_all_but_the_start_skins()
    {
        Boot();
        var panel = Open();
        var skins = SkinManager.Instance!.GetSkins().OfType<Skin>().ToList();
        // At least one skin must still be locked, or unlocking them all would prove nothing.
        Assert.Contains(skins, s => !s.isCollected);
        panel.OnUnlockAllSkinsClicked();
        Assert.All(skins, s => Assert.True(s.isCollected));
        panel.OnLockAllSkinsClicked();
        // Each skin is compared with its own unlockAtStart, so a start skin that was wrongly taken
        // away fails as well as one that was wrongly kept.
        Assert.All(skins, s => Assert.Equal(s.unlockAtStart, s.isCollected));
    }

    [Fact]
    public void Plus_one_hour_moves_the_offline_earnings_stamp_one_hour_back()
    {
        Boot();
        var panel = Open();
        var stamp = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        OfflineEarningsStamp.Write(stamp);
        panel.OnClickedAdd1Hour();
        // Moving the stamp back makes the time away look one hour longer, without touching the
        // clock.
        Assert.Equal(stamp.AddHours(-1), OfflineEarningsStamp.Read());
    }

    [Fact]
    public void A_level_start_reapplies_the_kept_sky_and_closes_the_panel()
    {
        var gm = Boot();
        var panel = Open();
        panel.ChangeTopColorGradient("ff0000");
        panel.ChangeBottomColorGradient("ffff00");
        // The new level gets the kept colours while this switch is on.
        panel.overrideGradientColorsToggle!.IsOn = true;
        gm.gameHasStarted = true;
        gm.OnGameOver(null);
        FlowAssets.OnClickedRetryButton.Raise();
        Assert.True(_host.RunUntil(() => GameManager.instance is { } next && next != gm && _started >= 2, 900));
        // Grey differs from both kept colours, so the red found after the wait can come only from
        // the panel applying it again.
        RenderSettings.SkyTop = new Color(0.2f, 0.2f, 0.2f, 1); // the new level's own sky
        _host.StepSeconds(0.4);
        Assert.Equal(new Color(1, 0, 0, 1), RenderSettings.SkyTop);
        Assert.Equal(new Color(1, 1, 0, 1), RenderSettings.SkyBottom);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void The_open_flag_list_writes_each_row_into_its_flag_every_frame_and_the_closed_list_writes_nothing()
    {
        var flag = new GlobalBool(false) { Name = "TEST_ROW" };
        Boot();
        // The flag must be registered before the panel is opened, because its row is looked up
        // right after that.
        GKABTests.instance!.RunningABTests = new[] { flag };
        var panel = Open();
        var list = panel.GetComponent<ButtonSOCreativeTestAppManager>()!;
        // The list is still closed, so inactive children are included; Single also proves that the
        // flag has exactly one row.
        var row = panel.SceneObject.GetComponentsInChildren<ButtonSOCreativeTestApp>(true).Single(r => r.globalBool == flag);
        row.toggle!.IsOn = true;
        _host.Step();
        Assert.False(flag.value); // closed: rows write nothing
        list.OnClicked();
        _host.Step();
        Assert.True(flag.value);
        // Changes the flag without touching its row. One step later the open list has written the
        // row's state over it.
        flag.Set(false);
        _host.Step();
        Assert.True(flag.value); // the row's state wins
        Assert.Equal(new Color(0, 1, 0, 1), row.labelText!.Color);
    }
}
