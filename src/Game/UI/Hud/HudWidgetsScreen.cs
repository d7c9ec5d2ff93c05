/*
 * Builds the in-level HUD's widget tree in code and connects it to the level's events. Build is
 * the entry point: it calls one builder per anchor, stores the progress widgets and the stars
 * panel on the in-level panel, and subscribes the four progress widgets through WireProgression,
 * while the other builders mostly subscribe their own widgets. Most builders create a root object,
 * hold it inactive, add the component, fill its fields and child images, and only then activate
 * it, so that order has to survive edits. Child order matters too, because later siblings draw
 * over earlier ones. Shared values and events come from FlowAssets, WidgetAssets, GameAssets and
 * HubAssets, and after building, those events drive the widgets.
 */
using static Cannonfall.Game.Content.UiKit;
using CornerUI = Cannonfall.Game.UI.Settings.Internal.UI.GridTopLeftSetCanvasOrder;

namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Components;
using Cannonfall.Game.Framework.Device;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Fever;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Munition;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Game.UI.Race;
using Cannonfall.Game.UI.Settings;
using Cannonfall.Game.UI.Stars;
using Cannonfall.Game.UI.Tutorial;
using Cannonfall.Game.UI.WorldMap;

/// <summary>
/// The HUD's widgets, each built into its anchored place of the in-level panel and wired to the level's
/// events: the four progress widgets (the panel keeps the configured one), stars, fever gauge, ammunition
/// icons, the settings corner, the steps-to-bonus strip and the tutorial hand.
/// </summary>
public static class HudWidgetsScreen
{
    public const string SettingsGearName = "Gear", WorldMapName = "World Map";

    /// <summary>
    /// Needs the anchors for progress, stars, fever, ammunition, settings corner, tutorial and
    /// world map to be set: the null-forgiving marks only quiet the compiler and check nothing at
    /// run time. Meant to run once per panel, since a second call would build another set of
    /// widgets and subscribe those as well.
    /// </summary>
    public static void Build(HudAnchors anchors, UIPanelInGame panel)
    {
        var host = panel.SceneObject;
        // The progress widgets are built at the centre of the same anchor, so they overlap until
        // the panel has settled on one.
        panel.fillImage = Bar<FillImage>(anchors.progress!, "Progress Bar");
        var raceBar = Bar<FillImageRace>(anchors.progress!, "Race Bar");
        RaceTrack(raceBar, host);
        panel.fillImageRace = raceBar;
        panel.FillImageIcon = IconBar(anchors.progress!, anchors.stars!);
        panel.uiGridManager = Grid(anchors.progress!);
        // IconBar creates the stars panel itself, so it is read back from the widget here instead
        // of being built separately. The cast gives null if the panel's field holds another kind
        // of widget, and starsPanel then becomes null as well.
        var stars = (panel.FillImageIcon as FillImageWithIcon)?.starsPanel;
        panel.starsPanel = stars;
        // Goes through the UIProgression base so that bar, race bar, icon bar and grid get
        // identical subscriptions, whichever of them the panel goes on to use. The race bar's
        // markers are not covered here: RaceTrack subscribes them itself.
        foreach (var w in new[] { panel.fillImage, panel.fillImageRace, panel.FillImageIcon, panel.uiGridManager })
            if (w is not null) WireProgression(host, w);
        StepsToBonus(anchors.progress!, host);
        FeverGauge(anchors.fever!, host);
        Ammunition(anchors.ammunition!, host);
        SettingsCorner(anchors.settingsCorner!, host);
        var tutorial = Tutorial(anchors.tutorial!);
        // The pointer follows its target with the level's camera, found again at each level start.
        Wire.On(host, FlowAssets.OnGameManagerStarted, tutorial, static t => t.Init());
        WorldMapButton(anchors.worldMap!, host);
        // The hint container is optional. Without one, neither the first line of text nor the
        // level-completed subscription is set up.
        if (panel.tutoContainer is { } hint)
        {
            // Has to come before the first line is read below, which goes through this same field.
            // A null or empty list leaves the label's text as it was.
            hint.tutoTexts = WidgetAssets.TutoTexts;
            // The hand is up before its first showing (the start screen): it carries the first line from the start.
            if (hint.text is { } line && hint.tutoTexts.value is { Count: > 0 } texts) line.Text = GKLocalizationManager.Translate(texts[0]);
            Wire.On(host, FlowAssets.OnLevelCompleted, hint, static (h, e) => h.OnLevelCompleted(e.a, e.b, e.c));
        }
    }

    /// <summary>
    /// The widgets have already been activated by their builders when they arrive here, so start-up
    /// code in a UIProgression cannot count on these two fields. They are set before the
    /// subscriptions, so handlers find them filled. The static lambdas receive the widget as an
    /// argument and capture nothing.
    /// </summary>
    static void WireProgression(SceneObject host, UIProgression w)
    {
        w.progressionCompletedEvent = FlowAssets.OnProgressionCompleted;
        w.displayTextScore = HubAssets.DisplayTextScore;
        Wire.On(host, FlowAssets.OnGameManagerStarted, w, static x => x.OnGameManagerStarted());
        Wire.On(host, FlowAssets.OnGameHasStarted, w, static (x, b) => x.OnGameHasStarted(b));
        Wire.On(host, FlowAssets.OnLevelCompleted, w, static (x, e) => x.OnLevelCompleted(e.a, e.b, e.c));
        Wire.On(host, FlowAssets.ShowTextScore, w, static x => x.ShowTextScore());
        Wire.On(host, FlowAssets.HideTextScore, w, static x => x.HideTextScore());
    }

