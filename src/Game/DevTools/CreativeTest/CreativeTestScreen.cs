using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Content;
using Cannonfall.Game.DevTools.Capture;
using Cannonfall.Game.DevTools.Cohort;
using Cannonfall.Game.DevTools.Recording;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Input;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Loading;

/// <summary>
/// The testers' hidden tools: the tap spots (a strip along the top edge above the level title for the
/// creative-test panel, the bottom-left corner for the cohort switch), the test-app button, the creative-test
/// panel and the level's tracking marker. Both spots sit where no game button is.
/// </summary>
public static class CreativeTestScreen
{
    public const int SpotsOrder = 870, PanelOrder = 880;
    public static readonly Vector2 SpotSize = new(300, 100);
    static readonly Color Field = new(0.93f, 0.95f, 1f);
    // Light rows, so the rows' blue (off) and green (on) names read on the dark panel.
    static readonly Color Row = new(0.93f, 0.95f, 1f, 0.9f);

    /// <summary>The tap spots and the test-app button, on a canvas kept for the run.</summary>
    public static (ButtonEventHandler gesture, ButtonABTest cohort) BuildSpots()
    {
        var canvas = Canvas.Create("Creative Test Spots", SpotsOrder);
        canvas.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;

        var spot = Img(root, "Creative Test Spot", "white", Color.White.WithAlpha(0f), new Vector2(0.5f, 1f), new Vector2(0, -SpotSize.Y / 2), SpotSize);
        var spotButton = spot.SceneObject.AddComponent<Button>();
        spotButton.Transition = SelectableTransition.None;
        var appButton = RoundButton(root, "Test App Button", UiKit.Purple, "sparkle", new Vector2(1f, 1f), new Vector2(-80, -250), 110);
        Standard(appButton);
        var app = appButton.SceneObject.AddComponent<ButtonTestAppUAOrvik>();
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
        var follow = Node(root, "Hand Cursor", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        follow.SceneObject.SetActive(false);
        var shadow = Img(follow, "Shadow", "circle", new Color(0, 0, 0, 0.3f), new Vector2(0.5f), Vector2.Zero, new Vector2(60, 30));
        shadow.RaycastTarget = false;
        // The fingertip sits near the image's top-left quarter; the image is shifted so the tip is on the pointer.
        var hand = Img(follow, "Hand", "hand", Color.White, new Vector2(0.5f), new Vector2(30, -90), new Vector2(170, 170));
        hand.RaycastTarget = false;
        var cursor = follow.SceneObject.AddComponent<HandCursor>();
        cursor.hand = hand.RectTransform;
        cursor.shadow = shadow.RectTransform;
        follow.SceneObject.SetActive(true);
        if (cursor.IsAlive) cursor.SetShown(false);
    }

    static ButtonABTest BuildCohortSwitch(RectTransform root)
    {
        var at = new Vector2(0f, 0f);
        var body = Img(root, "Cohort Switch", "button", UiKit.Green, at, new Vector2(125, 60), new Vector2(240, 110), ImageType.Sliced);
        var group = body.SceneObject.AddComponent<CanvasGroup>();
        var label = Text(body.RectTransform, "Label", "", 40, Color.White, new Vector2(0.5f), new Vector2(0, 6), new Vector2(220, 90));
        Outline(label, Color.Hex("#1E6B2A"), 3);
        var button = body.SceneObject.AddComponent<Button>();

        var pickBody = Img(root, "Cohort Picker", "button", UiKit.Blue, at, new Vector2(210, 190), new Vector2(400, 110), ImageType.Sliced);
        var pickGroup = pickBody.SceneObject.AddComponent<CanvasGroup>();
        var pickText = Text(pickBody.RectTransform, "Label", "", 36, Color.White, new Vector2(0.5f), new Vector2(0, 6), new Vector2(370, 90));
        pickText.AutoSize = true;
        var pickButton = pickBody.SceneObject.AddComponent<Button>();
        pickBody.SceneObject.SetActive(false);
        var picker = pickBody.SceneObject.AddComponent<ButtonValidateABTest>();
        picker.canvasGroup = pickGroup;
        picker.text = pickText;
        pickButton.OnClick.AddListener(picker.OnClicked);

        var host = new SceneObject("Cohort Switch Logic");
        host.Transform.SetParent(body.Transform, false);
        host.SetActive(false);
        var sw = host.AddComponent<ButtonABTest>();
        sw.canvasGroup = group;
        sw.buttonValidateABTest = picker;
        sw.text = label;
        sw.CANVAS_UI_LOADING_PAGE = () => LoadingPageScreen.Build().SceneObject;
        button.OnClick.AddListener(sw.OnClicked);
        LevelSceneBuilder.ListenBool(host, FlowAssets.OnGameHasStarted, sw, static (x, b) => x.OnGameStarted(b));
        LevelSceneBuilder.Listen(host, FlowAssets.OnGameManagerStarted, sw, static x => x.OnGameManagerStarted());
        host.SetActive(true);
        return sw;
    }

    /// <summary>The level's hook: inactive until the panel wakes it, with the thumb marker on its own canvas.</summary>
    public static CreativeTest BuildLevelHook()
    {
        var o = new SceneObject("CREATIVE TEST");
        o.SetActive(false);
        var hook = o.AddComponent<CreativeTest>();
        var canvas = Canvas.Create("Tracking Point Canvas", PanelOrder - 1);
        canvas.Transform.SetParent(o.Transform, false);
        var marker = Img(canvas.RectTransform, "Tracking Point", "circle", UiKit.Orange.WithAlpha(0.85f), new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90));
        marker.RaycastTarget = false;
        Outline(marker, Color.White, 4);
        marker.SceneObject.SetActive(false);
        hook.playerTrackingPoint = marker.RectTransform;
        hook.joystick = BuildJoystick(canvas);
        return hook;
    }

