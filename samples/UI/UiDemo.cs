/*
 * Builds a game-style screen in code, as one canvas with a tree of images, labels, toggles and
 * layout groups. Start registers Build as scene 0 and loads it; Build lays the backdrop and then
 * calls the section methods, and later siblings lie over earlier ones. A UiDemoDriver is added to
 * the canvas first and handed to each section, which stores in it the widgets that change later
 * and connects clicks to its methods. The sections rest on the small helpers at the end. Positions
 * are canvas pixels with y upward, so offsets from a top anchor are negative.
 */
using System.Globalization;
using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

namespace Cannonfall.Samples.UI;

/// <summary>
/// A showcase screen for the UI layer (run with --ui-demo): counters, a settings corner, a level ribbon with
/// a progress bar and stars, a paged skin shop with tabs, a multiplier wheel, a gift timer, a slider and a switch.
/// Everything is built from engine components, as game screens are.
/// </summary>
public static class UiDemo
{
    public static readonly Color Navy = Color.Hex("#2B3A67");
    public static readonly Color Green = Color.Hex("#48D45A");
    public static readonly Color Orange = Color.Hex("#FF9A1F");
    public static readonly Color Blue = Color.Hex("#3A9BFF");
    public static readonly Color Pink = Color.Hex("#FF4D6D");
    public static readonly Color Purple = Color.Hex("#A259FF");
    public static readonly Color Gold = Color.Hex("#FFC21A");

    /// <summary>Registers the demo as scene 0 and opens it.</summary>
    public static void Start()
    {
        SceneManager.Register(0, "UiDemo", _ => Build());
        SceneManager.LoadScene(0);
    }

    public static Canvas Build()
    {
        var canvas = Canvas.Create("Demo Canvas");
        var root = canvas.RectTransform;
        var driver = canvas.SceneObject.AddComponent<UiDemoDriver>();

        // Sky backdrop with a soft glow.
        var bg = Img(root, "Background", "white", Color.White);
        bg.RectTransform.Stretch();
        // Decoration must not catch taps, so its raycast flag is off, as on the glow and the
        // sparkles below.
        bg.RaycastTarget = false;
        Gradient(bg, Color.Hex("#63D2FF"), Color.Hex("#3B63F0"));
        var glow = Img(root, "Glow", "glow", Color.White.WithAlpha(0.35f));
        Place(glow.RectTransform, new(0.5f, 1f), new(0, -420), new(1400, 1100));
        glow.RaycastTarget = false;
        foreach (var (x, y, s) in new[] { (-430f, -700f, 60f), (410f, -560f, 44f), (-380f, -1260f, 50f), (450f, -1380f, 70f), (300f, -180f, 36f) })
        {
            var sp = Img(root, "Sparkle", "sparkle", Color.White.WithAlpha(0.8f));
            Place(sp.RectTransform, new(0.5f, 1f), new(x, y), new(s, s));
            sp.RaycastTarget = false;
            driver.Sparkles.Add(sp);
        }

        BuildTopBar(root, driver);
        BuildLevel(root, driver);
        BuildShop(root, driver);
        BuildWheel(root, driver);
        BuildBottom(root, driver);
        return canvas;
    }

    // ---- sections ----

