/*
 * Builds the in-level HUD in code and connects it to the game's events. Build creates an inactive
 * panel, places the anchors, lets HudWidgetsScreen fill them, and calls one private builder for
 * each remaining element. It then wires the event assets to the panel, start button, back button
 * and best score, and activates the panel last. That order matters, because components must have
 * their references before the engine wakes them.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Content;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Munition;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The in-level HUD panel: a top bar with the level pill, the anchored places of the widgets (progress, stars,
/// fever, ammunition, settings corner, tutorial, world map), the logo, the tap hint, the start button, the back
/// button and the best score.
/// </summary>
public static class HudScreen
{
    public const string PanelName = "UI PANEL IN GAME";

    /// <summary>
    /// Returns the finished, active panel and changes hub in two places: it stores the ammunition
    /// panel there and adds the panel's start listener. Each call creates a new panel under root
    /// and adds another listener.
    /// </summary>
    public static UIPanelInGame Build(RectTransform root, MenuManager hub)
    {
        var panelObject = SceneObject.CreateUI(PanelName, root);
        ((RectTransform)panelObject.Transform).Stretch();
        // Inactive while it is built, so Awake on the components added below waits until their
        // fields are set.
        panelObject.SetActive(false);
        var containerObject = SceneObject.CreateUI("Container", panelObject.Transform);
        var rt = (RectTransform)containerObject.Transform;
        rt.Stretch();
        var group = containerObject.AddComponent<CanvasGroup>();
        var container = containerObject.AddComponent<UIPanelContainer>();
        container.canvasGroup = group;
        container.sceneObject = containerObject;

        // HudAnchors publishes its static instance in Awake, which has not run yet here; that is
        // why the anchors are handed to HudWidgetsScreen as an argument.
        var anchors = panelObject.AddComponent<HudAnchors>();
        // The places the widgets are built into, in canvas units of the 1080x1920 reference.
        anchors.topBar = Node(rt, "Top Bar", At.TopCentre.Shift(0, -110).Sized(1080, 220));
        anchors.coins = Node(rt, "Coins Place", At.TopLeft.Shift(190, -110).Sized(300, 90));
        anchors.settingsCorner = Node(rt, "Settings Corner", At.TopRight.Shift(-95, -110).Sized(150, 150));
        // Offsets are measured from the top edge. With centred rectangles, progress covers 195 to
        // 315 and the stars 315 to 405, so they meet exactly; making either taller means moving
        // the other.
        anchors.progress = Node(rt, "Progress", At.TopCentre.Shift(0, -255).Sized(820, 120));
        anchors.stars = Node(rt, "Stars", At.TopCentre.Shift(0, -360).Sized(420, 90));
        anchors.fever = Node(rt, "Fever", At.MiddleRight.Shift(-70, 120).Sized(90, 600));
        // Low against the bottom edge: the labels of the gates nearest the camera sit just above it.
        anchors.ammunition = Node(rt, "Ammunition", At.BottomCentre.Shift(0, 42).Sized(1040, 60));
        anchors.worldMap = Node(rt, "World Map Place", At.MiddleLeft.Shift(110, 140).Sized(150, 150));
        // Stretch replaces the point placement, so the tutorial covers the whole container.
        anchors.tutorial = Node(rt, "Tutorial", At.Centre);
        anchors.tutorial.Stretch();

        var panel = panelObject.AddComponent<UIPanelInGame>();
        panel.container = container;
        panel.onClickedStartButton = FlowAssets.OnClickedStartButton;
        panel.useLogo = HubAssets.UseLogo;
        panel.displayTextLevel = HubAssets.DisplayTextLevel;
        panel.useButtonToStart = HubAssets.UseButtonToStart;
        panel.logo = Logo(rt);
        panel.tutoContainer = TapHint(rt);
        panel.uiBandeauStartBonusLevel = BonusBanner(rt);
        HudWidgetsScreen.Build(anchors, panel);
        // Must follow HudWidgetsScreen.Build, as the anchor starts out empty. The true argument
        // includes inactive objects, needed while the panel is still off; with no match the hub
        // gets null.
        hub.panelMunition = anchors.ammunition.GetComponentsInChildren<PanelMunition>(true).FirstOrDefault();

        var start = StartButton(rt);
        var back = BackButton(rt);
        var best = BestScoreLabel(rt);

        // The static lambdas capture nothing: Wire.On passes them the target and the event's
        // value. Events with several values deliver them in one argument, unpacked here as e.a,
        // e.b and e.c.
        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, panel, static p => p.OnGameManagerStarted());
        Wire.On(panelObject, FlowAssets.InitMenuManager, panel, static (p, e) => p.Init(e.a, e.b));
        Wire.On(panelObject, FlowAssets.OnGameHasStarted, panel, static (p, b) => p.OnGameHasStarted(b));
        Wire.On(panelObject, FlowAssets.ShowUIBonusBandeau, panel, static (p, b) => p.DOUIBonusLevelAnimATSTART(b));
        Wire.On(panelObject, FlowAssets.IncrementProgression, panel, static p => p.Increment());
        // The value's type selects the overload: the plain event calls Increment(), this one the
        // bool version, the next the float version. ForceProgression is split the same way between
        // int and float.
        Wire.On(panelObject, FlowAssets.IncrementProgressionBool, panel, static (p, b) => p.Increment(b));
        Wire.On(panelObject, FlowAssets.IncrementProgressionFloat, panel, static (p, f) => p.Increment(f));
        Wire.On(panelObject, FlowAssets.ForceProgressionInt, panel, static (p, i) => p.ForceProgression(i));
        Wire.On(panelObject, FlowAssets.ForceProgressionFloat, panel, static (p, f) => p.ForceProgression(f));
        Wire.On(panelObject, HubAssets.OnScoreUpdated, panel, static (p, s) => p.OnScoreUpdated(s));
        hub.doOnStart.AddListener(panel.DOOnStart);

        // The child widgets' listeners are registered with panelObject too, not with the child's
        // own object.
        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, start, static s => s.OnGameManagerStarted());
        Wire.On(panelObject, FlowAssets.OnGameHasStarted, start, static (s, b) => s.OnGameHasStarted(b));
        Wire.On(panelObject, HubAssets.OnAnimCamUpgradeUICompleted, start, static s => s.OnAnimUpgradeCompleted());
        Wire.On(panelObject, ProgressionAssets.OnShowHandTutoUpgrade, start, static s => s.OnShowUiHandUpgradeTuto());
        Wire.On(panelObject, ProgressionAssets.OnHideHandTutoUpgrade, start, static s => s.OnHideUiHandUpgradeTuto());
        Wire.On(panelObject, CameraSceneBuilder.OnUpgradeCompetence, start, static (s, name) => s.OnUpgradeCompetenceLevel(name));
        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, back, static b => b.OnGameManagerStarted());
        Wire.On(panelObject, FlowAssets.OnGameHasStarted, back, static (b, s) => b.OnGameStarted(s));
        Wire.On(panelObject, FlowAssets.OnGameManagerStarted, best, static b => b.OnGameManagerStarted());
        Wire.On(panelObject, FlowAssets.OnGameHasStarted, best, static (b, s) => b.OnGameStarted(s));
        Wire.On(panelObject, FlowAssets.OnLevelCompleted, best, static (b, e) => b.OnLevelCompleted(e.a, e.b, e.c));

        // Comes last: activation wakes the components, which now find their references and wiring
        // in place.
        panelObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The canvas group sits on the root node, so title and subtitle fade as one, although UILogo
    /// gets only the title as its text.
    /// </summary>
    static UILogo Logo(RectTransform root)
    {
        // In the sky above the level, under the level text: the first gates' labels start just below it.
        var rt = Node(root, "Logo", At.TopCentre.Shift(0, -330).Sized(1000, 300));
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var title = BrandTitle(rt, At.Centre.Shift(0, 30));
        Shadow(title, 12f, 0.6f);
        var sub = Text(rt, "Subtitle", "drop the balls", 56, Color.White, At.Centre.Shift(0, -95).Sized(800, 80));
        Outline(sub, Ink, 3);
        var logo = rt.SceneObject.AddComponent<UILogo>();
        logo.canvasGroup = group;
        logo.text = title;
        return logo;
    }

    static UITutoContainer TapHint(RectTransform root)
    {
        // Only the hand: the level scene writes its own instructions under it.
        // One row between the upgrade cards and the pre-level offers above them: the text, the hand beside it.
        var rt = Node(root, "Tap Hint", At.BottomCentre.Shift(0, 822).Sized(700, 120));
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var hand = Img(rt, "Hand", UiSprites.Hand, Color.White, At.Centre.Shift(-290, 0).Sized(100, 100));
        // The hand is decoration and must not catch taps meant for what lies behind it.
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        // Scale swings between 0.9 and 1.1 and tilt between -8 and 8 degrees, once per 0.9 s.
        UiWobble.On(hand, 0.1f, 8f, 0.9f);
        var text = Text(rt, "Text", "", 56, Color.White, At.Centre.Shift(-20, 0).Sized(500, 80));
        Outline(text, Ink, 4);
        var hint = rt.SceneObject.AddComponent<UITutoContainer>();
        hint.canvasGroup = group;
        hint.text = text;
        return hint;
    }

    /// <summary>
    /// Reuses the level-end ribbon. Ribbon has already added the component, but the inactive panel
    /// holds back its Awake, so the flag and group set here still arrive in time.
    /// </summary>
    static UIBandeauSuccessGameOver BonusBanner(RectTransform root)
    {
        var banner = LevelEndScreens.Ribbon(root, "Bonus Banner", "BONUS LEVEL", At.Fraction(0.5f, 0.62f), Purple);
        banner.isBonusBandeauAtStart = true;
        banner.canvasGroup = banner.SceneObject.AddComponent<CanvasGroup>();
        return banner;
    }

    /// <summary>
    /// Splits the button in two: host carries the UIButtonStart logic and the wobble, while the
    /// button inside it is the container.
    /// </summary>
    static UIButtonStart StartButton(RectTransform root)
    {
        var host = Node(root, "Start", At.BottomCentre.Shift(0, 230).Sized(600, 210));
        host.SceneObject.SetActive(false);
        var button = BigButton(host, HubScreen.StartButtonName, "PLAY", Green, At.Centre.Sized(560, 190), out var label, 84);
        var icon = Img(button.Transform, "Icon", UiSprites.Play, Color.White, At.MiddleLeft.Shift(95, 8).Sized(90, 90));
        icon.RaycastTarget = false;
        // Moves the label right to make room for the icon, which spans 50 to 140 units from the
        // button's left edge if centred on its offset.
        label.RectTransform.AnchoredPosition = new Vector2(40, 8);
        // UiWobble overwrites the scale each frame, so it sits on host and leaves the button's own
        // scale free. The zero angle leaves the rotation untouched.
        UiWobble.On(host, 0.04f, 0f, 1.2f);
        var start = host.SceneObject.AddComponent<UIButtonStart>();
        start.container = button.SceneObject;
        start.buttonStartLarge = null;
        start.buttonStartGO = HubAssets.ButtonStartGO;
        start.isShowingUpgradeHandTuto = HubAssets.IsShowingUpgradeHandTuto;
        start.useButtonToStart = HubAssets.UseButtonToStart;
        start.onClickedStartButton = FlowAssets.OnClickedStartButton;
        start.imageMain = button.GetComponent<Image>();
        start.text = label;
        button.OnClick.AddListener(start.OnClicked);
        // Sets only host's own flag; the panel above is still inactive, so waking waits for the
        // end of Build.
        host.SceneObject.SetActive(true);
        return start;
    }

    static ButtonBackInGame BackButton(RectTransform root)
    {
        var host = Node(root, "Back", At.TopLeft.Shift(90, -390).Sized(120, 120));
        // ButtonBackInGame hides its container in Awake. Run before container is assigned, that
        // would do nothing and the button would stay visible before play.
        host.SceneObject.SetActive(false);
        var button = RoundButton(host, "Back Button", Slate, UiSprites.ArrowLeft, At.Centre.Sized(110, 110));
        var back = host.SceneObject.AddComponent<ButtonBackInGame>();
        // The button, not host, is the container, so hiding it leaves the component's own object
        // active.
        back.container = button.SceneObject;
        button.OnClick.AddListener(back.OnClickedButtonBackInGame);
        host.SceneObject.SetActive(true);
        return back;
    }

    /// <summary>
    /// Unlike the start and back buttons, this has no inner container: component and canvas group
    /// share the root node.
    /// </summary>
    static UITextBestScore BestScoreLabel(RectTransform root)
    {
        // Between the level text and the stars; the progress bar that takes this band shows only once play starts.
        var rt = Node(root, "Best Score", At.TopCentre.Shift(0, -250).Sized(360, 80));
        rt.SceneObject.SetActive(false);
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var crown = Img(rt, "Crown", UiSprites.Star, Gold, At.Centre.Shift(-90, 0).Sized(64, 64));
        crown.RaycastTarget = false;
        // Left alignment keeps the first digit in place beside the icon, so 9 and 12345 start at
        // the same spot.
        var text = Text(rt, "Text", "0", 54, Color.White, At.Centre.Shift(30, 2).Sized(200, 70), TextAnchor.MiddleLeft);
        Outline(text, Ink, 3);
        var best = rt.SceneObject.AddComponent<UITextBestScore>();
        best.canvasGroup = group;
        best.textBestScore = text;
        // The crown field receives the gold star image made above.
        best.imageCrown = crown;
        best.displayTextScore = HubAssets.DisplayTextScore;
        rt.SceneObject.SetActive(true);
        return best;
    }
}