    /// <summary>The level's virtual joystick: never drawn, it follows the play-field finger for the thumb marker.</summary>
    static GKJoystick BuildJoystick(Canvas canvas)
    {
        var o = Node(canvas.RectTransform, "Joystick", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        o.SceneObject.SetActive(false);
        var group = o.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var thumb = Node(o, "Thumb", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var joystick = o.SceneObject.AddComponent<GKJoystick>();
        joystick.settings = Asset.Create<GKJoystickSettings>("Level Joystick");
        joystick.canvasGroup = group;
        joystick.rectTransform = o;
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
        canvas.SceneObject.SetActive(false);
        var contents = Node(canvas.RectTransform, "Contents", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        contents.Stretch();
        var group = contents.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(contents, "Backdrop", "white", new Color(0.02f, 0.03f, 0.1f, 0.55f));
        dim.RectTransform.Stretch();
        var panel = Img(contents, "Panel", "panel", UiKit.Navy, new Vector2(0.5f), new Vector2(0, -20), new Vector2(1020, 1640), ImageType.Sliced);
        Shadow(panel, 10f, 0.45f);
        var ribbon = Img(panel.RectTransform, "Ribbon", "ribbon", UiKit.Purple, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(700, 140), ImageType.Sliced);
        Outline(Text(ribbon.RectTransform, "Title", "CREATIVE TEST", 62, Color.White, new Vector2(0.5f), new Vector2(0, 8), new Vector2(660, 110)), Color.Hex("#4A1E8A"), 4);
        var close = RoundButton(panel.RectTransform, "Close", Color.Hex("#FF4D6D"), "close", new Vector2(1f, 1f), new Vector2(-20, -20), 110);
        Standard(close);

        var view = canvas.SceneObject.AddComponent<CreativeTestCanvas>();
        view.canvasGroup = group;
        view._colorBackgroundTop = null;
        close.OnClick.AddListener(view.Exit);
        var p = panel.RectTransform;
        float y = -170;

        // Sky: the two gradient colours, the override switch and the green screen.
        Section(p, "SKY", y);
        view.topColorField = ColourField(p, "Top Colour", new Vector2(-300, y - 80), view.ChangeTopColorGradient, out view.topColorText);
        view.bottomColorField = ColourField(p, "Bottom Colour", new Vector2(40, y - 80), view.ChangeBottomColorGradient, out view.bottomColorText);
        Action(p, "GREEN", UiKit.Green, new Vector2(360, y - 80), new Vector2(220, 100), view.GreenScreen);
        y -= 190;
        view.overrideGradientColorsToggle = Switch(p, "KEEP SKY", new Vector2(-250, y), view.OverrideGradientColors);
        Switch(p, "THUMB", new Vector2(250, y), view.ShowThumbTrackPoint);
        view.overrideBackgroundColorsToggle = Hidden(p, view.OverrideBackgroundColors);
        view.overridePlayerColorsToggle = Hidden(p, view.OverridePlayerColors);
        view.removeBackgroundsToggle = Hidden(p, null);
        y -= 110;

        // Camera sliders.
        Section(p, "CAMERA", y);
        var cam = view.SceneObject.AddComponent<CreativeTestCamera>();
        cam.cameraZoomSlider = SliderRow(p, "ZOOM", y -= 80, cam.ChangeCameraZoom);
        cam.cameraRotXSlider = SliderRow(p, "TILT", y -= 80, cam.ChangeCameraRotX);
        cam.cameraRotYSlider = SliderRow(p, "TURN", y -= 80, cam.ChangeCameraRotY);
        cam.cameraFOVSlider = SliderRow(p, "FOV", y -= 80, cam.ChangeCameraFOV);
        y -= 110;

        // Level jump.
        Section(p, "LEVEL", y);
        y -= 90;
        Action(p, "<", UiKit.Blue, new Vector2(-330, y), new Vector2(130, 100), view.OnClickedPreviousLevel);
        var levelBox = Img(p, "Level Box", "rounded", Field, new Vector2(0.5f, 1f), new Vector2(-140, y), new Vector2(200, 100), ImageType.Sliced);
        view.textLevel = Text(levelBox.RectTransform, "Level", "1", 50, HubScreen.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(190, 90));
        Action(p, ">", UiKit.Blue, new Vector2(50, y), new Vector2(130, 100), view.OnClickedNextLevel);
        Action(p, "PLAY LEVEL", UiKit.Orange, new Vector2(300, y), new Vector2(300, 100), view.OnClickedApplyLevel);
        y -= 130;

        // Economy and flags.
        Action(p, "ALL SKINS", UiKit.Green, new Vector2(-320, y), new Vector2(300, 100), view.OnUnlockAllSkinsClicked);
        Action(p, "LOCK SKINS", Color.Hex("#FF4D6D"), new Vector2(0, y), new Vector2(300, 100), view.OnLockAllSkinsClicked);
        Action(p, "+1 HOUR", UiKit.Gold, new Vector2(320, y), new Vector2(300, 100), view.OnClickedAdd1Hour);
        y -= 120;
        Action(p, "ALL A/B ON", UiKit.Purple, new Vector2(-320, y), new Vector2(300, 100), view.ActiavteAllABTests);
        Action(p, "HIDE UI", UiKit.Blue, new Vector2(0, y), new Vector2(300, 100), view.OnClickedButtonHideUI);
        Action(p, "RESET", UiKit.Orange, new Vector2(320, y), new Vector2(300, 100), view.Reset);
        y -= 120;
        var icon = view.SceneObject.AddComponent<ScreenIconShooter>();
        Action(p, "ICON", UiKit.Blue, new Vector2(-320, y), new Vector2(300, 100), icon.Capture);
        Switch(p, "FINGER", new Vector2(200, y), on => HandCursor.instance?.SetShown(on));
        y -= 120;

        // The flag list, closed until its header is pressed.
        var list = view.SceneObject.AddComponent<ButtonSOCreativeTestAppManager>();
        Action(p, "FLAGS", Color.Hex("#4A5FA8"), new Vector2(0, y), new Vector2(940, 90), list.OnClicked, 44);
        var rows = Node(p, "Flag Rows", new Vector2(0.5f, 1f), new Vector2(0, y - 60), new Vector2(940, 0), new Vector2(0.5f, 1f));
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.container = rows;
        list.buttonSoTemplate = FlagRow;

        var listener = view.SceneObject.AddComponent<GKGameEventListener>();
        listener.soGameEvent = FlowAssets.OnGameManagerStarted;
        listener.response.AddPersistent(view, static v => v.OnGameManagerStarted());
        canvas.SceneObject.SetActive(true);
        return view;
    }

    static void Section(RectTransform p, string title, float y)
    {
        var t = Text(p, title + " Title", title, 44, UiKit.Gold, new Vector2(0.5f, 1f), new Vector2(-330, y), new Vector2(300, 60), TextAnchor.MiddleLeft);
        Shadow(t);
    }

    static Button Action(RectTransform p, string caption, Color color, Vector2 pos, Vector2 size, System.Action onClick, float font = 40)
    {
        var b = BigButton(p, caption + " Button", caption, color, new Vector2(0.5f, 1f), pos, size, out _, font);
        b.OnClick.AddListener(onClick);
        Standard(b);
        return b;
    }

    /// <summary>A hex input beside its swatch; the label under it carries the colour text the panel reads.</summary>
    static InputField ColourField(RectTransform p, string name, Vector2 pos, Action<string> onEdit, out Label shown)
    {
        var box = Img(p, name, "rounded", Field, new Vector2(0.5f, 1f), pos, new Vector2(300, 100), ImageType.Sliced);
        var typed = Text(box.RectTransform, "Text", "", 44, HubScreen.Ink, new Vector2(0.5f), new Vector2(30, 0), new Vector2(200, 90), TextAnchor.MiddleLeft);
        typed.WordWrap = false;
        var field = InputField.Add(box.SceneObject, typed, 9);
        var swatch = Img(box.RectTransform, "Swatch", "circle", Color.White, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(60, 60));
        swatch.RaycastTarget = false;
        var input = box.SceneObject.AddComponent<CreativeInputColor>();
        input.backgroundImage = swatch;
        input.currentColor = typed;
        field.OnValueChanged.AddListener(input.UpdateColor);
        field.OnEndEdit.AddListener(t => onEdit(t));
        shown = typed;
        return field;
    }

    static Toggle Switch(RectTransform p, string caption, Vector2 pos, Action<bool> onChange)
    {
        Text(p, caption + " Label", caption, 40, Color.White, new Vector2(0.5f, 1f), pos + new Vector2(-80, 0), new Vector2(260, 70), TextAnchor.MiddleRight);
        var sw = Img(p, caption + " Switch", "pill", Color.Hex("#8A97B1"), new Vector2(0.5f, 1f), pos + new Vector2(130, 0), new Vector2(130, 64), ImageType.Sliced);
        var on = Img(sw.RectTransform, "On", "pill", UiKit.Green, ImageType.Sliced);
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var toggle = sw.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>A switch the panel reads or sets with no control of its own on screen.</summary>
    static Toggle Hidden(RectTransform p, Action<bool>? onChange)
    {
        var o = SceneObject.CreateUI("Switch State", p);
        var toggle = o.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        if (onChange is not null) toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    static Slider SliderRow(RectTransform p, string caption, float y, Action<float> onChange)
    {
        Text(p, caption + " Label", caption, 38, Color.White, new Vector2(0.5f, 1f), new Vector2(-360, y), new Vector2(200, 60), TextAnchor.MiddleLeft);
        var track = Img(p, caption + " Slider", "bar_bg", Color.White, new Vector2(0.5f, 1f), new Vector2(90, y), new Vector2(700, 44), ImageType.Sliced);
        var fillArea = Node(track.RectTransform, "FillArea", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fillArea.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10, -10));
        var fill = Img(fillArea, "Fill", "bar_fill", UiKit.Blue, ImageType.Sliced);
        fill.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handleArea = Node(track.RectTransform, "HandleArea", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        handleArea.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-30, 0));
        var knob = Img(handleArea, "Handle", "toggle_knob", Color.White);
        knob.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 30));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.SetValueWithoutNotify(CreativeTestCamera.Neutral);
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    static ButtonSOCreativeTestApp FlagRow(RectTransform container)
    {
        var row = Img(container, "Flag Row", "rounded", Row, ImageType.Sliced);
        row.RectTransform.SizeDelta = new Vector2(940, 58);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 58;
        var label = Text(row.RectTransform, "Name", "", 32, Color.White, new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(620, 60), TextAnchor.MiddleLeft);
        label.AutoSize = true;
        var sw = Img(row.RectTransform, "Switch", "pill", Color.Hex("#8A97B1"), new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(110, 48), ImageType.Sliced);
        var on = Img(sw.RectTransform, "On", "pill", UiKit.Green, ImageType.Sliced);
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var toggle = sw.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        var r = row.SceneObject.AddComponent<ButtonSOCreativeTestApp>();
        r.toggle = toggle;
        r.labelText = label;
        return r;
    }
}