    static void BuildTopBar(RectTransform root, UiDemoDriver d)
    {
        d.CoinText = Counter(root, "Coins", "coin", new Vector2(40, -46), "12,450");
        Counter(root, "Diamonds", "diamond", new Vector2(400, -46), "85");

        // Settings corner: a gear that opens a column of round buttons (a grid whose spacing goes negative to close).
        var corner = Node(root, "Settings", new(1f, 1f), new(-40, -40), new(130, 600), pivot: new(1f, 1f));
        // Its own canvas lifts the open column above everything built after it.
        var lift = corner.SceneObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortingOrder = 100;
        var grid = Node(corner, "Grid", new(0.5f, 1f), new(0, -20), new(130, 560), pivot: new(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(110, 110);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Closed state: a cell of 110 plus a gap of -110 gives a step of 0, so the spacer and both
        // buttons pile up in the first cell. A gap of 0 would set them 110 apart. Changing the
        // cell height means changing this gap too.
        layout.Spacing = new Vector2(0, -110);
        d.SettingsGrid = layout;
        d.SettingsGroup = grid.SceneObject.AddComponent<CanvasGroup>();
        d.SettingsGroup.Alpha = 0f;
        d.SettingsGroup.Interactable = false;
        // A spacer keeps the first cell under the gear.
        Node(grid, "Spacer", new(0.5f, 1f), Vector2.Zero, new(110, 110));
        var sound = RoundButton(grid, "Sound", Blue, "sound_on", 110);
        // The lookup needs the child name Icon that RoundButton gives; renaming it there would
        // break this line and the gear's.
        d.SoundIcon = sound.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        sound.OnClick.AddListener(d.ToggleSound);
        var vib = RoundButton(grid, "Vibration", Purple, "vibration", 110);
        vib.OnClick.AddListener(() => d.Toast("Vibration!"));

        // Built after the grid, so the gear lies over the closed pile. RoundButton sets no
        // position, so Place puts its centre 65 down, half its height, with its top edge on the
        // corner's.
        var gear = RoundButton(corner, "Gear", Orange, "gear", 130);
        Place((RectTransform)gear.Transform, new(0.5f, 1f), new(0, -65), new(130, 130));
        d.Gear = (RectTransform)gear.Transform.Find("Icon")!;
        gear.OnClick.AddListener(d.ToggleSettings);
    }

    static void BuildLevel(RectTransform root, UiDemoDriver d)
    {
        var ribbon = Img(root, "Ribbon", "ribbon", Orange, ImageType.Sliced);
        Place(ribbon.RectTransform, new(0.5f, 1f), new(0, -250), new(780, 150));
        Gradient(ribbon, Color.Hex("#FFC04A"), Color.Hex("#FF7A1A"));
        var title = Text(ribbon.RectTransform, "Title", "LEVEL 12", 78, Color.White);
        title.RectTransform.Place(Vector2.Zero, Vector2.One, new(0.5f), new(0, 10), Vector2.Zero);
        Outline(title, Color.Hex("#9A3B00"), 4);

        var bar = Img(root, "Progress", "bar_bg", Color.White, ImageType.Sliced);
        Place(bar.RectTransform, new(0.5f, 1f), new(-40, -395), new(700, 54));
        var fill = Img(bar.RectTransform, "Fill", "bar_fill", Green, ImageType.Filled);
        // A negative extra size on stretched anchors insets the fill: 12 less in each direction
        // leaves 6 pixels of bar on every side, 688 by 42 inside 700 by 54.
        fill.RectTransform.Place(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-12, -12));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillSliced = true;
        fill.FillAmount = 0f;
        Gradient(fill, Color.Hex("#8CF27A"), Color.Hex("#2FBF4A"));
        d.ProgressFill = fill;
        var pct = Text(bar.RectTransform, "Percent", "0%", 40, Color.White);
        pct.RectTransform.Stretch();
        Outline(pct, Color.Hex("#1E6B2A"), 3);
        d.ProgressText = pct;
        for (int i = 0; i < 3; i++)
        {
            var empty = Img(bar.RectTransform, "Star" + i, "star_empty", Color.White);
            // The stars are centred 233, 467 and 700 pixels along the bar. The third sticks out 46
            // past the right end, to x 356, and the stage text begins at 370.
            Place(empty.RectTransform, new(0.3333f * (i + 1), 0.5f), new(0, 4), new(92, 92));
            var full = Img(empty.RectTransform, "Full", "star", Color.White, ImageType.Filled);
            // The coloured star lies exactly over the empty one; its radial fill starts at the top
            // and at 0 shows nothing, so the empty star is seen.
            full.RectTransform.Stretch();
            full.FillMethod = FillMethod.Radial360;
            full.FillOrigin = FillOrigin.RadialTop;
            full.FillAmount = 0f;
            d.Stars.Add(full);
        }
        var stage = Text(root, "Stage", "3 / 4", 40, Color.White, TextAnchor.MiddleRight);
        Place(stage.RectTransform, new(0.5f, 1f), new(440, -395), new(140, 60));
        Shadow(stage);
    }

    static void BuildShop(RectTransform root, UiDemoDriver d)
    {
        // Built before the panel to lie behind it. It is 50 wider and 60 taller with its centre 18
        // lower, so it shows 25 pixels at the sides, 12 above and 48 below.
        var shade = Img(root, "ShopShadow", "panel_shadow", Color.White.WithAlpha(0.55f), ImageType.Sliced);
        Place(shade.RectTransform, new(0.5f, 1f), new(0, -848), new(1040, 760));
        shade.RaycastTarget = false;
        var panel = Img(root, "Shop", "panel", Color.White, ImageType.Sliced);
        Place(panel.RectTransform, new(0.5f, 1f), new(0, -830), new(990, 700));
        var p = panel.RectTransform;

        var header = Text(p, "Header", "SKIN SHOP", 54, Navy);
        Place(header.RectTransform, new(0.5f, 1f), new(0, -54), new(600, 70));

        // Tabs: a toggle group, one on at a time.
        var tabs = Node(p, "Tabs", new(0.5f, 1f), new(0, -140), new(900, 84));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildControlWidth = row.ChildControlHeight = true;
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        string[] names = { "BALLS", "ITEMS", "SECRET" };
        for (int i = 0; i < names.Length; i++)
        {
            var tabBg = Img(tabs, "Tab " + names[i], "rounded", Color.Hex("#E6EDF8"), ImageType.Sliced);
            var on = Img(tabBg.RectTransform, "On", "rounded", Blue, ImageType.Sliced);
            on.RectTransform.Stretch();
            Gradient(on, Color.Hex("#62B7FF"), Color.Hex("#2F7BF0"));
            var label = Text(tabBg.RectTransform, "Label", names[i], 38, Navy);
            label.RectTransform.Stretch();
            var toggle = tabBg.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = on;
            toggle.Group = group;
            // A copy per pass, because the lambda would otherwise capture i itself, and after the
            // loop a click on any tab would ask for page 3.
            int page = i;
            toggle.OnValueChanged.AddListener(isOn =>
            {
                label.Color = isOn ? Color.White : Navy;
                // The tabs are built before the pager, so Pager may still be null here; then only
                // the label colour changes. A tab going off recolours its label but leaves paging
                // to the one going on.
                if (isOn) d.Pager?.ChangePage(page);
            });
            d.Tabs.Add(toggle);
        }

        // The paged view of tiles.
        var view = Img(p, "Pages", "white", Color.Clear);
        Place(view.RectTransform, new(0.5f, 1f), new(0, -396), new(900, 380));
        view.SceneObject.AddComponent<RectMask>();
        // Starts with no width: the fitter takes it from the row, three pages of 900 giving 2700.
        // The left pivot keeps page 0 in place while the width grows to the right.
        var content = Node(view.RectTransform, "Content", new(0f, 0.5f), Vector2.Zero, new(0, 380), pivot: new(0f, 0.5f));
        var pagesRow = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        pagesRow.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var tileGroup = content.SceneObject.AddComponent<ToggleGroup>();
        // Each entry is icon, tint and price. A price of 0 means owned and selected from the
        // start, a negative one means locked, and anything else is a cost. Exactly one entry has
        // 0, as Tile turns such a toggle on and the tiles share one group.
        var pages = new[]
        {
            new[] { ("ball", Color.Hex("#FF4B4B"), 0), ("ball", Color.Hex("#3FD45A"), 250), ("ball", Color.Hex("#3D9BFF"), 500), ("ball", Color.Hex("#FFC61A"), 750), ("ball", Color.Hex("#A65BFF"), 1000), ("ball", Color.Hex("#505A6E"), 1500) },
            new[] { ("star", Color.White, 300), ("diamond", Color.White, 600), ("key", Color.White, 900), ("gift", Color.White, 1200), ("chest", Color.White, 2000), ("coin", Color.White, 2500) },
            new[] { ("lock", Color.White, -1), ("lock", Color.White, -1), ("lock", Color.White, -1), ("lock", Color.White, -1), ("lock", Color.White, -1), ("lock", Color.White, -1) },
        };
        for (int pg = 0; pg < pages.Length; pg++)
        {
            var page = Node(content, "Page" + pg, new(0f, 0.5f), Vector2.Zero, new(900, 380));
            var grid = page.SceneObject.AddComponent<GridLayoutGroup>();
            // Three columns take 3 * 276 + 2 * 24 = 876 of 900 and two rows 2 * 176 + 24 = 376 of
            // 380, so six tiles fill a page; a third row would not fit.
            grid.CellSize = new Vector2(276, 176);
            grid.Spacing = new Vector2(24, 24);
            grid.ChildAlignment = TextAnchor.MiddleCenter;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 3;
            foreach (var (icon, tint, price) in pages[pg]) Tile(page, icon, tint, price, tileGroup, d);
        }
        var pager = view.SceneObject.AddComponent<PagedScrollRect>();
        pager.Content = content;
        d.Pager = pager;

        // Page dots and arrows.
        var dots = Node(p, "Dots", new(0.5f, 1f), new(0, -610), new(200, 30));
        var dotsRow = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        dotsRow.Spacing = 22;
        dotsRow.ChildAlignment = TextAnchor.MiddleCenter;
        dotsRow.ChildForceExpandWidth = false;
        // The count is written out here, so it must follow the pages and the tab names when either
        // changes. Dot 0 is the filled one, for the page shown first.
        for (int i = 0; i < 3; i++)
        {
            var dot = Img(dots, "Dot" + i, i == 0 ? "circle" : "circle_outline", Navy.WithAlpha(0.8f));
            dot.RectTransform.SizeDelta = new Vector2(28, 28);
            d.Dots.Add(dot);
        }
        var left = IconButton(p, "Left", "arrow_left", new(0f, 1f), new(40, -396), 70, Navy.WithAlpha(0.9f));
        // CurrentPage is read at the click, not now. From page 0 this passes -1, and the right
        // arrow passes 3 from the last page, so the range is left to ChangePage.
        left.OnClick.AddListener(() => pager.ChangePage(pager.CurrentPage - 1));
        var right = IconButton(p, "Right", "arrow_right", new(1f, 1f), new(-40, -396), 70, Navy.WithAlpha(0.9f));
        right.OnClick.AddListener(() => pager.ChangePage(pager.CurrentPage + 1));
        pager.OnPageChanged.AddListener(d.PageChanged);

        var buy = BigButton(p, "Buy", "BUY  <sprite=0> 500", Green, new(0.5f, 0f), new(0, 70), new(520, 124));
        d.BuyLabel = buy.GetComponentInChildren<Label>(true)!;
        // Replaces the price text given above, since the tile with price 0 starts selected. It is
        // set by hand because the tiles were built before this label existed, too early for their
        // selection to write to it.
        d.BuyLabel.Text = "EQUIPPED";
        buy.OnClick.AddListener(d.Buy);
    }

    /// <summary>
    /// Makes one shop tile whose whole face is a toggle in the shared group. A locked one is grey,
    /// not interactable, and gets neither a price nor a listener, so its toggle does not call
    /// Select.
    /// </summary>
    static void Tile(RectTransform page, string icon, Color tint, int price, ToggleGroup group, UiDemoDriver d)
    {
        bool locked = price < 0;
        var tile = Img(page, "Tile", "rounded", locked ? Color.Hex("#D5DCE8") : Color.Hex("#EEF3FB"), ImageType.Sliced);
        var frame = Img(tile.RectTransform, "Selected", "rounded", Green, ImageType.Sliced);
        frame.RectTransform.Place(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(12, 12));
        frame.FillCenter = false;
        frame.PixelsPerUnitMultiplier = 2.4f;
        frame.RaycastTarget = false;
        var pic = Img(tile.RectTransform, "Icon", icon, locked ? Color.Hex("#8E9BB3") : tint);
        Place(pic.RectTransform, new(0.5f, 0.5f), new(0, locked ? 0 : 18), new(112, 112));
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        var toggle = tile.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = frame;
        toggle.Interactable = !locked;
        if (!locked)
        {
            var cost = Text(tile.RectTransform, "Price", price == 0 ? "OWNED" : price.ToString("N0", CultureInfo.InvariantCulture) + " <sprite=0>", 34, Navy);
            Place(cost.RectTransform, new(0.5f, 0f), new(0, 26), new(260, 44));
            // Choosing another tile also raises a change on the old one, going off, so only the on
            // side calls Select, with the price and label captured for this tile.
            toggle.OnValueChanged.AddListener(on => { if (on) d.Select(price, cost); });
        }
        toggle.Group = group;
        // Comes after the listener and the group are set, so that both take part in this first
        // selection.
        if (price == 0) toggle.IsOn = true;
    }

    static void BuildWheel(RectTransform root, UiDemoDriver d)
    {
        var center = Node(root, "Wheel", new(0.5f, 1f), new(0, -1575), new(640, 640));
        var rays = Img(center, "Rays", "rays", Color.White.WithAlpha(0.35f));
        rays.RectTransform.SizeDelta = new Vector2(980, 980);
        rays.RaycastTarget = false;
        d.Rays = rays.RectTransform;

        // Relative slice widths, in the same order as the two arrays below. They add up to 4.8, so
        // a weight of 1 gets 0.2083 of the wheel and 0.8 gets 0.1667; before holds the share
        // already used, from 0 to 1.
        float[] weights = { 1f, 1f, 0.8f, 1f, 1f };
        int[] mults = { 2, 3, 5, 3, 2 };
        Color[] colors = { Pink, Orange, Green, Orange, Pink };
        float sum = weights.Sum(), before = 0;
        var rim = center.SceneObject.AddComponent<ArcShape>();
        // Arc angles are in turns: half a turn starting a quarter turn left of the top, so the
        // wheel is a half disc on its flat side. At 640 across against the slices' 580, it shows
        // as a 30 pixel white rim.
        rim.BaseAngle = -0.25f;
        rim.Length = 0.5f;
        rim.Color = Color.Hex("#FFFFFF");
        rim.InnerRadius = 0.0f;
        rim.RaycastTarget = false;
        var rimShadow = center.SceneObject.AddComponent<Shadow>();
        rimShadow.EffectColor = new Color(0, 0, 0.2f, 0.3f);
        rimShadow.EffectDistance = new Vector2(0, -14);
        for (int i = 0; i < weights.Length; i++)
        {
            float share = weights[i] / sum;
            var s = Node(center, "Slice" + i, new(0.5f), Vector2.Zero, new(580, 580));
            var arc = s.SceneObject.AddComponent<ArcShape>();
            // Shares are halved because the whole wheel spans half a turn. The middle slice has
            // before = 0.4167, so it starts at -0.25 + 0.2083 = -0.0417 and is 0.0833 long,
            // centred on the top.
            arc.BaseAngle = -0.25f + before * 0.5f;
            arc.Length = share * 0.5f;
            arc.InnerRadius = 0.22f;
            arc.Color = colors[i];
            arc.OutlineWidth = 5;
            arc.OutlineColor = Color.White.WithAlpha(0.9f);
            var grad = s.SceneObject.AddComponent<VerticalGradient>();
            grad.Top = Color.White;
            grad.Bottom = new Color(0.82f, 0.82f, 0.82f);
            // The next line turns this into the usual angle measured from the right. Slice 0 gives
            // mid 18.75 and an angle of 161.25 degrees, so its label lies at about (-189, 64).
            float mid = (before + share * 0.5f) * 180f; // degrees from the left end
            float a = (180f - mid) * MathUtil.Deg2Rad;
            var label = Text(center, "x" + mults[i], "x" + mults[i], 58, Color.White);
            Place(label.RectTransform, new(0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 200f, new(140, 70));
            Outline(label, new Color(0.25f, 0.1f, 0.3f, 0.7f), 3);
            // Stores where the slice ends as a running share, with its multiplier: 0.2083, 0.4167,
            // 0.5833, 0.7917 and about 1. The ends rise from left to right, so a position from 0
            // to 1 belongs to the first end beyond it.
            d.Slices.Add((before + share, mults[i]));
            before += share;
        }
        var hub = Img(center, "Hub", "circle", Color.White);
        hub.RectTransform.SizeDelta = new Vector2(130, 130);
        Gradient(hub, Color.White, Color.Hex("#D9E2F0"));
        // A pivot without a picture at the wheel's centre. The pointer sits 318 above it, near the
        // rim's radius of 320, so turning the node swings the pointer along the rim.
        var arrow = Node(center, "Arrow", new(0.5f), Vector2.Zero, new(10, 10));
        var tip = Img(arrow, "Pointer", "pointer", Color.White);
        Place(tip.RectTransform, new(0.5f), new(0, 318), new(90, 90));
        tip.RaycastTarget = false;
        var coinHub = Img(center, "HubCoin", "coin", Color.White);
        coinHub.RectTransform.SizeDelta = new Vector2(92, 92);
        d.Arrow = arrow;

        Tag(root, "幸运转盘", Pink, new Vector2(-395, -1300), 8f);
        Tag(root, "MAX <color=#FFE066>x5</color>", Purple, new Vector2(395, -1300), -8f);

        var claim = BigButton(root, "Claim", "CLAIM x3", Green, new(0.5f, 1f), new(0, -1652), new(560, 130));
        d.ClaimLabel = claim.GetComponentInChildren<Label>(true)!;
        d.ClaimButton = claim;
        claim.OnClick.AddListener(d.Claim);
        d.ClaimCoins = Text(root, "ClaimCoins", "<sprite=0> 150", 46, Color.White);
        Place(d.ClaimCoins.RectTransform, new(0.5f, 1f), new(0, -1745), new(500, 60));
        Shadow(d.ClaimCoins);
    }

    static void BuildBottom(RectTransform root, UiDemoDriver d)
    {
        var bar = Img(root, "BottomBar", "rounded", new Color(0.05f, 0.1f, 0.35f, 0.35f), ImageType.Sliced);
        Place(bar.RectTransform, new(0.5f, 0f), new(0, 90), new(1000, 150));
        var b = bar.RectTransform;

        // Free gift with a radial timer ring.
        var ringBack = Img(b, "TimerBack", "circle", new Color(0, 0, 0, 0.3f));
        Place(ringBack.RectTransform, new(0f, 0.5f), new(90, 0), new(118, 118));
        // The ring is a gold disc of 118 with a 96 disc laid over it, which leaves a band 11
        // pixels wide. Build order matters: the disc, the hole, then the gift on top.
        var ring = Img(ringBack.RectTransform, "Timer", "circle", Gold, ImageType.Filled);
        ring.RectTransform.Stretch();
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        d.TimerRing = ring;
        var hole = Img(ringBack.RectTransform, "Hole", "circle", Color.Hex("#2A4FB8"));
        hole.RectTransform.SizeDelta = new Vector2(96, 96);
        var gift = Img(ringBack.RectTransform, "Gift", "gift", Color.White);
        gift.RectTransform.SizeDelta = new Vector2(84, 84);
        gift.PreserveAspect = true;
        var giftText = Text(b, "GiftText", "FREE GIFT\n<color=#FFE066>01:00</color>", 32, Color.White, TextAnchor.MiddleLeft);
        Place(giftText.RectTransform, new(0f, 0.5f), new(260, 0), new(170, 100));
        d.GiftText = giftText;

        // Music volume slider.
        var musicLabel = Text(b, "MusicLabel", "MUSIC", 30, Color.White, TextAnchor.MiddleLeft);
        Place(musicLabel.RectTransform, new(0.5f, 0.5f), new(40, 38), new(300, 40));
        var track = Img(b, "Slider", "bar_bg", Color.White, ImageType.Sliced);
        Place(track.RectTransform, new(0.5f, 0.5f), new(80, -16), new(300, 40));
        var fillArea = Node(track.RectTransform, "FillArea", new(0.5f), Vector2.Zero, Vector2.Zero);
        // Inset by 5 pixels on each side, 290 by 30, so the fill stretches within this area and
        // leaves the track's edge visible.
        fillArea.Place(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-10, -10));
        var sliderFill = Img(fillArea, "Fill", "bar_fill", Blue, ImageType.Sliced);
        sliderFill.RectTransform.Place(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        Gradient(sliderFill, Color.Hex("#7CC8FF"), Color.Hex("#2F7BF0"));
        var handleArea = Node(track.RectTransform, "HandleArea", new(0.5f), Vector2.Zero, Vector2.Zero);
        // 15 pixels shorter at each end, so the knob's centre travels over 270 pixels, from 15 to
        // 285 along the 300 track, and the knob overhangs the ends by 17.
        handleArea.Place(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-30, 0));
        var knob = Img(handleArea, "Handle", "toggle_knob", Color.White);
        // Fixed width of 64 and the track's height plus 24, so 40 + 24 = 64 makes the knob square.
        knob.RectTransform.Place(new(0, 0), new(0, 1), new(0.5f), Vector2.Zero, new(64, 24));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = sliderFill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.Value = 0.7f;
        slider.TargetGraphic = knob;

        // Vibration switch.
        var vibLabel = Text(b, "VibLabel", "VIBRATE", 30, Color.White, TextAnchor.MiddleCenter);
        Place(vibLabel.RectTransform, new(1f, 0.5f), new(-110, 38), new(200, 40));
        var sw = Img(b, "Switch", "pill", Color.Hex("#8A97B1"), ImageType.Sliced);
        Place(sw.RectTransform, new(1f, 0.5f), new(-110, -16), new(130, 64));
        var swOn = Img(sw.RectTransform, "On", "pill", Green, ImageType.Sliced);
        swOn.RectTransform.Stretch();
        var swKnob = Img(sw.RectTransform, "Knob", "toggle_knob", Color.White);
        Place(swKnob.RectTransform, new(0f, 0.5f), new(32, 0), new(62, 62));
        swKnob.RaycastTarget = false;
        var toggle = sw.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = swOn;
        // Sets a target, not the position. Centred at 32 the 62 wide knob spans 1 to 63 of the 130
        // wide pill, and at 98 it spans 67 to 129, so both ends keep a 1 pixel margin.
        toggle.OnValueChanged.AddListener(on => d.SwitchKnobTarget = on ? 98 : 32);
        toggle.IsOn = true;
        d.SwitchKnob = swKnob.RectTransform;
    }

    // ---- building blocks ----

    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
        => ((RectTransform)SceneObject.CreateUI(name, parent).Transform).Place(anchor, anchor, pivot ?? new Vector2(0.5f), pos, size);

    /// <summary>
    /// Both anchors are the same point, so size is the real size and not an addition to the
    /// parent's. The pivot defaults to the middle, which makes pos the centre of the rect.
    /// </summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
        => rt.Place(anchor, anchor, pivot ?? new Vector2(0.5f), pos, size);

    public static Image Img(Transform parent, string name, string sprite, Color color, ImageType type = ImageType.Simple)
        => Image.Add(SceneObject.CreateUI(name, parent), sprite, color, type);

    public static Label Text(Transform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Label.Add(SceneObject.CreateUI(name, parent), text, size, color, align);
        label.RectTransform.SizeDelta = new Vector2(400, size * 1.4f);
        return label;
    }

    public static void Gradient(Graphic g, Color top, Color bottom)
    {
        var grad = g.SceneObject.AddComponent<VerticalGradient>();
        grad.Top = top;
        grad.Bottom = bottom;
    }

    public static void Outline(Graphic g, Color color, float width)
    {
        var o = g.SceneObject.AddComponent<Outline>();
        o.EffectColor = color;
        o.EffectDistance = new Vector2(width, -width);
        o.Smooth = true;
    }

    public static void Shadow(Graphic g)
    {
        var s = g.SceneObject.AddComponent<Shadow>();
        s.EffectColor = new Color(0.05f, 0.1f, 0.3f, 0.55f);
        s.EffectDistance = new Vector2(0, -4);
    }

    /// <summary>A tilted badge: a rounded rectangle shape with a white rim and a label.</summary>
    static void Tag(RectTransform root, string text, Color color, Vector2 pos, float tilt)
    {
        var node = Node(root, "Tag", new(0.5f, 1f), pos, new(210, 76));
        node.LocalEulerAngles = new Vector3(0, 0, tilt);
        var shape = node.SceneObject.AddComponent<RoundedRectShape>();
        // Half the height of 76, which makes the ends full half circles.
        shape.CornerRadius = 38;
        shape.Color = color;
        shape.OutlineWidth = 5;
        shape.OutlineColor = Color.White;
        var sh = node.SceneObject.AddComponent<Shadow>();
        sh.EffectColor = new Color(0, 0, 0.2f, 0.3f);
        sh.EffectDistance = new Vector2(0, -6);
        var label = Text(node, "Label", text, 38, Color.White);
        label.RectTransform.Stretch();
        Shadow(label);
    }

    static Label Counter(RectTransform root, string name, string icon, Vector2 pos, string value)
    {
        var pill = Img(root, name, "pill", new Color(0.04f, 0.1f, 0.35f, 0.35f), ImageType.Sliced);
        // Moves the pill 40 right of pos because the icon overhangs its left edge by 62. The coin
        // pill then ends at 370 and the diamond icon begins at 378, so the two counters do not
        // touch.
        Place(pill.RectTransform, new(0f, 1f), pos + new Vector2(40, 0), new(290, 80), pivot: new(0f, 1f));
        var ico = Img(pill.RectTransform, "Icon", icon, Color.White);
        Place(ico.RectTransform, new(0f, 0.5f), new(-10, 2), new(104, 104));
        ico.PreserveAspect = true;
        var text = Text(pill.RectTransform, "Value", value, 48, Color.White, TextAnchor.MiddleLeft);
        Place(text.RectTransform, new(0f, 0.5f), new(160, 2), new(200, 70));
        Shadow(text);
        return text;
    }

    /// <summary>
    /// Returns a round button with no position: a layout group or the caller must place it. Its
    /// gradient is worked out from the one colour, 35% towards white on top and 15% towards black
    /// below.
    /// </summary>
    static Button RoundButton(Transform parent, string name, Color color, string icon, float size)
    {
        var body = Img(parent, name, "circle", color);
        body.RectTransform.SizeDelta = new Vector2(size, size);
        Gradient(body, Color.Lerp(color, Color.White, 0.35f), Color.Lerp(color, Color.Black, 0.15f));
        var shadow = body.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0.15f, 0.35f);
        shadow.EffectDistance = new Vector2(0, -7);
        var ico = Img(body.RectTransform, "Icon", icon, Color.White);
        ico.RectTransform.SizeDelta = new Vector2(size * 0.62f, size * 0.62f);
        ico.RaycastTarget = false;
        return body.SceneObject.AddComponent<Button>();
    }

    static Button IconButton(RectTransform parent, string name, string icon, Vector2 anchor, Vector2 pos, float size, Color color)
    {
        var img = Img(parent, name, icon, color);
        Place(img.RectTransform, anchor, pos, new(size, size));
        return img.SceneObject.AddComponent<Button>();
    }

    static Button BigButton(RectTransform parent, string name, string text, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Img(parent, name, "button", color, ImageType.Sliced);
        Place(img.RectTransform, anchor, pos, size);
        var label = Text(img.RectTransform, "Label", text, 56, Color.White);
        // Stretched to the button less 40 and 20, then lifted 8; on the 520 by 124 buy button the
        // text box is 480 by 104.
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new(0.5f), new(0, 8), new(-40, -20));
        var o = label.SceneObject.AddComponent<Outline>();
        o.EffectColor = Color.Lerp(color, Color.Black, 0.55f).WithAlpha(0.85f);
        o.EffectDistance = new Vector2(3, -3);
        o.Smooth = true;
        return img.SceneObject.AddComponent<Button>();
    }
}
