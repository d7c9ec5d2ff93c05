/*
 * Builds the testers' interface in code, in three separate pieces: the tap spots with the cohort
 * switch and recording finger, the level's hook with its marker and joystick, and the panel
 * itself. BuildSpots hands BuildPanel to the test-app button as a factory, so the panel does not
 * exist until it is asked for. The builders share one order: create the object inactive, add
 * components, fill their fields and listeners, then activate, so that a component wakes with its
 * references in place. The level hook is the exception and is returned inactive, for
 * CreativeTestCanvas to wake. The small helpers at the end lay out one control each.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Content;
using Cannonfall.Game.DevTools.Capture;
using Cannonfall.Game.DevTools.Cohort;
using Cannonfall.Game.DevTools.Recording;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Input;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Loading;

/// <summary>
/// The testers' hidden tools: the tap spots (a strip along the top edge above the level title for the
/// creative-test panel, the bottom-left corner for the cohort switch), the test-app button, the creative-test
/// panel and the level's tracking marker. Both spots sit where no game button is.
/// </summary>
public static class CreativeTestScreen
{
    /// <summary>
    /// The panel draws above the spots, and the tracking marker's canvas takes 879, between the
    /// two, so an open panel covers the marker.
    /// </summary>
    public const int SpotsOrder = 870, PanelOrder = 880;
    public static readonly Vector2 SpotSize = new(300, 100);
    /// <summary>The panel's sizes: a wide button or colour field, a step button, the level box, the list header.</summary>
    static readonly Vector2 Wide = new(300, 100), Step = new(130, 100), Box = new(200, 100), Header = new(940, 90);
    // Light rows, so the rows' blue (off) and green (on) names read on the dark panel.
    static Color Row => Ice.WithAlpha(0.9f);

    /// <summary>The tap spots and the test-app button, on a canvas kept for the run.</summary>
    public static (ButtonEventHandler gesture, ButtonABTest cohort) BuildSpots()
    {
        var canvas = Canvas.Create("Creative Test Spots", SpotsOrder);
        // Stays inactive until the last line before the return, so nothing below wakes half wired.
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;

        // Fully transparent but still a raycast target, so it takes taps unseen. Moving it down by
        // half its height, 50, puts the 100-unit strip flush with the top edge.
        var spot = Img(root, "Creative Test Spot", UiSprites.White, Color.White.WithAlpha(0f), At.TopCentre.Shift(0, -SpotSize.Y / 2).Sized(SpotSize));
        var spotButton = spot.SceneObject.AddComponent<Button>();
        // A tint on press would give the invisible spot away.
        spotButton.Transition = SelectableTransition.None;
        var appButton = RoundButton(root, "Test App Button", Purple, UiSprites.Sparkle, At.TopRight.Shift(-80, -250).Sized(110, 110));
        Standard(appButton);
        var app = appButton.SceneObject.AddComponent<ButtonTestAppUAOrvik>();
        // The method itself is passed, not its result; calling it here would build and open the
        // panel at once.
        app.canvasTestAppTemplate = BuildPanel;
        appButton.OnClick.AddListener(app.OnClickedButtonTestAppOrvik);
        var gesture = spot.SceneObject.AddComponent<ButtonEventHandler>();
        gesture.buttonTestAppUAOrvik = appButton.SceneObject;

        var cohort = BuildCohortSwitch(root);
        BuildHandCursor(root);
        canvas.SceneObject.SetActive(true);
        return (gesture, cohort);
    }

    /// <summary>The recording finger: hidden until the panel's switch shows it, and gone without --debug.</summary>
    static void BuildHandCursor(RectTransform root)
    {
        var follow = Node(root, "Hand Cursor", At.Centre);
        // The canvas is still inactive when BuildSpots calls this, so switching the node back on
        // below sets its own flag and it becomes active together with the canvas.
        follow.SceneObject.SetActive(false);
        var shadow = Img(follow, "Shadow", UiSprites.Circle, Color.Black.WithAlpha(0.3f), At.Centre.Sized(60, 30));
        shadow.RaycastTarget = false;
        // The fingertip sits near the image's top-left quarter; the image is shifted so the tip is on the pointer.
        var hand = Img(follow, "Hand", UiSprites.Hand, Color.White, At.Centre.Shift(30, -90).Sized(170, 170));
        hand.RaycastTarget = false;
        var cursor = follow.SceneObject.AddComponent<HandCursor>();
        cursor.hand = hand.RectTransform;
        cursor.shadow = shadow.RectTransform;
        follow.SceneObject.SetActive(true);
        // The cursor is touched only while alive. It starts hidden, and the panel's FINGER switch
        // later reaches it through HandCursor.instance.
        if (cursor.IsAlive) cursor.SetShown(false);
    }

    static ButtonABTest BuildCohortSwitch(RectTransform root)
    {
        // The switch spans 5 to 115 units above the bottom edge and the picker below spans 135 to
        // 245, so the two tap areas stay 20 apart.
        var body = Img(root, "Cohort Switch", UiSprites.Button, Green, At.BottomLeft.Shift(125, 60).Sized(240, 110), ImageType.Sliced);
        var group = body.SceneObject.AddComponent<CanvasGroup>();
        var label = Text(body.RectTransform, "Label", "", 40, Color.White, At.Centre.Shift(0, 6).Sized(220, 90));
        Outline(label, Pine, 3);
        var button = body.SceneObject.AddComponent<Button>();

        var pickBody = Img(root, "Cohort Picker", UiSprites.Button, Blue, At.BottomLeft.Shift(210, 190).Sized(400, 110), ImageType.Sliced);
        var pickGroup = pickBody.SceneObject.AddComponent<CanvasGroup>();
        var pickText = Text(pickBody.RectTransform, "Label", "", 36, Color.White, At.Centre.Shift(0, 6).Sized(370, 90));
        pickText.AutoSize = true;
        var pickButton = pickBody.SceneObject.AddComponent<Button>();
        // Switched off before its logic is added and not switched on again here; the picker is
        // handed to the cohort switch, which holds the reference needed to open it.
        pickBody.SceneObject.SetActive(false);
        var picker = pickBody.SceneObject.AddComponent<ButtonValidateABTest>();
        picker.canvasGroup = pickGroup;
        picker.text = pickText;
        pickButton.OnClick.AddListener(picker.OnClicked);

        var host = new SceneObject("Cohort Switch Logic");
        // As a child of the button's body, the logic is active only while the body is.
        host.Transform.SetParent(body.Transform, false);
        host.SetActive(false);
        var sw = host.AddComponent<ButtonABTest>();
        sw.canvasGroup = group;
        sw.buttonValidateABTest = picker;
        sw.text = label;
        // A factory again: the loading page is built when the delegate is called, not while the
        // spots are being made.
        sw.CANVAS_UI_LOADING_PAGE = () => LoadingPageScreen.Build().SceneObject;
        button.OnClick.AddListener(sw.OnClicked);
        // The switch is passed as an argument to a static lambda, so the handler captures nothing.
        // Both listeners sit on the host and are added before it is switched on.
        LevelSceneBuilder.ListenBool(host, FlowAssets.OnGameHasStarted, sw, static (x, b) => x.OnGameStarted(b));
        LevelSceneBuilder.Listen(host, FlowAssets.OnGameManagerStarted, sw, static x => x.OnGameManagerStarted());
        host.SetActive(true);
        return sw;
    }

    /// <summary>The level's hook: inactive until the panel wakes it, with the thumb marker on its own canvas.</summary>
    public static CreativeTest BuildLevelHook()
    {
        var o = new SceneObject("CREATIVE TEST");
        // Not switched on again in this method. The caller must put the returned hook in the game
        // controller's _creativeTest field, since FindLevelHook looks there and CheckCreativeTest
        // then activates it.
        o.SetActive(false);
        var hook = o.AddComponent<CreativeTest>();
        var canvas = Canvas.Create("Tracking Point Canvas", PanelOrder - 1);
        // Under the hook's object, the marker and joystick stay asleep until the hook is woken and
        // go away with it when the level unloads.
        canvas.Transform.SetParent(o.Transform, false);
        var marker = Img(canvas.RectTransform, "Tracking Point", UiSprites.Circle, Orange.WithAlpha(0.85f), At.Centre.Sized(90, 90));
        marker.RaycastTarget = false;
        Outline(marker, Color.White, 4);
        // Has its own inactive flag, so waking the hook does not bring the marker on screen.
        marker.SceneObject.SetActive(false);
        hook.playerTrackingPoint = marker.RectTransform;
        hook.joystick = BuildJoystick(canvas);
        return hook;
    }

    /// <summary>The level's virtual joystick: never drawn, it follows the play-field finger for the thumb marker.</summary>
    static GKJoystick BuildJoystick(Canvas canvas)
    {
        var o = Node(canvas.RectTransform, "Joystick", At.Centre);
        o.SceneObject.SetActive(false);
        var group = o.SceneObject.AddComponent<CanvasGroup>();
        // The joystick lies over the level, so it must not catch touches meant for what is beneath
        // it.
        group.BlocksRaycasts = false;
        var thumb = Node(o, "Thumb", At.Centre);
        var joystick = o.SceneObject.AddComponent<GKJoystick>();
        joystick.settings = Asset.Create<GKJoystickSettings>("Level Joystick");
        joystick.canvasGroup = group;
        joystick.rectTransform = o;
        // One node fills both thumb roles, so whichever reference is moved, the other reads the
        // same position.
        joystick.thumbTransform = joystick.thumbRect = thumb;
        joystick.canvasScaler = canvas;
        joystick.playFieldOnly = true;
        o.SceneObject.SetActive(true);
        return joystick;
    }

    /// <summary>The creative-test panel (its template): built when the test-app button is first pressed.</summary>
    public static CreativeTestCanvas BuildPanel()
    {
        var canvas = Canvas.Create("Creative Test Canvas", PanelOrder);
        // Activating the canvas at the end runs the panel's Awake, which calls Show and Init.
        // Those read the colour fields, switches and canvas group, so all of them must be assigned
        // before that.
        canvas.SceneObject.SetActive(false);
        var contents = Node(canvas.RectTransform, "Contents", At.Centre);
        contents.Stretch();
        // Sits on the contents and not on the canvas object, because the panel, camera and
        // flag-list components live on the canvas object and closing should affect just what is
        // drawn.
        var group = contents.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(contents, "Backdrop", UiSprites.White, Scrim.WithAlpha(0.55f));
        dim.RectTransform.Stretch();
        var panel = Img(contents, "Panel", UiSprites.Panel, Navy, At.Centre.Shift(0, -20).Sized(1020, 1640), ImageType.Sliced);
        Shadow(panel, 10f, 0.45f);
        var ribbon = Img(panel.RectTransform, "Ribbon", UiSprites.Ribbon, Purple, At.TopCentre.Sized(700, 140), ImageType.Sliced);
        Outline(Text(ribbon.RectTransform, "Title", "CREATIVE TEST", 62, Color.White, At.Centre.Shift(0, 8).Sized(660, 110)), Grape, 4);
        var close = RoundButton(panel.RectTransform, "Close", Rose, UiSprites.Close, At.TopRight.Shift(-20, -20).Sized(110, 110));
        Standard(close);

        var view = canvas.SceneObject.AddComponent<CreativeTestCanvas>();
        view.canvasGroup = group;
        // With no colour asset, Awake leaves topColor null and Init takes the level's own top
        // colour.
        view._colorBackgroundTop = null;
        close.OnClick.AddListener(view.Exit);
        var p = panel.RectTransform;
        // Running height below the panel's top centre; it gets more negative going down. The
        // ribbon straddles the top edge and reaches 70 below it, so the first title, centred at
        // -170 and 60 high, clears it.
        float y = -170;

        // Sky: the two gradient colours, the override switch and the green screen.
        Section(p, "SKY", y);
        // The label handed back is the input's own text component, so topColorText holds exactly
        // what is in the field. The row spans -450 to -150, -110 to 190 and 250 to 470, inside the
        // panel's half width of 510.
        view.topColorField = ColourField(p, "Top Colour", -300, y - 80, view.ChangeTopColorGradient, out view.topColorText);
        view.bottomColorField = ColourField(p, "Bottom Colour", 40, y - 80, view.ChangeBottomColorGradient, out view.bottomColorText);
        Action(p, "GREEN", Green, Top(360, y - 80).Sized(220, 100), view.GreenScreen);
        y -= 190;
        view.overrideGradientColorsToggle = Switch(p, "KEEP SKY", -250, y, view.OverrideGradientColors);
        Switch(p, "THUMB", 250, y, view.ShowThumbTrackPoint);
        // These three have no visible control but must exist: UpdateColors reads the background
        // one and RemoveBackgrounds writes the last. They start off.
        view.overrideBackgroundColorsToggle = Hidden(p, view.OverrideBackgroundColors);
        view.overridePlayerColorsToggle = Hidden(p, view.OverridePlayerColors);
        view.removeBackgroundsToggle = Hidden(p, null);
        y -= 110;

        // Camera sliders.
        Section(p, "CAMERA", y);
        var cam = view.SceneObject.AddComponent<CreativeTestCamera>();
        // The assignment inside the argument moves down first and then passes the new height. With
        // the title at -470 the four rows land at -550, -630, -710 and -790, so their order in the
        // code is their order on screen.
        cam.cameraZoomSlider = SliderRow(p, "ZOOM", y -= 80, cam.ChangeCameraZoom);
        cam.cameraRotXSlider = SliderRow(p, "TILT", y -= 80, cam.ChangeCameraRotX);
        cam.cameraRotYSlider = SliderRow(p, "TURN", y -= 80, cam.ChangeCameraRotY);
        cam.cameraFOVSlider = SliderRow(p, "FOV", y -= 80, cam.ChangeCameraFOV);
        y -= 110;

        // Level jump.
        Section(p, "LEVEL", y);
        y -= 90;
        // Edges run -395 to -265, -240 to -40, -15 to 115 and 150 to 450, so widening one control
        // means moving its neighbours.
        Action(p, "<", Blue, Top(-330, y).Sized(Step), view.OnClickedPreviousLevel);
        var levelBox = Img(p, "Level Box", UiSprites.Rounded, Ice, Top(-140, y).Sized(Box), ImageType.Sliced);
        view.textLevel = Text(levelBox.RectTransform, "Level", "1", 50, Ink, At.Centre.Sized(190, 90));
        Action(p, ">", Blue, Top(50, y).Sized(Step), view.OnClickedNextLevel);
        Action(p, "PLAY LEVEL", Orange, Top(300, y).Sized(Wide), view.OnClickedApplyLevel);
        y -= 130;

        // Economy and flags.
        Action(p, "ALL SKINS", Green, Top(-320, y).Sized(Wide), view.OnUnlockAllSkinsClicked);
        Action(p, "LOCK SKINS", Rose, Top(0, y).Sized(Wide), view.OnLockAllSkinsClicked);
        Action(p, "+1 HOUR", Gold, Top(320, y).Sized(Wide), view.OnClickedAdd1Hour);
        y -= 120;
        Action(p, "ALL A/B ON", Purple, Top(-320, y).Sized(Wide), view.ActiavteAllABTests);
        Action(p, "HIDE UI", Blue, Top(0, y).Sized(Wide), view.OnClickedButtonHideUI);
        Action(p, "RESET", Orange, Top(320, y).Sized(Wide), view.Reset);
        y -= 120;
        var icon = view.SceneObject.AddComponent<ScreenIconShooter>();
        Action(p, "ICON", Blue, Top(-320, y).Sized(Wide), icon.Capture);
        // The cursor is looked up at each change instead of being captured, so the switch does
        // nothing when there is no cursor.
        Switch(p, "FINGER", 200, y, on => HandCursor.instance?.SetShown(on));
        y -= 120;

        // The flag list, closed until its header is pressed.
        var list = view.SceneObject.AddComponent<ButtonSOCreativeTestAppManager>();
        Action(p, "FLAGS", Steel, Top(0, y).Sized(Header), list.OnClicked, 44);
        // Height 0 with the pivot at the top: the size fitter grows the list downward from a fixed
        // edge. The header is 90 high, so starting 60 below its centre leaves a gap of 15.
        var rows = Node(p, "Flag Rows", Top(0, y - 60).Sized(940, 0) with { Pivot = Anchors.TopCentre });
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.container = rows;
        // Rows come from this factory, called with the container as parent; none are made while
        // the panel is being built.
        list.buttonSoTemplate = FlagRow;

        var listener = view.SceneObject.AddComponent<GKGameEventListener>();
        // Set while the canvas is inactive, so the listener already knows its event when it wakes.
        listener.soGameEvent = FlowAssets.OnGameManagerStarted;
        listener.response.AddPersistent(view, static v => v.OnGameManagerStarted());
        canvas.SceneObject.SetActive(true);
        return view;
    }

    static void Section(RectTransform p, string title, float y)
    {
        var t = Text(p, title + " Title", title, 44, Gold, Top(-330, y).Sized(300, 60), TextAnchor.MiddleLeft);
        Shadow(t);
    }

    /// <summary>A place on the panel, (x, y) from its top centre.</summary>
    static At Top(float x, float y) => At.TopCentre.Shift(x, y);

    static Button Action(RectTransform p, string caption, Color color, At at, System.Action onClick, float font = 40)
    {
        var b = BigButton(p, caption + " Button", caption, color, at, out _, font);
        b.OnClick.AddListener(onClick);
        Standard(b);
        return b;
    }

    /// <summary>A hex input beside its swatch; the label under it carries the colour text the panel reads.</summary>
    static InputField ColourField(RectTransform p, string name, float x, float y, Action<string> onEdit, out Label shown)
    {
        var box = Img(p, name, UiSprites.Rounded, Ice, Top(x, y).Sized(Wide), ImageType.Sliced);
        var typed = Text(box.RectTransform, "Text", "", 44, Ink, At.Centre.Shift(30, 0).Sized(200, 90), TextAnchor.MiddleLeft);
        typed.WordWrap = false;
        var field = InputField.Add(box.SceneObject, typed, 9);
        var swatch = Img(box.RectTransform, "Swatch", UiSprites.Circle, Color.White, At.MiddleLeft.Shift(45, 0).Sized(60, 60));
        swatch.RaycastTarget = false;
        var input = box.SceneObject.AddComponent<CreativeInputColor>();
        input.backgroundImage = swatch;
        input.currentColor = typed;
        // The swatch follows every change of the text, but the sky is changed when editing ends. A
        // half-typed "0f" has an unusable length and would read as transparent black, which is
        // harmless on the swatch but would flash in the level.
        field.OnValueChanged.AddListener(input.UpdateColor);
        field.OnEndEdit.AddListener(t => onEdit(t));
        shown = typed;
        return field;
    }

    /// <summary>A caption and its switch, centred about (x, y) from the panel's top centre.</summary>
    static Toggle Switch(RectTransform p, string caption, float x, float y, Action<bool> onChange)
    {
        // The caption ends at x + 50 and the pill starts at x + 65. The whole control runs from x
        // - 210 to x + 195, so at x = -250 it covers -460 to -55.
        Text(p, caption + " Label", caption, 40, Color.White, Top(x - 80, y).Sized(260, 70), TextAnchor.MiddleRight);
        var sw = Img(p, caption + " Switch", UiSprites.Pill, Grey, Top(x + 130, y).Sized(130, 64), ImageType.Sliced);
        var on = Img(sw.RectTransform, "On", UiSprites.Pill, Green, ImageType.Sliced);
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var toggle = sw.SceneObject.AddComponent<Toggle>();
        // The green pill covers the grey one and is the graphic the toggle shows when on, so no
        // other code swaps the colours.
        toggle.Graphic = on;
        // Set quietly and before the listener is added, so building the panel does not call
        // onChange.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>A switch the panel reads or sets with no control of its own on screen.</summary>
    static Toggle Hidden(RectTransform p, Action<bool>? onChange)
    {
        // Made as a UI object under the panel so that it lives and dies with it; without an image
        // there is nothing to see or tap.
        var o = SceneObject.CreateUI("Switch State", p);
        var toggle = o.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        if (onChange is not null) toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    static Slider SliderRow(RectTransform p, string caption, float y, Action<float> onChange)
    {
        Text(p, caption + " Label", caption, 38, Color.White, Top(-360, y).Sized(200, 60), TextAnchor.MiddleLeft);
        var track = Img(p, caption + " Slider", UiSprites.BarBg, Color.White, Top(90, y).Sized(700, 44), ImageType.Sliced);
        var fillArea = Node(track.RectTransform, "FillArea", At.Centre);
        // Takes 10 off each dimension, 5 per side, so the fill area is 690 by 34 inside the 700 by
        // 44 track and the track shows as a rim.
        Inset(fillArea, by: new Vector2(10, 10));
        var fill = Img(fillArea, "Fill", UiSprites.BarFill, Blue, ImageType.Sliced);
        fill.RectTransform.Stretch();
        var handleArea = Node(track.RectTransform, "HandleArea", At.Centre);
        // Takes 15 off each end, so the knob's centre travels 670. At either end the 64-wide knob
        // reaches 17 past the track.
        Inset(handleArea, by: new Vector2(30, 0));
        // Its anchors span the area's height, so the 30 in its size is added to the 44 of the
        // track and the knob stands 74 high, while 64 is its plain width.
        var knob = Img(handleArea, "Handle", UiSprites.ToggleKnob, Color.White);
        // Along the left edge, the whole height: the slider moves it across.
        knob.RectTransform.Place(anchorMin: Anchors.BottomLeft, anchorMax: Anchors.TopLeft, pivot: Anchors.Centre, anchoredPosition: Vector2.Zero, sizeDelta: new Vector2(64, 30));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        // Starts at the neutral value without notifying, so opening the panel does not move the
        // camera.
        slider.SetValueWithoutNotify(CreativeTestCamera.Neutral);
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>Fills the parent, less <paramref name="by"/> split between opposite sides.</summary>
    static void Inset(RectTransform rt, Vector2 by)
    {
        rt.Stretch();
        // After Stretch the anchors sit on the parent's corners, so SizeDelta means the difference
        // from the parent's size and must be negative to shrink. It has to come second, as it
        // replaces the size that filled the parent.
        rt.SizeDelta = Vector2.Zero - by;
    }

    static ButtonSOCreativeTestApp FlagRow(RectTransform container)
    {
        var row = Img(container, "Flag Row", UiSprites.Rounded, Row, ImageType.Sliced);
        row.RectTransform.SizeDelta = new Vector2(940, 58);
        // The layout group and size fitter work from this height. Three rows take 3 x 58 plus two
        // gaps of 6, 186 in all. Keep it equal to the height above.
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 58;
        // The name spans 20 to 640 of the row's 940 and the switch 795 to 905; long names shrink
        // to fit instead of running under the switch.
        var label = Text(row.RectTransform, "Name", "", 32, Color.White, At.MiddleLeft.Shift(330, 0).Sized(620, 60), TextAnchor.MiddleLeft);
        label.AutoSize = true;
        var sw = Img(row.RectTransform, "Switch", UiSprites.Pill, Grey, At.MiddleRight.Shift(-90, 0).Sized(110, 48), ImageType.Sliced);
        var on = Img(sw.RectTransform, "On", UiSprites.Pill, Green, ImageType.Sliced);
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var toggle = sw.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        var r = row.SceneObject.AddComponent<ButtonSOCreativeTestApp>();
        r.toggle = toggle;
        r.labelText = label;
        // Handed back blank, with an empty name and no listener on its toggle, so whoever asks for
        // a row must bind it to a flag.
        return r;
    }
}