    /// <summary>
    /// Shared by the bars and the grid. The caption is centred 105 above the middle of a 120-high
    /// root and is 100 tall, so it spans 55 to 155 and its lower edge dips 5 units into the root.
    /// The text given here is only what shows until the widget writes its own through textLevel.
    /// </summary>
    static Label LevelCaption(RectTransform parent)
    {
        var text = Text(parent, HubScreen.LevelTextName, "LEVEL 1", 72, Color.White, At.Centre.Shift(0, 105).Sized(600, 100));
        Outline(text, BarInk.WithAlpha(0.9f), 5);
        Shadow(text, 6f, 0.45f);
        // The hidden screen-ratio tool: a five-second hold on the level text.
        var hold = Node(text.RectTransform, "Screen Ratio Trigger", At.Centre.Sized(600, 100));
        // The clear image draws nothing visible but gives the pointer a 600 by 100 surface to hit.
        // Without a graphic here, the trigger would have no area of its own to be pressed on.
        hold.SceneObject.AddComponent<Image>().Color = Color.Clear;
        hold.SceneObject.AddComponent<ScreenRatioToolTrigger>();
        return text;
    }

    /// <summary>A rounded bar between two numbered circles: the current level on the left, the next on the right.</summary>
    public static T Bar<T>(RectTransform place, string name) where T : FillImage, new()
    {
        var rt = Node(place, name, At.Centre.Sized(820, 120));
        // Kept inactive while the component is added and its fields are filled, so that start-up
        // code tied to activation runs against a complete widget. Activating earlier would let it
        // meet null labels and images.
        rt.SceneObject.SetActive(false);
        var w = rt.SceneObject.AddComponent<T>();
        w.textLevel = LevelCaption(rt);
        var bar = Node(rt, "Container Bar", At.Centre.Sized(700, 64));
        w.containerBar = bar;
        // The rim is 640 by 64, and the back and fill are 624 by 48, which leaves an 8-unit border
        // on all sides. Rim, back and fill must be created in this order, or the rim would cover
        // the other two.
        w.imageFillBorder = Img(bar, "Rim", UiSprites.BarBg, Color.White, At.Centre.Sized(640, 64), ImageType.Sliced);
        Shadow(w.imageFillBorder, 5f, 0.4f);
        var back = Img(bar, "Back", UiSprites.BarBg, BarInk.WithAlpha(0.85f), At.Centre.Sized(624, 48), ImageType.Sliced);
        back.RaycastTarget = false;
        // A filled image shows the share of itself given by FillAmount, from 0 to 1: at 0.5, half
        // of the 624 units is covered. It starts at 0 so that no progress shows before the widget
        // sets a value.
        var fill = Img(bar, "Fill", UiSprites.BarFill, Green, At.Centre.Sized(624, 48), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillSliced = true;
        fill.FillAmount = 0f;
        // Moving white 0.18 of the way to black gives 0.82 in each colour channel, so one end of
        // the gradient is slightly darker than the other.
        Gradient(fill, Color.White, Color.Lerp(Color.White, Color.Black, 0.18f));
        w.fillImage = fill;
        (w.imageRoundLeft, w.imageRoundLeftBorder, w.textCurrentLevel) = Circle(bar, "Left", At.Centre.Shift(-330, 0));
        (w.imageRoundRight, w.imageRoundRightBorder, w.textNextLevel) = Circle(bar, "Right", At.Centre.Shift(330, 0));
        w.forceFillImageProgressionToOneWhenSuccess = WidgetAssets.ForceFillToOneWhenSuccess;
        rt.SceneObject.SetActive(true);
        return w;
    }

    /// <summary>The race bar's track: the player's marker and the opponents' between the two level circles.</summary>
    static UIRaceProgressionManager RaceTrack(FillImage bar, SceneObject host)
    {
        // Hangs under the bar's container, so Bar must have run first, and whatever moves or hides
        // that container takes the markers with it. Being added after the bar's own images, the
        // track draws over them.
        var rt = Node(bar.containerBar!, "Race Track", At.Centre.Sized(660, 64));
        rt.SceneObject.SetActive(false);
        var track = rt.SceneObject.AddComponent<UIRaceProgressionManager>();
        // The two empty nodes mark the ends of the run, 540 units apart. The level circles are
        // centred at 330 with a rim radius of 56, so their inner edges lie at 274 and a marker's
        // centre stops 4 units short of them.
        track.refPos0 = Node(rt, "Start", At.Centre.Shift(-270, 0));
        track.refPos1 = Node(rt, "Finish", At.Centre.Shift(270, 0));
        track.totalOpponentRacerCount = WidgetAssets.RaceOpponents;
        track._progressionPourcentPlayer = WidgetAssets.RacePlayerFraction;
        track._progressionPourcentChallengers = WidgetAssets.RaceOpponentFractions;
        // The length of this array decides how many opponent markers exist, while the opponent
        // count and the fractions come from WidgetAssets. When changing one, check that it still
        // agrees with the others.
        Color[] colors = { Rose, Blue, Purple };
        for (int i = 0; i < colors.Length; i++)
        {
            var dot = Img(rt, "Opponent " + (i + 1), UiSprites.Circle, colors[i], At.Centre.Shift(-270, 0).Sized(34, 34));
            dot.RaycastTarget = false;
            track._progressionChallengers.Add(dot.SceneObject.AddComponent<UIRaceProgression>());
        }
        // The player's marker last, so it draws over the opponents it passes.
        var me = Img(rt, "Player", UiSprites.Ball, Color.White, At.Centre.Shift(-270, 0).Sized(46, 46));
        me.RaycastTarget = false;
        track._progressionPlayer = me.SceneObject.AddComponent<UIRaceProgression>();
        // Racers are set up again at each level start. From then on the markers are driven by the
        // update event, whose flag is handed straight to OnUpdate.
        Wire.On(host, FlowAssets.OnGameManagerStarted, track, static t => t.InitRacer());
        Wire.On(host, GameAssets.UpdateBool, track, static (t, on) => t.OnUpdate(on));
        rt.SceneObject.SetActive(true);
        return track;
    }

    /// <summary>
    /// The circle is a child of the rim and the number a child of the circle, so moving or hiding
    /// the rim carries all three. The tuple puts the inner circle before the rim, unlike the
    /// creation order, and callers unpack it by position into same-typed image fields, so swapping
    /// the two would compile and go unnoticed. A 112 rim around a 92 circle leaves a 10-unit ring.
    /// </summary>
    static (Image circle, Image rim, Label number) Circle(RectTransform parent, string name, At at)
    {
        var rim = Img(parent, name + " Rim", UiSprites.Circle, Color.White, at.Sized(112, 112));
        Shadow(rim, 5f, 0.4f);
        var circle = Img(rim.RectTransform, name + " Circle", UiSprites.Circle, Green, At.Centre.Sized(92, 92));
        Gradient(circle, Color.White, Color.Lerp(Color.White, Color.Black, 0.2f));
        var number = Text(circle.RectTransform, "Number", "1", 50, Color.White, At.Centre.Shift(0, 2).Sized(92, 70));
        Outline(number, BarInk.WithAlpha(0.8f), 3);
        return (circle, rim, number);
    }

    /// <summary>The icon bar: a ball icon, the "3/5" step text and three star markers, with the level-end stars panel under it.</summary>
    public static FillImageWithIcon IconBar(RectTransform place, RectTransform starsPlace)
    {
        var rt = Node(place, "Icon Bar", At.Centre.Sized(820, 120));
        rt.SceneObject.SetActive(false);
        var w = rt.SceneObject.AddComponent<FillImageWithIcon>();
        w.textLevel = LevelCaption(rt);
        var bar = Node(rt, "Container Bar", At.Centre.Sized(700, 64));
        w.containerBar = bar;
        // The bar is shifted 30 to the right and spans -270 to 330, making room for the icon disc.
        // The disc is 120 wide at -300 and spans -360 to -240, so it covers the bar's left end by
        // 30 units.
        var rim = Img(bar, "Rim", UiSprites.BarBg, Color.White, At.Centre.Shift(30, 0).Sized(600, 64), ImageType.Sliced);
        Shadow(rim, 5f, 0.4f);
        // The rim and, further down, the icon's disc go into the same outline list, so code that
        // walks the list treats them alike.
        w.imagesOutline.Add(rim);
        var back = Img(bar, "Back", UiSprites.BarBg, BarInk, At.Centre.Shift(30, 0).Sized(584, 48), ImageType.Sliced);
        w.imageBack.Add(back);
        var fill = Img(bar, "Fill", UiSprites.BarFill, Gold, At.Centre.Shift(30, 0).Sized(584, 48), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillSliced = true;
        fill.FillAmount = 0f;
        w.fillImage = fill;
        var iconParent = Node(bar, "Icon Parent", At.Centre.Shift(-300, 0).Sized(120, 120));
        w.iconParent = iconParent;
        var disc = Img(iconParent, "Icon Back", UiSprites.Circle, Color.White, At.Centre.Sized(120, 120));
        Shadow(disc, 5f, 0.4f);
        w.imagesOutline.Add(disc);
        // Lists the parent and not the single images, so toggling this one entry takes the disc,
        // the ball and the bonus star together.
        w.iconToShowOrNot.Add(iconParent.SceneObject);
        w.icon = Img(iconParent, "Icon", UiSprites.Ball, Color.White, At.Centre.Sized(84, 84));
        w.iconBonus = Img(iconParent, "Icon Bonus", UiSprites.Star, Purple, At.Centre.Sized(90, 90));
        // The bonus star sits on the same spot as the ball and draws over it, so it has to start
        // hidden for the ball to be seen.
        w.iconBonus.SceneObject.SetActive(false);
        w.textProgression = Text(bar, "Steps", "0/1", 44, Color.White, At.Centre.Shift(30, 2).Sized(200, 60));
        Outline(w.textProgression, BarInk, 3);
        var markers = new StarFillIconParent[3];
        for (int i = 0; i < 3; i++)
        {
            // The three markers are all created at the bar's centre, and this method gives them no
            // position along the bar. The star is offset 40 upwards inside its marker, so moving
            // the marker moves the star and keeps it above the bar.
            var m = Node(bar, "Star Marker " + (i + 1), At.Centre.Sized(64, 64));
            markers[i] = m.SceneObject.AddComponent<StarFillIconParent>();
            markers[i].star = Img(m, "Star", UiSprites.Star, Gold, At.Centre.Shift(0, 40).Sized(60, 60));
        }
        w.starParents = markers;
        // Parented to the stars anchor and not to this bar, so switching the icon bar off does not
        // hide the stars. That lets Build hand the same panel out for use beside the other
        // progress widgets.
        w.starsPanel = StarsPanel(starsPlace);
        w.forceFillImageProgressionToOneWhenSuccess = WidgetAssets.ForceFillToOneWhenSuccess;
        rt.SceneObject.SetActive(true);
        return w;
    }

    /// <summary>Three stars in a row, filled by halves.</summary>
    public static StarsPanel StarsPanel(RectTransform place)
    {
        var rt = Node(place, "Stars Panel", At.Centre.Sized(420, 130));
        rt.SceneObject.SetActive(false);
        var panel = rt.SceneObject.AddComponent<StarsPanel>();
        panel.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        panel.starsFullEvent = WidgetAssets.StarsFull;
        panel.starsEmptyEvent = WidgetAssets.StarsEmpty;
        for (int i = 0; i < 3; i++)
        {
            // Gives x positions of -135, 0 and 135 for the three stars, with the middle one raised
            // by 12. The stars are 120 wide, which leaves 15 between neighbours.
            var slot = Node(rt, "Star " + (i + 1), At.Centre.Shift(-135 + 135 * i, i == 1 ? 12 : 0).Sized(120, 120));
            var e = slot.SceneObject.AddComponent<StarElement>();
            e.settings = WidgetAssets.StarSettings;
            e.emptyWhite = Img(slot, "Empty", UiSprites.StarEmpty, BarInk.WithAlpha(0.8f), At.Centre.Sized(120, 120));
            // Lies exactly over the empty star and is revealed sideways by its fill amount: 0
            // shows only the empty star, 0.5 half a gold one, 1 the whole.
            var full = Img(slot, "Full", UiSprites.Star, Gold, At.Centre.Sized(120, 120), ImageType.Filled);
            full.FillMethod = FillMethod.Horizontal;
            full.FillAmount = 0f;
            e.fullYellow = full;
            panel.starElements.Add(e);
        }
        // This builder takes no host, so its subscriptions are registered against the panel's own
        // object, unlike those of the other widgets.
        Wire.On(rt.SceneObject, FlowAssets.OnGameManagerStarted, panel, static p => p.OnGameManagerStarted());
        Wire.On(rt.SceneObject, WidgetAssets.AddStars, panel, static (p, v) => p.DO_ADD_STARS_EVENT(v));
        // Beside the plain bars and the grid the stars show through the level; the icon bar shows them at its end.
        Wire.On(rt.SceneObject, FlowAssets.OnGameHasStarted, panel, static (p, b) =>
        {
            // With no settings instance the left side is null, which differs from BAR_ICON, so the
            // stars are shown. Only a configured icon bar, or a false flag, holds them back here.
            if (b && MenuManagerSettings.instance?.PROGRESSION_BAR_TYPE != PROGRESSION_BAR_TYPE.BAR_ICON) p.SHOW_STAR_PANEL_EVENT();
        });
        rt.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>One circle per section on a line, between a green start circle and the end circle.</summary>
    public static UIGridManager Grid(RectTransform place, int circles = 6)
    {
        // The row is 520 wide and is sized for the default of six circles: 6 x 70 plus 5 gaps of
        // 14 makes 490. Seven would need 574 and spill over, so a larger count calls for a wider
        // row or smaller steps.
        var rt = Node(place, "Grid", At.Centre.Sized(820, 120));
        rt.SceneObject.SetActive(false);
        var w = rt.SceneObject.AddComponent<UIGridManager>();
        w.textLevel = LevelCaption(rt);
        w.OnGridProgressionStepCompleted = WidgetAssets.OnGridStepCompleted;
        var bar = Node(rt, "Container Bar", At.Centre.Sized(760, 100));
        w.containerBar = bar;
        // Created before the end circles and the row, so the line runs behind them.
        w.imageLineBackground = Img(bar, "Line", UiSprites.RoundedSmall, BarInk, At.Centre.Sized(640, 16), ImageType.Sliced);
        (w.imageRoundLeft, w.imageRoundLeftBorder, w.textCurrentLevel) = Circle(bar, "Start", At.Centre.Shift(-340, 0));
        (w.imageRoundRight, w.imageRoundRightBorder, w.textNextLevel) = Circle(bar, "End", At.Centre.Shift(340, 0));
        var row = Node(bar, "Row", At.Centre.Sized(520, 80));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 14;
        // The row is arranged by the HorizontalLayoutGroup above, so there is no grid layout to
        // hand to the widget.
        w.gridLayoutGroup = null;
        for (int i = 0; i < circles; i++)
        {
            var c = Node(row, "Step " + (i + 1), At.Centre.Sized(70, 70));
            // A bare node has no width of its own to report to the layout group, so the preferred
            // width keeps the step's 70-unit slot.
            c.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 70;
            var e = c.SceneObject.AddComponent<GridProgressionElement>();
            // Bridges the gap to the step on the left. The piece spans -52 to -32 from this step's
            // centre, while the 14-unit gap spans -49 to -35, so it overlaps 3 units on either
            // side and no seam shows. It is created first so that the circles draw over it.
            e.imageLineBackground = Img(c, "Line Piece", UiSprites.RoundedSmall, BarInk, At.Centre.Shift(-42, 0).Sized(20, 12), ImageType.Sliced);
            // Each step carries two complete looks, locked and unlocked, under separate parents,
            // so its state can change by switching two objects without recolouring images.
            var locked = Node(c, "Locked", At.Centre.Sized(70, 70));
            e.lockedGO = locked.SceneObject;
            Img(locked, "Rim", UiSprites.Circle, Color.White, At.Centre.Sized(64, 64));
            e.imageFillLOCKED = Img(locked, "Fill", UiSprites.Circle, BarInk, At.Centre.Sized(48, 48));
            e.reflectGO = Img(c, "Reflect", UiSprites.Glow, Color.White.WithAlpha(0.25f), At.Centre.Shift(-8, 8).Sized(30, 30)).SceneObject;
            var unlocked = Node(c, "Unlocked", At.Centre.Sized(70, 70));
            e.unlockedGO = unlocked.SceneObject;
            e.imageBorderUNLOCKED = Img(unlocked, "Rim", UiSprites.Circle, Color.White, At.Centre.Sized(68, 68));
            e.imageFillUNLOCKED = Img(unlocked, "Fill", UiSprites.Circle, Green, At.Centre.Sized(52, 52));
            Img(unlocked, "Check", UiSprites.Check, Color.White, At.Centre.Sized(34, 30));
            e.imageStar = Img(c, "Star", UiSprites.Star, Gold, At.Centre.Shift(0, 46).Sized(44, 44));
            e.imageStar.SceneObject.SetActive(false);
            // Called only once the step's images and both state objects are assigned, since it
            // puts the element into its starting state. Steps join the widget's list from left to
            // right.
            e.SetDefault();
            w.gridProgressionElements.Add(e);
        }
        rt.SceneObject.SetActive(true);
        return w;
    }

    /// <summary>The steps-to-bonus strip under the bar, shown only with its flag.</summary>
    static void StepsToBonus(RectTransform place, SceneObject host)
    {
        var rt = Node(place, "Steps To Bonus", At.Centre.Shift(0, -120).Sized(700, 110));
        rt.SceneObject.SetActive(false);
        var strip = rt.SceneObject.AddComponent<UiGridStepToBonus>();
        // The strip's own root serves as its container, so hiding the container hides the caption
        // and the dots too.
        strip.containerBar = rt.SceneObject;
        strip.totalSteps = WidgetAssets.TotalSteps;
        strip.currentStep = WidgetAssets.CurrentStepToBonus;
        strip.textLevel = Text(rt, "Level", "LEVEL 1", 60, Color.White, At.Centre.Shift(0, 80).Sized(600, 80));
        Outline(strip.textLevel, BarInk, 4);
        // Read once, while building: a later change of the total does not add or remove dots. A
        // total of zero leaves the strip with its caption and an empty list.
        int dots = WidgetAssets.TotalSteps.value;
        for (int i = 0; i < dots; i++)
        {
            // Centres the row for odd and even counts, 110 units per dot. Five dots fall at -220,
            // -110, 0, 110 and 220, and four at -165, -55, 55 and 165. The 2f matters: with
            // whole-number division, four dots would sit 55 units too far right.
            var d = Node(rt, "Dot " + (i + 1), At.Centre.Shift((i - (dots - 1) / 2f) * 110, 0).Sized(80, 80));
            var e = d.SceneObject.AddComponent<UIGridStepToBonusElement>();
            e.outline = Img(d, "Outline", UiSprites.Circle, Color.White, At.Centre.Sized(70, 70));
            e.inner = Img(d, "Inner", UiSprites.Circle, Blue, At.Centre.Sized(54, 54));
            e.iconValidatedLevel = Img(d, "Done", UiSprites.Check, Color.White, At.Centre.Sized(36, 32)).SceneObject;
            e.iconCurrentPosition = Img(d, "Here", UiSprites.Pointer, Color.White, At.Centre.Shift(0, 60).Sized(44, 44)).SceneObject;
            // The last dot alone gets the bonus icon and text. On the others both fields stay
            // unset, so code that walks the list must allow for null.
            if (i == dots - 1)
            {
                e.imageIconBonus = Img(d, "Bonus", UiSprites.Gift, Color.White, At.Centre.Sized(56, 58));
                e.textBonus = Text(d, "Bonus Text", "BONUS", 30, Gold, At.Centre.Shift(0, -56).Sized(200, 40));
            }
            strip.list.Add(e);
        }
        Wire.On(host, FlowAssets.OnGameManagerStarted, strip, static s => s.OnGameManagerStarted());
        Wire.On(host, FlowAssets.OnGameHasStarted, strip, static (s, b) => s.OnGameHasStarted(b));
        Wire.On(host, FlowAssets.InitMenuManager, strip, static (s, e) => s.Init(e.a, e.b));
        rt.SceneObject.SetActive(true);
    }

    /// <summary>A vertical gauge on the right edge with a spark on top; hidden until fever points come.</summary>
    public static UIPanelFever FeverGauge(RectTransform place, SceneObject host)
    {
        var root = Node(place, "Fever", At.Centre.Sized(90, 600));
        root.SceneObject.SetActive(false);
        var gauge = root.SceneObject.AddComponent<UIPanelFever>();
        gauge.useFever = WidgetAssets.UseFever;
        gauge.onFeverTriggered = FlowAssets.OnFeverTriggered;
        // The gauge component stays on the root while its visuals live under this child, so the
        // container can be faded or hidden without switching off the gauge that controls it.
        var box = Node(root, "Container", At.Centre.Sized(90, 600));
        var container = box.SceneObject.AddComponent<UIPanelContainer>();
        container.canvasGroup = box.SceneObject.AddComponent<CanvasGroup>();
        container.sceneObject = box.SceneObject;
        gauge.container = container;
        gauge.imageBorder = Img(box, "Rim", UiSprites.BarBg, Color.White, At.Centre.Sized(72, 540), ImageType.Sliced);
        Shadow(gauge.imageBorder, 5f, 0.4f);
        gauge.imageBack = Img(box, "Back", UiSprites.BarBg, BarInk, At.Centre.Sized(56, 524), ImageType.Sliced);
        // Fills vertically and starts empty. It is 56 by 524 inside a 72 by 540 rim, leaving an
        // 8-unit border.
        var fill = Img(box, "Fill", UiSprites.BarFill, Orange, At.Centre.Sized(56, 524), ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillSliced = true;
        fill.FillAmount = 0f;
        UiKit.Gradient(fill, Gold, Flame);
        gauge.imageFill = fill;
        // Sits 300 above the centre, 30 beyond the rim's end at 270, so it overlaps the top of the
        // gauge. The label mirrors it at the bottom.
        var spark = Img(box, "Spark", UiSprites.Sparkle, Gold, At.Centre.Shift(0, 300).Sized(100, 100));
        spark.RaycastTarget = false;
        gauge.text = Text(box, "Label", "FEVER", 34, Color.White, At.Centre.Shift(0, -300).Sized(200, 50));
        Outline(gauge.text, BarInk, 3);
        // The event passes no amount to the handler: each raise leads to one Add1Fever call.
        Wire.On(host, FlowAssets.AddFeverAmount, gauge, static g => g.Add1Fever());
        Wire.On(host, FlowAssets.OnFeverDone, gauge, static g => g.OnFeverDone());
        Wire.On(host, FlowAssets.OnGameHasStarted, gauge, static (g, b) => g.OnGameStarted(b));
        Wire.On(host, FlowAssets.OnLevelCompleted, gauge, static (g, e) => g.OnLevelCompleted(e.a, e.b, e.c));
        Wire.On(host, GameAssets.OnUpdate, gauge, static g => g.OnUpdate());
        root.SceneObject.SetActive(true);
        return gauge;
    }

    /// <summary>A row of ball icons over the cannon, one per ball left, following the cannon's count.</summary>
    public static PanelMunition Ammunition(RectTransform place, SceneObject host)
    {
        var rt = Node(place, "Ammunition", At.Centre.Sized(1040, 60));
        rt.SceneObject.SetActive(false);
        var template = SceneObject.CreateTemplate("Ball Icon", ui: true);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(46, 46);
        var icon = Image.Add(template, UiSprites.Ball, Color.White);
        // The icons lie over the play area and must not take touches meant for what is beneath
        // them.
        icon.RaycastTarget = false;
        var item = template.AddComponent<MunitionItem>();
        item.image = icon;
        var settings = WidgetAssets.Munition;
        // The template goes into the settings before the panel receives them and is activated, so
        // the panel has an icon to work from at its first count.
        settings.itemTemplate = item;
        var layout = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 2;
        var panel = rt.SceneObject.AddComponent<PanelMunition>();
        panel.settings = settings;
        panel.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        panel.panelMunitionEmptyEvent = WidgetAssets.MunitionEmpty;
        Wire.On(host, FlowAssets.OnGameHasStarted, panel, static (p, b) => p.OnGameStarted(b));
        Wire.On(host, FlowAssets.OnLevelCompleted, panel, static (p, e) => p.OnLevelCompleted(e.a, e.b, e.c));
        Wire.On(host, FlowAssets.OnMainSceneWillBeReloaded, panel, static p => p.OnMainSceneWillBeReloaded());
        Wire.On(host, WidgetAssets.OnAmmoChanged, panel, static (p, n) => p.ShowCount(n));
        rt.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>The gear in the top-right corner; it opens a column of sound, vibration, privacy, social-page and settings pop-up buttons.</summary>
    public static CornerUI SettingsCorner(RectTransform place, SceneObject host)
    {
        var rt = Node(place, "Settings Corner", At.Centre.Sized(150, 150));
        rt.SceneObject.SetActive(false);
        // Anchored to the corner's bottom edge with its pivot at the top, so the column begins 10
        // units below the corner and extends downwards from there.
        var gridRt = Node(rt, "Grid", At.BottomCentre.Shift(0, -10).Sized(130, 600) with { Pivot = Anchors.TopCentre });
        var grid = gridRt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var corner = rt.SceneObject.AddComponent<CornerUI>();
        corner.grid = grid;
        // Five cells in the length four used to take, so the open column reaches no further down.
        corner.openValue = 10f;
        // A spacing of -100 cancels the 100-unit cell height, so the cells collapse onto the first
        // one. A spacing of 10 makes five cells 5 x 100 + 4 x 10 = 540 long.
        corner.closeValue = -100f;
        var canvases = new List<Canvas?>();

        // Makes one cell of the column and returns it still inactive, so the caller can fill the
        // fields specific to T and must then activate it. Call order is the order down the column.
        // Each call adds one entry to both the canvas list and the corner's group list, which
        // keeps their indexes in step.
        T Setting<T>(string name, Color color, string icon) where T : GridTopLeftElement, new()
        {
            var cell = SceneObject.CreateUI(name, gridRt);
            cell.SetActive(false);
            var canvas = cell.AddComponent<Canvas>();
            // Gives the cell a sorting order of its own, independent of its place in the
            // hierarchy, so that the open column can be drawn above other canvases.
            canvas.OverrideSorting = true;
            var group = cell.AddComponent<CanvasGroup>();
            var b = RoundButton(cell.Transform, "Button", color, icon, At.Centre.Sized(96, 96));
            b.SceneObject.AddComponent<Cannonfall.Game.UI.Buttons.Internal.ButtonAnimation>();
            var e = cell.AddComponent<T>();
            e.canvas = canvas;
            e.canvasGroup = group;
            canvases.Add(canvas);
            corner.canvaGroups.Add(group);
            return e;
        }

        var sound = Setting<ButtonSounds>("Sound", Blue, UiSprites.SoundOn);
        // The true argument includes inactive objects. The cell has not been activated yet, so
        // without it the search would find nothing and the lines below would fail on null.
        var soundButton = sound.SceneObject.GetComponentInChildren<Button>(true)!;
        // Relies on RoundButton making its icon the first child. The off icon is added afterwards
        // in the same place, as the other half of the pair. The gear image further down is fetched
        // by the same rule.
        sound.buttonIsOn = soundButton.Transform.GetChild(0).SceneObject;
        sound.buttonIsOff = Img(soundButton.Transform, "Icon Off", UiSprites.SoundOff, Color.White, At.Centre.Sized(58, 58)).SceneObject;
        soundButton.OnClick.AddListener(sound.OnClicked);
        sound.SceneObject.SetActive(true);

        var vibrate = Setting<ButtonVibrate>("Vibration", Purple, UiSprites.Vibration);
        vibrate.vibrationEnabled = WidgetAssets.VibrationEnabled;
        vibrate.parent = vibrate.SceneObject;
        var vibrateButton = vibrate.SceneObject.GetComponentInChildren<Button>(true)!;
        vibrate.vibrateLeft = Img(vibrateButton.Transform, "Marks Left", UiSprites.Sparkle, Color.White, At.Centre.Shift(-33, 19).Sized(23, 23)).SceneObject;
        vibrate.vibrateRight = Img(vibrateButton.Transform, "Marks Right", UiSprites.Sparkle, Color.White, At.Centre.Shift(33, 19).Sized(23, 23)).SceneObject;
        vibrateButton.OnClick.AddListener(vibrate.OnClicked);
        vibrate.SceneObject.SetActive(true);

        var privacy = Setting<ButtonGDPR>("Privacy", Slate, UiSprites.Lock);
        privacy.SceneObject.GetComponentInChildren<Button>(true)!.OnClick.AddListener(privacy.OnClicked);
        privacy.SceneObject.SetActive(true);
        // Placed on the corner root and not on the privacy cell, so the handler is not switched
        // off along with the cell it is given.
        var gdpr = rt.SceneObject.AddComponent<GDPRHandler>();
        gdpr.buttonGDPR = privacy.SceneObject;

        var social = Setting<ButtonSocialPage>("Social Page", Orange, UiSprites.Gift);
        social.SceneObject.GetComponentInChildren<Button>(true)!.OnClick.AddListener(social.OnClicked);
        social.SceneObject.SetActive(true);

        // The settings pop-up (privacy and the other rows) opens from the column's last cell; the column closes
        // first, as its cells draw over every canvas while it is open.
        var more = Setting<GridTopLeftElement>("More Settings", Teal, UiSprites.Gear);
        more.SceneObject.GetComponentInChildren<Button>(true)!.OnClick.AddListener(() =>
        {
            corner.ForceClose();
            // Without a pop-up instance the click only closes the column.
            Economy.Settings.PopUpSettings.Instance?.Show();
        });
        more.SceneObject.SetActive(true);
        // ToArray takes a snapshot, so this must follow the last Setting call. A cell created
        // later would be missing from the array although its group is in the corner's list.
        corner.canvases = canvases.ToArray();

        // The gear last, so it draws over the closed column.
        var gear = RoundButton(rt, SettingsGearName, GearBlue, UiSprites.Gear, At.Centre.Sized(130, 130));
        corner.imageEngrenage = gear.Transform.GetChild(0).GetComponent<Image>();
        gear.OnClick.AddListener(corner.OnClicked);
        // The open column hangs over the right-hand side buttons: those it reaches step aside until it closes.
        var cover = gridRt.SceneObject.AddComponent<MetaButtonsCover>();
        cover.buttonsOrder = LiveOpsScreens.ButtonsOrder;
        cover.area = gridRt;
        cover.Enabled = false;
        // Must be added after corner.OnClicked. Listeners run in the order they were added, so
        // isOpen is read here once the click has been handled. The other way round, the cover
        // would be on for a closed column and off for an open one.
        gear.OnClick.AddListener(() => cover.Enabled = corner.isOpen);
        gear.SceneObject.AddComponent<Cannonfall.Game.UI.Buttons.Internal.ButtonAnimation>();
        // The whole corner, gear included, is gone while play runs.
        Wire.On(host, FlowAssets.OnGameManagerStarted, gear.SceneObject, static g => g.SetActive(true));
        // A false flag leaves the gear as it is. Once hidden, it comes back at the next manager
        // start through the subscription above.
        Wire.On(host, FlowAssets.OnGameHasStarted, gear.SceneObject, static (g, b) => { if (b) g.SetActive(false); });

        // The cover is otherwise switched by gear clicks, so it is reset at level start and when
        // play begins. Without this, the side buttons could stay aside after the column has gone.
        Wire.On(host, FlowAssets.OnGameManagerStarted, cover, static c => c.Enabled = false);
        Wire.On(host, FlowAssets.OnGameHasStarted, cover, static (c, b) => { if (b) c.Enabled = false; });
        Wire.On(host, FlowAssets.OnGameManagerStarted, corner, static c => c.OnGameManagerStarted());
        Wire.On(host, FlowAssets.OnGameHasStarted, corner, static (c, b) => c.OnGameHasStarted(b));
        Wire.On(host, FlowAssets.OnGameManagerStarted, gdpr, static g => g.OnGameManagerHasStarted());
        rt.SceneObject.SetActive(true);
        return corner;
    }

    /// <summary>A map button bottom left before play: it opens the world map.</summary>
    static void WorldMapButton(RectTransform place, SceneObject host)
    {
        var b = RoundButton(place, WorldMapName, MapGreen, UiSprites.Pointer, At.Centre.Sized(130, 130));
        b.SceneObject.AddComponent<Cannonfall.Game.UI.Buttons.Internal.ButtonAnimation>();
        // Translated once, when the button is built, so this code does not follow a later change
        // of language.
        var caption = Text((RectTransform)b.Transform, "Caption", GKLocalizationManager.Translate("MAP"), 34, Color.White, At.Centre.Shift(0, -86).Sized(200, 44));
        Outline(caption, BarInk, 3);
        b.OnClick.AddListener(IWorldLevelManager.Open);
        // Shows and hides the button on the same pair of events as the settings gear: visible from
        // manager start until play begins.
        Wire.On(host, FlowAssets.OnGameManagerStarted, b.SceneObject, static g => g.SetActive(true));
        Wire.On(host, FlowAssets.OnGameHasStarted, b.SceneObject, static (g, on) => { if (on) g.SetActive(false); });
    }

    /// <summary>The pointing hand over the level (used by the tutorial) and the finger marker.</summary>
    static UITutorial Tutorial(RectTransform place)
    {
        // The pivot lies 51 units from the left and about 168 from the bottom of the 170 by 187
        // image, so the hand's position refers to a point near its upper left and not to its
        // middle. Changing the pivot shifts where the hand appears to point.
        var hand = Img(place, "Tutorial Hand", UiSprites.Hand, Color.White, At.Centre.Sized(170, 187).Pivoted(0.3f, 0.9f));
        hand.RaycastTarget = false;
        hand.SceneObject.SetActive(false);
        var caption = Text(place, "Tutorial Caption", "", 60, Color.White, At.Fraction(0.5f, 0.35f).Sized(900, 90));
        Outline(caption, BarInk, 4);
        // Both components go straight onto the anchor, with no inactive phase, so their fields are
        // filled only after they have been added. Start-up code in them must not depend on those
        // fields; the working set-up comes through Init, which Build ties to the manager's start.
        var anim = place.SceneObject.AddComponent<TutoHandAnimation>();
        anim.handImage = hand;
        anim.tutoText = caption;
        var tutorial = place.SceneObject.AddComponent<UITutorial>();
        tutorial.tutoHandAnimation = anim;
        var finger = Img(place, "Finger Marker", UiSprites.Pointer, Color.White, At.Centre.Sized(90, 90));
        finger.RaycastTarget = false;
        var markerObject = SceneObject.CreateUI("Canvas Hand Tuto", place);
        markerObject.SetActive(false);
        var marker = markerObject.AddComponent<CanvasHandTuto>();
        // Set before the object is activated, so the marker's start-up code already sees the flag
        // and the finger. The finger image hangs under the anchor and not under this object, so
        // the marker reaches it only through fingerTuto.
        marker.keepOutsideEditor = true;
        marker.fingerTuto = finger.SceneObject;
        markerObject.SetActive(true);
        return tutorial;
    }
}
