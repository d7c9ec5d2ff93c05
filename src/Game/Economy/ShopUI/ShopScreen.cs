/*
 * Builds the shop's interface in code, as two separate canvases: Build makes the full screen and
 * returns its ShopView, and BuildButton makes the menu button that opens it. Both keep their
 * canvas inactive while objects are created and fields wired, then activate it near the end. Build
 * also sets up a distant stage whose camera renders the worn skin into a texture shown on the
 * preview panel. Pages and tiles are left to factories: Build hands CategoryView to the view, and
 * CategoryView hands on PageView, Tile and DotStrip. The remaining helpers place recurring pieces
 * and tune the coin fly-in.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Easing;
using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Input;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;

/// <summary>
/// Builds the skin shop's screen: header with coins and close button, tab bar, 3D preview, paged grid of
/// tiles with dots, and the four payment areas. The tiles, pages and category view are built on demand from
/// the factories set here (they play the part of the screen's templates).
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// BuildButton uses this minus 10, so the menu button's canvas, at 30, sorts below the open
    /// shop.
    /// </summary>
    public const int CanvasOrder = 40;
    public const int PreviewTextureSize = 512;
    /// <summary>Where the preview model stands: far below every level, seen only by the preview camera.</summary>
    public static readonly Vector3 PreviewStage = new(0f, -5000f, 0f);
    /// <summary>
    /// One size serves the viewport, the category, a page and its grid, so a page fills the
    /// viewport exactly; change it here, not in one of them.
    /// </summary>
    public static readonly Vector2 PagesSize = new(1080f, 720f);
    /// <summary>
    /// Centre of the pages relative to the canvas centre. With a height of 720 the viewport runs
    /// from -650 to 70, and the dots sit at -290 - 360 - 30 = -680, just below it.
    /// </summary>
    const float PagesY = -290f;

    public static ShopView Build(Shop? shop = null)
    {
        var canvas = Canvas.Create("Shop Canvas", CanvasOrder);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;
        // Stays off until everything below is wired, so that components do not start work on
        // half-filled fields; it is switched on just before the view is returned.
        canvas.SceneObject.SetActive(false);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();

        var bg = Img(root, "Background", UiSprites.White, ShopBack);
        bg.RectTransform.Stretch();
        Gradient(bg, Dusk, Deep);
        var rays = Img(root, "Rays", UiSprites.Rays, Color.White.WithAlpha(0.12f), At.TopCentre.Shift(0, -560).Sized(1300, 1300));
        rays.RaycastTarget = false;
        rays.SceneObject.AddComponent<RotateObjectUnscaled>().rotateAxis = new Vector3(0, 0, 1);
        rays.SceneObject.GetComponent<RotateObjectUnscaled>()!.speed = 12f;

        // Header: title, coins, close.
        var top = Img(root, "Top Bar", UiSprites.White, Ink, At.TopCentre.Shift(0, -95).Sized(1080, 190));
        Gradient(top, ShopTop, ShopTopDark);
        // Between the coin pill and the close button; a long page title shrinks rather than run under them.
        var header = Node(root, "Header", At.TopCentre.Shift(0, -110).Sized(380, 110));
        var title = Text(header, "Title", "SKINS", 78, Color.White, At.Centre.Sized(380, 110));
        title.AutoSize = true;
        title.FontSizeMin = 40;
        Outline(title, ShopOutline, 4);
        var coins = Counter(root, "Coins", UiSprites.Coin, At.TopLeft.Shift(190, -110));
        var close = RoundButton(root, "Close", Rose, UiSprites.Close, At.TopRight.Shift(-90, -110).Sized(110, 110));

        // Tab bar: one tab per page, a marker sliding under the page shown, two arrows.
        var tabs = Img(root, "Tab Bar", UiSprites.Pill, Night.WithAlpha(0.7f), At.TopCentre.Shift(0, -260).Sized(820, 96), ImageType.Sliced);
        // The marker has a tab's size and starts on tab 0, at -260. It is created before the tabs
        // so that it is drawn behind their titles.
        var marker = Img(tabs.RectTransform, "Marker", UiSprites.Pill, Orange, At.Centre.Shift(-260, 0).Sized(250, 80), ImageType.Sliced);
        Gradient(marker, Amber, Tangerine);
        marker.RaycastTarget = false;
        var scrolling = tabs.SceneObject.AddComponent<ShopCategoryScrolling>();
        scrolling.CategorySelection = marker.RectTransform;
        // The tabs are the page buttons: the zone titles them from the shop's pages and hides the bar below two pages.
        var zone = tabs.SceneObject.AddComponent<SubCategoryDotsZone>();
        zone.canvasGroup = tabs.SceneObject.AddComponent<CanvasGroup>();
        string[] tabTitles = { "COINS", "VIDEO", "CHEST" };
        for (int i = 0; i < 3; i++)
        {
            // Each handler needs its own copy: a lambda capturing i itself would see 3 after the
            // loop, whichever tab was tapped.
            int page = i;
            // Tabs sit at -260, 0 and 260; being 250 wide they leave gaps of 10, and their outer
            // edges at 385 stay inside the 820-wide bar, which ends at 410.
            var tab = Node(tabs.RectTransform, "Tab " + i, At.Centre.Shift(-260 + 260 * i, 0).Sized(250, 80));
            var hit = tab.SceneObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            Button.Add(tab.SceneObject, () => scrolling.OnCategoryClicked(page)).Transition = SelectableTransition.Scale;
            var label = Text(tab, "Title", tabTitles[i], 42, Color.White, At.Centre.Shift(0, 2).Sized(236, 70));
            // Long titles shrink to one line rather than wrap.
            label.WordWrap = false;
            label.AutoSize = true;
            label.FontSizeMin = 26;
            // The three lists are filled together so that index i means the same tab in the bar,
            // in the zone and in the page number the click handler sends.
            scrolling.CategoryPositions.Add(tab);
            scrolling.CategoryTexts.Add(label);
            zone.textButtonCategories.Add(label);
        }
        scrolling.LeftButton = Arrow(root, "Left", UiSprites.ArrowLeft, At.TopCentre.Shift(-480, -260), scrolling.OnLeftArrowClicked);
        scrolling.RightButton = Arrow(root, "Right", UiSprites.ArrowRight, At.TopCentre.Shift(480, -260), scrolling.OnRightArrowClicked);

        // Preview: a panel with the worn skin turning in front of its own camera.
        var banner = Img(root, "Preview Panel", UiSprites.Panel, PreviewPanel, At.TopCentre.Shift(0, -580).Sized(760, 480), ImageType.Sliced);
        Shadow(banner, 10f, 0.4f);
        var glow = Img(banner.RectTransform, "Glow", UiSprites.Glow, Color.White.WithAlpha(0.35f), At.Centre.Sized(620, 620));
        glow.RaycastTarget = false;
        // The preview camera draws into this texture and the RawImage below shows it; sharing this
        // one object is what links the 3D stage to the panel.
        var texture = new RenderTexture(PreviewTextureSize, PreviewTextureSize, "shop preview");
        var raw = SceneObject.CreateUI("Preview 3D", banner.Transform).AddComponent<RawImage>();
        raw.RectTransform.Place(At.Centre.Sized(470, 470));
        raw.Texture = texture;
        raw.RaycastTarget = false;
        var preview2D = Img(banner.RectTransform, "Preview 2D", null, Color.White, At.Centre.Sized(360, 360));
        preview2D.PreserveAspect = true;
        preview2D.SceneObject.SetActive(false);
        var skinsBanner = Text(banner.RectTransform, "Banner", "", 40, Color.White, At.BottomCentre.Shift(0, 40).Sized(700, 60))
            .SceneObject.AddComponent<GameplaySkinsBanner>();
        // The banner component sits on the label's own object, so GetComponent finds the label,
        // and hiding the banner hides its text.
        skinsBanner.m_BannerText = skinsBanner.GetComponent<Label>();

        var stage = new SceneObject("Shop Preview Stage") { Layer = LayersInt.SHOP_PREVIEW };
        stage.AddComponent<DontDestroyMeOnLoad>();
        stage.Transform.Position = PreviewStage;
        var placeholder = new SceneObject("Preview Placeholder") { Layer = LayersInt.SHOP_PREVIEW };
        placeholder.Transform.SetParent(stage.Transform, false);
        // The stage's framing fits a model of preview scale 1 (the shipped skins' scale) to the picture.
        placeholder.Transform.LocalScale = new Vector3(3f);
        placeholder.AddComponent<RotateObjectUnscaled>().rotateAxis = Vector3.UnitY;
        placeholder.GetComponent<RotateObjectUnscaled>()!.speed = 40f;
        var camObj = new SceneObject("Shop Preview Camera");
        camObj.Transform.SetParent(stage.Transform, false);
        // Pitched down 12 degrees from 14.5 away, the view drops 14.5 x tan 12 = 3.08, close to
        // the camera's height of 3.1, so it looks almost exactly at the stage's origin. Moving the
        // camera means working out the angle again.
        camObj.Transform.LocalPosition = new Vector3(0f, 3.1f, -14.5f);
        camObj.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.TargetTexture = texture;
        // Only the preview layer is drawn. A model placed under the placeholder must be on that
        // layer too, or the picture stays empty.
        cam.CullingMask = 1 << LayersInt.SHOP_PREVIEW;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // A clear background lets the panel and the glow behind the RawImage show around the
        // model.
        cam.BackgroundColor = Color.Clear;
        cam.FieldOfView = 35f;
        camObj.SetActive(false);
        var burst = stage.AddComponent<ShopConfetti>();
        // The mask is taken from burst.layer, the layer ShopConfetti plays its effect on; changing
        // one alone would make the confetti invisible. ShopConfetti moves this camera to the
        // screen's centre in each LateUpdate, so its place under the far-away stage does not
        // matter.
        burst.overlayCamera = ShopConfetti.MakeCamera(stage, burst.layer);
        burst.overlayCamera.SceneObject.SetActive(false);

        // Pages: a paged scroll view over the category view; dots under it.
        var pagesBack = Img(root, "Pages Back", UiSprites.Panel, PagesBack, At.Centre.Shift(0, PagesY + 10).Sized(PagesSize.X - 40, PagesSize.Y + 20), ImageType.Sliced);
        // The image is clear yet present so that swipes starting between tiles have something to
        // land on.
        var viewport = Img(root, "Pages", UiSprites.White, Color.Clear, At.Centre.Shift(0, PagesY).Sized(PagesSize));
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRectSwipe>();
        scroll.Vertical = false;
        scroll.Viewport = viewport.RectTransform;
        var dots = Node(root, "Dots", At.Centre.Shift(0, PagesY - PagesSize.Y / 2 - 30).Sized(300, 40));

        // Payment areas along the bottom.
        var paymentArea = Area(root, "Payment Area", 1000);
        // Buy spans -450 to 110 and the bonus button 130 to 470, so the two fit side by side in
        // the 1000-wide area with a gap of 20.
        var buy = IconButton(paymentArea, "Buy", "", Green, At.Centre.Shift(-170, 0).Sized(560, 180), 64, At.Centre.Shift(40, 8).Sized(360, 120),
            "Coin", UiSprites.Coin, At.Centre.Shift(-170, 8).Sized(110, 110), out var buyLabel, out var buyIcon);
        var picker = paymentArea.SceneObject.AddComponent<PaymentPicker>();
        picker.paymentValue = buyLabel;
        picker.paymentIcon = buyIcon;
        picker.buttonPicker = buy;
        Standard(buy);
        var bonus = IconButton(paymentArea, "Bonus", "+150", Blue, At.Centre.Shift(300, 0).Sized(340, 180), 54, At.Centre.Shift(40, 8).Sized(220, 110),
            "Video", UiSprites.Video, At.Centre.Shift(-100, 8).Sized(96, 78), out var bonusLabel, out _);
        // The caption +150 is a starting text that UpdateValue overwrites. RVButton.icon is left
        // unset, so the video symbol stays instead of turning into the currency's icon.
        var rvButton = bonus.SceneObject.AddComponent<RVButton>();
        rvButton.buttonPicker = bonus;
        rvButton.value = bonusLabel;
        bonus.OnClick.AddListener(rvButton.ShowRewardedVideo);
        Standard(bonus);

        var chestArea = Area(root, "Chest Room Area", 900);
        var chestPanel = Img(chestArea, "Panel", UiSprites.Panel, ChestPanel, At.Centre.Sized(900, 170), ImageType.Sliced);
        Img(chestPanel.RectTransform, "Chest", UiSprites.Chest, Color.White, At.MiddleLeft.Shift(110, 6).Sized(150, 136)).RaycastTarget = false;
        var chestText = Text(chestPanel.RectTransform, "Text", "", 46, Color.White, At.Centre.Shift(80, 0).Sized(620, 140));
        chestText.WordWrap = true;
        Shadow(chestText);

        var soonArea = Area(root, "Coming Soon Area", 900);
        var soonText = Text(soonArea, "Text", "", 60, Color.White.WithAlpha(0.85f), At.Centre.Sized(900, 160));
        Shadow(soonText);

        var rvArea = Area(root, "Video Area", 900);
        var watch = IconButton(rvArea, "Watch", "FREE SKIN", Purple, At.Centre.Sized(660, 180), 60, At.Centre.Shift(60, 8).Sized(460, 120),
            "Video", UiSprites.Video, At.Centre.Shift(-220, 8).Sized(110, 90), out _, out _);
        var rvOnly = watch.SceneObject.AddComponent<RVOnlyButton>();
        rvOnly.buttonPicker = watch;
        watch.OnClick.AddListener(rvOnly.ShowRewardedVideo);
        Standard(watch);

        foreach (var area in new[] { paymentArea, chestArea, soonArea, rvArea }) area.SceneObject.SetActive(false);

        var view = canvas.SceneObject.AddComponent<ShopView>();
        view.shop = shop;
        view.m_Group = group;
        view.shopCamera = cam;
        view.scrollRect = scroll;
        view.subCategoryDotZoneParent = dots;
        view.header = header.SceneObject;
        view.paymentArea = paymentArea.SceneObject;
        view.chestRoomArea = chestArea.SceneObject;
        view.comingSoonArea = soonArea.SceneObject;
        view.RVArea = rvArea.SceneObject;
        view.paymentPicker = picker;
        view.rvButton = rvButton;
        view.rvOnlyButton = rvOnly;
        view.previewPlaceholder3D = placeholder.Transform;
        view.preview2D = preview2D;
        // These two are the ends of the flight in RVButton.FlyCoins: coins start from the bonus
        // button and fly to the counter's icon. If either is missing, no coins are shown.
        view.CoinDest = coins.icon!.RectTransform;
        view.CointParent = (RectTransform)bonus.Transform;
        view.backgroundImage = bg;
        view.bannerBackgroundImage = banner;
        view.categoryBackgroundImage = pagesBack;
        view.topBarImage = top;
        view.categoryButtonImages.Add(tabs);
        view.gameplaySkinsBanner = skinsBanner;
        view.tabBar = scrolling;
        view.confettiBurst = burst;
        view.OnShopOpened = GameAssets.Event(ShopView.OpenedEvent);
        view.OnShopClosed = GameAssets.Event(ShopView.ClosedEvent);
        view.categoryFactory = CategoryView;
        close.OnClick.AddListener(view.Hide);
        Standard(close);
        // The returned animator need not be kept, because RVButton finds it through
        // ItemParticlesAnimator.Instance. Created after the other pieces, its host is the last
        // child of the root, so the coins are drawn over the rest of the screen.
        FlyIn(root);
        rvButton.flyIn = CoinFlyIn();

        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// The button that opens the shop, on its own canvas on the right of the level's start screen, with the
    /// notification dot. The coin counter is the reward manager's (<see cref="RewardSceneBuilder"/>).
    /// </summary>
    public static ShopButton BuildButton(Shop? shop = null)
    {
        var canvas = Canvas.Create("Shop Button Canvas", CanvasOrder - 10);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;
        // ShopButton.Awake falls back to Shop.Instance when its shop is still null, so the canvas
        // is held inactive until the shop passed in has been set.
        canvas.SceneObject.SetActive(false);
        var body = RoundButton(root, ButtonName, Purple, UiSprites.Ball, At.MiddleRight.Shift(-110, 140).Sized(150, 150));
        var caption = Text(body.Transform, "Caption", "SHOP", 40, Color.White, At.BottomCentre.Shift(0, -30).Sized(200, 56));
        Outline(caption, CaptionPurple, 3);
        var dot = Img(body.Transform, "Notification", UiSprites.Circle, AlertRed, At.TopRight.Shift(-18, -18).Sized(46, 46));
        dot.RaycastTarget = false;
        Outline(dot, Color.White, 3);
        dot.SceneObject.SetActive(false);
        var button = canvas.SceneObject.AddComponent<ShopButton>();
        button.shop = shop;
        button.gameHasStarted = GameAssets.GameHasStarted;
        button.Notification = dot.SceneObject;
        button.canvas = canvas;
        button.graphicRaycaster = body;
        // Makes ShopButton.Update check the level, the started flag and whether the shop is open
        // on each frame, and show or hide the button to match.
        button.followGameState = true;
        body.OnClick.AddListener(button.DisplayShop);
        Standard(body);
        canvas.SceneObject.SetActive(true);
        // This disables the canvas and the button's interaction, not the object. The object stays
        // active, so Update keeps running and brings the button up once the shop is offered.
        button.HideButton();
        return button;
    }

    public const string ButtonName = "Shop Button";

    /// <summary>Pops coins from the bonus button and flies them to the shop's coin counter.</summary>
    public static ItemParticlesAnimator FlyIn(RectTransform root)
    {
        var host = Node(root, "Fly-ins", At.Centre);
        var animator = host.SceneObject.AddComponent<ItemParticlesAnimator>();
        var template = SceneObject.CreateTemplate("Coin Icon", ui: true);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(96, 96);
        var icon = template.AddComponent<ItemParticlesAnimation>();
        icon.image = template.AddComponent<Image>();
        // Coins pass over the buttons, so they must not take taps.
        icon.image.RaycastTarget = false;
        icon.image.PreserveAspect = true;
        animator.itemToAnimateTemplate = template;
        animator.parentSceneObjects = host;
        return animator;
    }

    /// <summary>Coins burst out with an overshoot, then fall into the counter, one after another.</summary>
    public static ItemAnimationData CoinFlyIn() => Asset.Create<ItemAnimationData>("Shop Coins Fly-in", d =>
    {
        d.delayAppearing = 0.35f;
        d.disc = new Disc { radiusMin = 0.8f, radiusMax = 1.6f, radiusFactor = 100f };
        d.startScaleAppearing = Vector3.Zero;
        d.endScaleAppearing = Vector3.One;
        // curveTypeIndex is one above the Ease value it stands for, here and in the curves below;
        // without the + 1 a neighbouring ease would be used. EaseOutBack carries the scale from 0
        // past 1 before it settles at 1.
        d.scaleAppearing = new Curve { curveTypeIndex = (int)CalculationEasing.Ease.EaseOutBack + 1 };
        d.speedAppearing = new Curve { curveTypeIndex = (int)CalculationEasing.Ease.EaseOutCubic + 1 };
        d.delayAfterAppear = 0.1f;
        d.delayGrouping = 0.55f;
        d.delayBetweenRewards = 0.03f;
        d.endScaleGrouping = new Vector3(0.6f);
        d.scaleGrouping = new Curve { curveTypeIndex = (int)CalculationEasing.Ease.Linear + 1 };
        d.speedGrouping = new Curve { curveTypeIndex = (int)CalculationEasing.Ease.EaseInQuad + 1 };
    });

    /// <summary>One of the payment areas along the bottom; the shop shows the one the page's payment asks for.</summary>
    static RectTransform Area(RectTransform root, string name, float width) => Node(root, name, At.BottomCentre.Shift(0, 150).Sized(width, 200));

    /// <summary>A big button with an icon at its left and its caption moved off the icon.</summary>
    static Button IconButton(RectTransform parent, string name, string caption, Color color, At at, float fontSize, At captionAt,
        string iconName, string iconSprite, At iconAt, out Label label, out Image icon)
    {
        // The label is placed again after BigButton has made it, leaving room for the icon. The
        // icon takes no taps, so they reach the button under it.
        var button = BigButton(parent, name, caption, color, at, out label, fontSize);
        label.RectTransform.Place(captionAt);
        icon = Img(button.Transform, iconName, iconSprite, Color.White, iconAt);
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>A category or page: the size of the pages, its left edge on the parent's left middle.</summary>
    static At LeftEdge => At.MiddleLeft.Sized(PagesSize) with { Pivot = Anchors.MiddleLeft };

    static Button Arrow(RectTransform root, string name, string sprite, At at, Action onClick)
    {
        // The size is fixed here: whatever size the caller's At carries is replaced by 96 by 96.
        var img = Img(root, name, sprite, Color.White, at.Sized(96, 96));
        var b = Button.Add(img.SceneObject, onClick);
        return b;
    }

    /// <summary>The category view: pages side by side in the scroll view's content, one toggle group for every tile.</summary>
    public static CategoryVisual CategoryView(Transform viewport)
    {
        var rt = Node(viewport, "Category", LeftEdge);
        rt.SceneObject.AddComponent<ToggleGroup>();
        var view = rt.SceneObject.AddComponent<CategoryVisual>();
        view.pageFactory = PageView;
        view.tileFactory = Tile;
        view.subCategoryDotTemplate = DotStrip;
        return view;
    }

    static SceneObject DotStrip(Transform parent)
    {
        var strip = Node(parent, "Dot Strip", At.Centre.Sized(300, 40));
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the dots stay packed in the middle, 18 apart, instead of
        // spreading over the 300-wide strip.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return strip.SceneObject;
    }

    public static SubCategoryVisual PageView(Transform category)
    {
        var rt = Node(category, "Page", LeftEdge);
        var gridObj = Node(rt, "Grid", At.Centre.Sized(PagesSize));
        var grid = gridObj.SceneObject.AddComponent<GridLayoutGroup>();
        // In a container of 1080 by 720 the cell width is (1080 - 2 x 50 - 120) / 3 = 286.7 and
        // the height (720 - 60 - 120) / 2 = 270. Fit takes the smaller, which gives tiles 270
        // square in two rows of three.
        grid.Padding = new RectOffset(60, 60, 70, 50);
        grid.Spacing = new Vector2(50, 60);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Must equal the column field of DynamicGridLayoutGroupCanvas, 3 by default, which divides
        // the width; otherwise tiles are sized for a different number of columns than are laid
        // out.
        grid.ConstraintCount = 3;
        var fit = gridObj.SceneObject.AddComponent<DynamicGridLayoutGroupCanvas>();
        fit.gridLayoutGroup = grid;
        var page = rt.SceneObject.AddComponent<SubCategoryVisual>();
        page.content = gridObj;
        page.dynamicGridLayoutGroupCanvas = fit;
        return page;
    }

    /// <summary>One tile: slot, icon or grey silhouette, lock, frames, and the toggle that wears the skin.</summary>
    public static SkinVisual Tile(Transform grid)
    {
        // Children are drawn in the order they are added: gold frame, its slate inner, the locked
        // shade, then the icons, so keep the order below. Only the slot takes taps, since the
        // toggle sits on it.
        var slot = Img(grid, "Tile", UiSprites.Rounded, TileBack, ImageType.Sliced);
        // A starting size only: the grid resizes its children to CellSize.
        slot.RectTransform.SizeDelta = new Vector2(280, 280);
        var outline = Outline(slot, Night.WithAlpha(0.8f), 2);
        // The gold reaches past the slot and the slate covers its middle, which leaves a rim of
        // gold as the selection frame. Inner is a child of Selected, so switching that one object
        // shows or hides both.
        var selected = Img(slot.RectTransform, "Selected", UiSprites.Rounded, Gold, ImageType.Sliced);
        selected.RectTransform.StretchBy(16, 16);
        selected.RaycastTarget = false;
        var inner = Img(selected.RectTransform, "Inner", UiSprites.Rounded, Slate, ImageType.Sliced);
        inner.RectTransform.StretchBy(-22, -22);
        inner.RaycastTarget = false;
        var locked = Img(slot.RectTransform, "Locked", UiSprites.Rounded, Night.WithAlpha(0.45f), ImageType.Sliced);
        locked.RectTransform.Stretch();
        locked.RaycastTarget = false;
        // The skin's icon, or its grey silhouette while it is locked, in the same place.
        var iconAt = At.Centre.Shift(0, 6).Sized(120, 120);
        // The icon's size is fixed, not tied to the cell: in a tile 270 wide, 120 leaves 75 on
        // each side.
        var icon = Img(slot.RectTransform, "Icon", null, Color.White, iconAt);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var grey = Img(slot.RectTransform, "Silhouette", null, SkinVisual.LockedGrey, iconAt);
        grey.PreserveAspect = true;
        grey.RaycastTarget = false;
        var lockIcon = Img(slot.RectTransform, "Lock", UiSprites.Lock, Color.White, At.BottomRight.Shift(-52, 56).Sized(76, 84));
        lockIcon.RaycastTarget = false;
        var star = Img(slot.RectTransform, "Star", UiSprites.Star, Color.White, At.TopLeft.Shift(46, -46).Sized(70, 70));
        star.RaycastTarget = false;
        var toggle = slot.SceneObject.AddComponent<Toggle>();
        toggle.Transition = SelectableTransition.ColorTint | SelectableTransition.Scale;
        var tile = slot.SceneObject.AddComponent<SkinVisual>();
        tile.backgroundImage = slot;
        tile.skinIcon = icon;
        tile.placeholderIcon = grey;
        tile.LockedIcon = lockIcon;
        tile.SelectedOutline = selected.SceneObject;
        tile.LockedOutline = locked.SceneObject;
        tile.starImage = star;
        tile.skinSelection = toggle;
        tile.outline = outline;
        return tile;
    }
}
