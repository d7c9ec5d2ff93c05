using System.Globalization;
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Content;

using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Features.MenuButtons;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The live features of the UI shell, kept for the run: the quests, daily gift and timed-event managers with
/// their event wiring, the quests and gift buttons with their screens, the shop button's event countdown,
/// and the coordinator that shows the menu buttons from level 2.
/// </summary>
public static class LiveOpsScreens
{
    public const int ButtonsOrder = UiOrder - 10, ScreensOrder = UiOrder + 5;
    /// <summary>Above the level-end panels and the reward screens, under the coin counter the fly-ins reach.</summary>
    public const int SkinOfferOrder = HubScreen.PanelsOrder + 3;
    const int UiOrder = ShopScreen.CanvasOrder;
    public const string QuestsButtonName = "Quests Button", GiftButtonName = "Gift Button";

    public static GKGameEventTemporaryEventTypeBool OnTemporaryEventRefresh => GameAssets.Event<GKGameEventTemporaryEventTypeBool>("OnTemporaryEventRefresh");
    public static GKGameEvent OnDailyRewardReady => GameAssets.Event("OnDailyRewardReady");

    static readonly Color RowColor = Color.Hex("#F4F6FF"), Ink = Color.Hex("#2B3A67");

    public static void Build(ShopButton? shopButton, IMetaButton? wheelButton = null, IMetaButton? freeChestButton = null)
    {
        var data = LiveOpsData.Current;
        var host = new SceneObject("LIVE OPS");
        host.AddComponent<DontDestroyMeOnLoad>();
        host.SetActive(false);

        var quests = host.AddComponent<QuestsManager>();
        quests.Config = data.Quests;
        quests.OfflineEarningsLevel = Asset.Create<GlobalPlayerPrefsInt>(Player.OfflineEarningsUpgrade);
        var gift = host.AddComponent<DailyRewardManager>();
        gift.RewardsData = data.DailyGift;
        gift.OnDailyRewardReadyEvent = OnDailyRewardReady;
        var events = host.AddComponent<TemporaryEventsManager>();
        events.Configure(data.TimedEvents);
        events.CurrentLevel = CurrentLevel.instance;
        events.OnTemporaryEventRefresh = OnTemporaryEventRefresh;

        var fly = BuildFlyInCanvas();
        BuildMenuCoinAnimator(fly);
        gift.ShowSkin = skin => ItemClaimerLive?.ShowItem(skin);

        var questsButton = BuildQuestsButton();
        var giftButton = BuildGiftButton();
        var questsView = BuildQuestsView(fly);
        var giftView = BuildGiftView();
        giftButton.OnClick.AddListener(giftView.Show);
        giftView.Hidden += () => GiftButtonRefresh(giftButton);
        var badge = BuildEventBadge();
        var startRv = BuildStartOffer();
        BuildEventBanner((RectTransform?)badge.TimerDock?.Transform, (RectTransform?)shopButton?.graphicRaycaster?.Transform);
        if (shopButton is not null) AddShopCountdown(shopButton);

        bool giftOffered = false;
        var coord = host.AddComponent<OrvikDialButtonsVisibility>();
        coord._shopButton = shopButton;
        coord._questsButton = questsButton;
        coord._buttonWOF = wheelButton;
        coord._freeChestButton = freeChestButton;

        // Level events drive the quests, the buttons and the timed-event decision.
        Listen(host, FlowAssets.OnGameManagerStarted, () =>
        {
            if (startRv.IsAlive) startRv.OnGameManagerStarted();
            coord.OnGameManagerStarted();
            GiftButtonRefresh(giftButton);
            events.DoRefreshEvents();
            // The flags arrive after the managers start: a waiting gift opens at the first level start that offers it.
            if (!giftOffered && GiftOffered() && gift.IsRewardAvailable())
            {
                giftOffered = true;
                giftView.Show();
            }
        });
        Listen(host, FlowAssets.OnMainSceneWillBeReloaded, events.OnSceneReloaded);
        // Every scene load allows the next decision, whichever way the level was left.
        SceneManager.SceneLoaded += (_, _) => { if (events.IsAlive) events.OnSceneReloaded(); };
        Listen(host, FlowAssets.OnCollectCoin, () => { if (quests.IsAlive) quests.OnCollectCoin(); });
        Listen(host, OnDailyRewardReady, () =>
        {
            if (giftOffered || !GiftOffered()) return;
            giftOffered = true;
            giftView.Show();
        });
        var started = host.AddComponent<GKGameEventListenerBool>();
        started.gameEvent = FlowAssets.OnGameHasStarted;
        started.Action.AddListener(on =>
        {
            coord.OnGameStarted(on);
            if (on) giftButton.SceneObject.Canvas()?.SetEnabled(false);
            if (on) badge.TimerDock?.SetActive(false);
            if (on && startRv.IsAlive) startRv.Hide();
            if (on && quests.IsAlive) quests.OnGameStart();
        });
        var ended = host.AddComponent<GKGameEventListenerIntBoolInt>();
        ended.gameEvent = FlowAssets.OnLevelCompleted;
        ended.Action.AddListener(v =>
        {
            if (!quests.IsAlive) return;
            quests.OnGameEnded(v.a, v.b, v.c);
            questsButton.RefreshNotification();
        });
        var refresh = host.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        refresh.gameEvent = OnTemporaryEventRefresh;
        refresh.Action.AddListener(v =>
        {
            Shop.Instance?.OnTemporaryEventTriggered(v.type, v.value);
            RewardManager.instance?.OnTemporaryEventsRefreshed(v.type, v.value);
        });
        quests.OnPaid.AddListener(_ => questsView.Refresh());
        questsView.OnHide += questsButton.RefreshNotification;
        if (EngineObject.FindObjectOfType<UICollectRewardContainer>(true) is { } claim) AddSkinBar(claim, BuildSkinOffer());
        host.SetActive(true);
        // After the host wakes, so the notice finds its controller when it wakes.
        BuildNewItemNotice(host);
        if (!quests.IsAlive) questsButton.HideButton();
        questsView.m_Group!.SceneObject.SetActive(true);
    }

    static ItemClaimer? ItemClaimerLive => EngineObject.FindObjectOfType<ItemClaimer>(true);

    static void Listen(SceneObject on, GKGameEvent e, Action call)
    {
        var l = on.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddListener(call);
    }

    static Canvas? Canvas(this SceneObject o) => o.GetComponentInParent<Canvas>();
    static void SetEnabled(this Canvas c, bool on) => c.Enabled = on;

    static bool GiftOffered() => ABTestHandlerInterfaceSO.instance?._USE_DAILY_GIFT is { value: true } && CurrentLevel.instance?.currentLevel >= 2
                                 && DailyRewardManager.Instance is { } m && m.CurrentDailyIndex < m.RewardsData.Rewards.Count;

    /// <summary>The gift button shows from level 2 while the feature is on and the calendar has a day left, before play.</summary>
    static void GiftButtonRefresh(Button b)
    {
        bool on = GiftOffered() && GameAssets.GameHasStarted is not { value: true };
        if (b.SceneObject.Canvas() is { } c) c.Enabled = on;
        b.Interactable = on;
        var dot = b.Transform.Find("Notification");
        dot?.SceneObject.SetActive(on && DailyRewardManager.Instance!.IsRewardAvailable());
    }

    static Canvas ButtonCanvas(string name)
    {
        var canvas = global::Cannonfall.Engine.UI.Canvas.Create(name + " Canvas", ButtonsOrder);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        return canvas;
    }

    static (Button body, Image dot) SideButton(Canvas canvas, string name, string caption, Color color, string icon, Vector2 pos)
    {
        var body = RoundButton(canvas.RectTransform, name, color, icon, new Vector2(1f, 0.5f), pos, 150);
        var label = Text(body.Transform, "Caption", caption, 40, Color.White, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(240, 56));
        Outline(label, Color.Lerp(color, Color.Black, 0.55f), 3);
        var dot = Img(body.Transform, "Notification", "circle", Color.Hex("#FF3B3B"), new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(46, 46));
        dot.RaycastTarget = false;
        Outline(dot, Color.White, 3);
        dot.SceneObject.SetActive(false);
        Standard(body);
        return (body, dot);
    }

    static QuestsButton BuildQuestsButton()
    {
        var canvas = ButtonCanvas(QuestsButtonName);
        canvas.SceneObject.SetActive(false);
        var (body, dot) = SideButton(canvas, QuestsButtonName, "QUESTS", UiKit.Green, "check", new Vector2(-110, -70));
        var b = canvas.SceneObject.AddComponent<QuestsButton>();
        b.gameHasStarted = GameAssets.GameHasStarted;
        b.Notification = dot.SceneObject;
        b.canvas = canvas;
        b.graphicRaycaster = body;
        body.OnClick.AddListener(b.DisplayQuests);
        canvas.SceneObject.SetActive(true);
        b.HideButton();
        return b;
    }

    static Button BuildGiftButton()
    {
        var canvas = ButtonCanvas(GiftButtonName);
        var (body, _) = SideButton(canvas, GiftButtonName, "GIFT", Color.Hex("#FF4D8D"), "gift", new Vector2(-110, 350));
        canvas.Enabled = false;
        return body;
    }

    /// <summary>A countdown pill over the shop button while a free-skin event runs.</summary>
    static void AddShopCountdown(ShopButton shopButton)
    {
        if (shopButton.graphicRaycaster is not { } body) return;
        var dock = Img(body.Transform, "Event Timer", "pill", Color.Hex("#FF3B3B"), new Vector2(0.5f, 1f), new Vector2(0, 10), new Vector2(170, 60), ImageType.Sliced);
        dock.RaycastTarget = false;
        var timer = Text(dock.RectTransform, "Time", "5:00", 38, Color.White, new Vector2(0.5f), new Vector2(0, 2), new Vector2(160, 50));
        var h = shopButton.SceneObject.AddComponent<ShopTemporaryEventsHandler>();
        h.TriggeredEvents.Add(TemporaryEventType.FREE_SKIN);
        h.TimerDock = dock.SceneObject;
        h.Timer = timer;
        var l = shopButton.SceneObject.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        l.gameEvent = OnTemporaryEventRefresh;
        l.Action.AddListener(v => h.OnTemporaryEventRefreshed(v.type, v.value));
        dock.SceneObject.SetActive(false);
    }

    static (Image panel, CanvasGroup group, Canvas canvas, Button close) Screen(string name, string title, Vector2 size, int order = ScreensOrder)
    {
        var canvas = global::Cannonfall.Engine.UI.Canvas.Create(name + " Canvas", order);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(canvas.RectTransform, "Backdrop", "white", new Color(0.02f, 0.03f, 0.1f, 0.72f));
        dim.RectTransform.Stretch();
        var panel = Img(canvas.RectTransform, "Panel", "panel", UiKit.Navy, new Vector2(0.5f), new Vector2(0, -20), size, ImageType.Sliced);
        Shadow(panel, 10f, 0.45f);
        var ribbon = Img(panel.RectTransform, "Ribbon", "ribbon", UiKit.Orange, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(680, 150), ImageType.Sliced);
        Gradient(ribbon, Color.Hex("#FFC04A"), Color.Hex("#FF7A1A"));
        var t = Text(ribbon.RectTransform, "Title", title, 70, Color.White, new Vector2(0.5f), new Vector2(0, 10), new Vector2(640, 120));
        Outline(t, Color.Hex("#9A3B00"), 4);
        var close = RoundButton(panel.RectTransform, "Close", Color.Hex("#FF4D6D"), "close", new Vector2(1f, 1f), new Vector2(-20, -20), 110);
        Standard(close);
        return (panel, group, canvas, close);
    }

    static QuestsView BuildQuestsView(CoinFlyer fly)
    {
        var (panel, group, canvas, close) = Screen("Quests", "QUESTS", new Vector2(960, 1380));
        canvas.SceneObject.SetActive(false);
        var rows = Node(panel.RectTransform, "Rows", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(880, 800), new Vector2(0.5f, 1f));
        var vl = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        vl.Spacing = 30;
        vl.ChildForceExpandHeight = false;
        vl.ChildForceExpandWidth = false;
        vl.ChildAlignment = TextAnchor.UpperCenter;

        var meter = Img(panel.RectTransform, "Global Quest", "rounded", Color.Hex("#1E2A4F"), new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(880, 400), ImageType.Sliced);
        var desc = Text(meter.RectTransform, "Desc", "", 50, Color.White, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(820, 70));
        var steps = Node(meter.RectTransform, "Steps", new Vector2(0.5f), new Vector2(0, 10), new Vector2(700, 100));
        var hl = steps.SceneObject.AddComponent<HorizontalLayoutGroup>();
        hl.Spacing = 24;
        hl.ChildForceExpandWidth = false;
        hl.ChildAlignment = TextAnchor.MiddleCenter;
        var defaultDock = Node(meter.RectTransform, "Default Dock", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(820, 100));
        var rewardPill = Img(defaultDock, "Reward", "pill", new Color(0f, 0f, 0f, 0.3f), new Vector2(0.5f), Vector2.Zero, new Vector2(280, 84), ImageType.Sliced);
        Img(rewardPill.RectTransform, "Coin", "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(80, 80)).RaycastTarget = false;
        var reward = Text(rewardPill.RectTransform, "Amount", "", 48, UiKit.Gold, new Vector2(0.5f), new Vector2(30, 2), new Vector2(180, 70));
        var claimDock = Node(meter.RectTransform, "Claim Dock", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(820, 120));
        var globalClaim = BigButton(claimDock, "Claim", "CLAIM", UiKit.Green, new Vector2(0.5f), Vector2.Zero, new Vector2(420, 130), out _, 60);
        Standard(globalClaim);

        var view = canvas.SceneObject.AddComponent<QuestsView>();
        view.m_Group = group;
        view.QuestsParent = rows;
        view.GlobalQuestDesc = desc;
        view.GlobalQuestReward = reward;
        view.GlobalQuestDefaultDock = defaultDock.SceneObject;
        view.GlobalQuestClaimDock = claimDock.SceneObject;
        view.GlobalQuestToggleParent = steps;
        view.UndoneSprite = Sprites.Get("circle_outline");
        view.DoneSprite = Sprites.Get("check");
        view.DefaultGlobalQuestToggle = parent =>
        {
            var img = Img(parent, "Step", "circle_outline", UiKit.Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90));
            img.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 90;
            return img;
        };
        view.QuestUIElementTemplate = QuestRow;
        view.CoinFlyIn = n => fly.Play(n, Vector2.Zero);
        globalClaim.OnClick.AddListener(view.ClaimGlobalReward);
        close.OnClick.AddListener(view.Close);
        canvas.SceneObject.SetActive(true);
        return view;
    }

    static QuestUIElement QuestRow(RectTransform parent)
    {
        var bg = Img(parent, "Quest", "rounded", RowColor, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860, 230), ImageType.Sliced);
        var le = bg.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 860;
        le.PreferredHeight = 230;
        Shadow(bg, 6f, 0.3f);
        var desc = Text(bg.RectTransform, "Desc", "", 46, Ink, new Vector2(0f, 1f), new Vector2(290, -60), new Vector2(540, 70), TextAnchor.MiddleLeft);
        var bar = Img(bg.RectTransform, "Bar", "rounded_small", Color.Hex("#C9D1EA"), new Vector2(0f, 0f), new Vector2(290, 70), new Vector2(540, 44), ImageType.Sliced);
        var fill = Img(bar.RectTransform, "Fill", "rounded_small", UiKit.Green, ImageType.Sliced);
        fill.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 44));
        var pill = Img(bg.RectTransform, "Reward", "pill", Ink, new Vector2(1f, 1f), new Vector2(-135, -60), new Vector2(220, 74), ImageType.Sliced);
        Img(pill.RectTransform, "Coin", "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(72, 72)).RaycastTarget = false;
        var amount = Text(pill.RectTransform, "Amount", "", 42, UiKit.Gold, new Vector2(0.5f), new Vector2(26, 2), new Vector2(140, 60));

        var defaultDock = Node(bg.RectTransform, "Default Dock", new Vector2(1f, 0f), new Vector2(-135, 70), new Vector2(220, 90));
        var skip = BigButton(defaultDock, "Skip", "SKIP", UiKit.Purple, new Vector2(0.5f), Vector2.Zero, new Vector2(220, 90), out var skipLabel, 40);
        skipLabel.RectTransform.AnchoredPosition = new Vector2(22, 6);
        Img(skip.Transform, "Video", "video", Color.White, new Vector2(0f, 0.5f), new Vector2(42, 4), new Vector2(52, 52)).RaycastTarget = false;
        Standard(skip);
        var claimDock = Node(bg.RectTransform, "Claim Dock", new Vector2(1f, 0f), new Vector2(-135, 70), new Vector2(220, 90));
        var claim = BigButton(claimDock, "Claim", "CLAIM", UiKit.Green, new Vector2(0.5f), Vector2.Zero, new Vector2(220, 90), out _, 44);
        Standard(claim);

        var row = bg.SceneObject.AddComponent<QuestUIElement>();
        row.Desc = desc;
        row.RewardQuantity = amount;
        row.ProgressFiller = fill.RectTransform;
        row.ProgressParent = bar.RectTransform;
        row.DefaultDock = defaultDock.SceneObject;
        row.ClaimDock = claimDock.SceneObject;
        skip.OnClick.AddListener(row.OnSkipClicked);
        claim.OnClick.AddListener(row.OnClaimClicked);
        return row;
    }

    static DailyRewardView BuildGiftView()
    {
        var (panel, group, canvas, close) = Screen("Daily Gift", "DAILY GIFT", new Vector2(960, 1380));
        group.Alpha = 1f;
        canvas.SceneObject.SetActive(false);
        var grid = Node(panel.RectTransform, "Days", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(840, 620), new Vector2(0.5f, 1f));
        var gl = grid.SceneObject.AddComponent<GridLayoutGroup>();
        gl.CellSize = new Vector2(260, 290);
        gl.Spacing = new Vector2(30, 30);
        gl.Constraint = GridConstraint.FixedColumnCount;
        gl.ConstraintCount = 3;
        gl.ChildAlignment = TextAnchor.UpperCenter;
        var best = Node(panel.RectTransform, "Best Gift", new Vector2(0.5f, 0f), new Vector2(0, 430), new Vector2(840, 300));
        var claim = BigButton(panel.RectTransform, "Claim", "CLAIM", UiKit.Green, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(520, 160), out var claimLabel, 66);
        Standard(claim);
        var view = canvas.SceneObject.AddComponent<DailyRewardView>();
        view.GridParent = grid;
        view.BestGiftParent = best;
        view.ViewRoot = canvas.SceneObject;
        view.GiftTemplate = GiftCell;
        view.ClaimButton = claim;
        view.ClaimLook = ClaimLook(claim, claimLabel);
        claim.OnClick.AddListener(view.OnClaimClicked);
        close.OnClick.AddListener(view.Hide);
        // Waking hides the panel's root, which is this canvas.
        canvas.SceneObject.SetActive(true);
        return view;
    }

    static readonly Color WaitingGrey = new(0.55f, 0.57f, 0.63f);

    /// <summary>Green while a gift waits; grey, with a dimmed caption, while nothing can be taken.</summary>
    static Action<bool> ClaimLook(Button claim, Label label)
    {
        var body = claim.GetComponent<Image>()!;
        var gradient = claim.GetComponent<VerticalGradient>();
        var (colour, top, bottom) = (body.Color, gradient?.Top ?? Color.White, gradient?.Bottom ?? Color.White);
        var captionColour = label.Color;
        return on =>
        {
            if (gradient is not null)
            {
                gradient.Top = on ? top : Color.White;
                gradient.Bottom = on ? bottom : new Color(0.85f, 0.85f, 0.85f);
            }
            body.Color = on ? colour : WaitingGrey;
            label.Color = on ? captionColour : captionColour.WithAlpha(0.6f);
        };
    }

    static DailyRewardUIGift GiftCell(RectTransform parent, bool rare)
    {
        var size = rare ? new Vector2(840, 300) : new Vector2(260, 290);
        var bg = Img(parent, "Day", "rounded", rare ? Color.Hex("#FFE7A3") : RowColor, new Vector2(0.5f), Vector2.Zero, size, ImageType.Sliced);
        Shadow(bg, 6f, 0.3f);
        var day = Text(bg.RectTransform, "Day", "", 40, Ink, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(240, 50));
        var box = Img(bg.RectTransform, "Box", "gift", Color.White, new Vector2(rare ? 0.3f : 0.5f, 0.5f), new Vector2(0, -10), new Vector2(150, 150));
        box.RaycastTarget = false;
        var fx = Node(bg.RectTransform, "Open FX", new Vector2(rare ? 0.7f : 0.5f, 0.5f), new Vector2(0, -10), new Vector2(170, 170));
        Img(fx, "Glow", "glow", UiKit.Gold.WithAlpha(0.8f), new Vector2(0.5f), Vector2.Zero, new Vector2(220, 220)).RaycastTarget = false;
        var coin = Node(bg.RectTransform, "Coin", new Vector2(rare ? 0.7f : 0.5f, 0f), new Vector2(0, 40), new Vector2(220, 56));
        Img(coin, "Icon", "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(60, 60)).RaycastTarget = false;
        var qty = Text(coin, "Amount", "", 40, UiKit.Orange, new Vector2(0.5f), new Vector2(24, 0), new Vector2(150, 56));
        var skin = Img(bg.RectTransform, "Skin", null, Color.White, new Vector2(rare ? 0.7f : 0.5f, 0f), new Vector2(0, 60), new Vector2(rare ? 200 : 90, rare ? 200 : 90));
        skin.PreserveAspect = true;
        skin.RaycastTarget = false;
        var shake = box.SceneObject.AddComponent<GiftShake>();
        var cell = bg.SceneObject.AddComponent<DailyRewardUIGift>();
        cell.ShakingAnim = shake;
        cell.SpriteImage = box;
        cell.DayText = day;
        cell.ClosedDefaultGift = Sprites.Get("gift");
        cell.ClosedRareGift = Sprites.Get("chest");
        cell.OpenedGift = Sprites.Get("check");
        cell.OpenFX = fx.SceneObject;
        cell.OpenCoin = coin.SceneObject;
        cell.OpenCoinText = qty;
        cell.OpenSkin = skin;
        return cell;
    }

    /// <summary>The skin bar on the level-end coin claim: the next skin's icon, the fill and its percentage.</summary>
    static void AddSkinBar(UICollectRewardContainer claim, SkinRVUnlockPopup offer)
    {
        // At the foot of the success card, under the claim buttons and clear of the wheel.
        var root = Node(claim.Transform, "Skin Progression", new Vector2(0.5f), new Vector2(0, -615), new Vector2(760, 170));
        root.SceneObject.SetActive(false);
        var back = Img(root, "Back", "pill", new Color(0.04f, 0.1f, 0.35f, 0.55f), new Vector2(0.5f), Vector2.Zero, new Vector2(760, 150), ImageType.Sliced);
        back.RaycastTarget = false;
        var bar = Img(root, "Bar", "rounded_small", Color.Hex("#C9D1EA"), new Vector2(0f, 0.5f), new Vector2(360, -20), new Vector2(480, 48), ImageType.Sliced);
        var fill = Img(bar.RectTransform, "Fill", "white", UiKit.Gold, ImageType.Filled);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var pct = Text(root, "Percent", "0%", 44, Color.White, new Vector2(0f, 0.5f), new Vector2(360, 36), new Vector2(480, 60));
        Shadow(pct);
        var dock = Node(root, "Skin Dock", new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(150, 150));
        Img(dock, "Glow", "glow", UiKit.Gold.WithAlpha(0.7f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200)).RaycastTarget = false;
        var icon = Img(dock, "Icon", null, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var fx = Img(dock, "FX", "sparkle", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(220, 220));
        fx.RaycastTarget = false;
        var view = root.SceneObject.AddComponent<SkinProgressionView>();
        view.Root = root.SceneObject;
        view.ProgressImage = fill;
        view.SkinImages.Add(icon);
        view.Text = pct;
        view.ParentGroup = claim.canvasGroup;
        view.FX = fx.SceneObject;
        view.SkinDock = dock;
        view.OnSkinProgressionReadyEvent = GameAssets.Event<GKGameEventSkin>("OnSkinProgressionReady");
        // The tenth step pays the level's coins at x1 at once.
        view.CreditLevelCoins = () =>
        {
            if (RewardManager.instance is not { } rm) return;
            CurrencyManager.AddCoins(rm.coinsEarned);
            rm.coinsEarned = 0;
            BinaryPrefs.SaveChanged();
        };
        var l = root.SceneObject.AddComponent<GKGameEventListenerSkin>();
        l.gameEvent = view.OnSkinProgressionReadyEvent;
        l.Action.AddListener(skin =>
        {
            claim.Hide();
            if (skin is not null) offer.ShowSkinToBuy(skin);
        });
        claim.skinProgression = view;
        root.SceneObject.SetActive(true);
        root.SceneObject.SetActive(false);
    }

    static SkinRVUnlockPopup BuildSkinOffer()
    {
        // Raised over the success panel, which stays up behind it: the offer must be seen and pressed first.
        var (panel, group, canvas, close) = Screen("Skin Offer", "NEW SKIN!", new Vector2(900, 1100), SkinOfferOrder);
        group.Alpha = 1f;
        canvas.SceneObject.SetActive(false);
        close.SceneObject.SetActive(false);
        var dock = Node(panel.RectTransform, "Skin Dock", new Vector2(0.5f), new Vector2(0, 140), new Vector2(520, 520));
        var rays = Img(dock, "Rays", "rays", UiKit.Gold.WithAlpha(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(720, 720));
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<RotateObject>();
        spin.rotateAxis = Vector3.UnitZ;
        spin.speed = 30f;
        var icon = Img(dock, "Icon", null, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(440, 440));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var unlock = BigButton(panel.RectTransform, "Unlock", "UNLOCK", UiKit.Purple, new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(560, 170), out var label, 66);
        label.RectTransform.AnchoredPosition = new Vector2(50, 8);
        Img(unlock.Transform, "Video", "video", Color.White, new Vector2(0f, 0.5f), new Vector2(90, 8), new Vector2(100, 80)).RaycastTarget = false;
        Standard(unlock);
        var noThanks = Text(panel.RectTransform, "No Thanks", "No thanks", 50, Color.White.WithAlpha(0.85f), new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(400, 90));
        var offer = canvas.SceneObject.AddComponent<SkinRVUnlockPopup>();
        offer.iconSkinImage = icon;
        offer.Root = canvas.SceneObject;
        offer.SkinDock = dock;
        offer.Rotation = spin;
        offer.NoThanksButton = noThanks.SceneObject;
        offer.onClickedNextLevelButton = FlowAssets.OnClickedNextLevelButton;
        unlock.OnClick.AddListener(offer.OnClaimClicked);
        Button.Add(noThanks.SceneObject, offer.OnNoThanksClicked);
        canvas.SceneObject.SetActive(true);
        return offer;
    }

    public static GlobalBool StartRVTaken => GameAssets.Value<GlobalBool>("StartRVTaken");
    public const string StartOfferName = "Start Video Offer";

    /// <summary>The pre-level video offer above the play button: a watched video doubles the level's coins.</summary>
    static StartRVButton BuildStartOffer()
    {
        var canvas = ButtonCanvas(StartOfferName);
        canvas.SceneObject.SetActive(false);
        var button = BigButton(canvas.RectTransform, "Offer", "2X COINS", UiKit.Purple, new Vector2(0.5f, 1f), new Vector2(0, -770), new Vector2(440, 130), out var label, 52);
        label.RectTransform.AnchoredPosition = new Vector2(40, 6);
        Img(button.Transform, "Video", "video", Color.White, new Vector2(0f, 0.5f), new Vector2(70, 6), new Vector2(80, 64)).RaycastTarget = false;
        Standard(button);
        var offer = canvas.SceneObject.AddComponent<StartRVButton>();
        offer.GameHasStarted = GameAssets.GameHasStarted;
        offer.StartRVTaken = StartRVTaken;
        offer.FS_INTERSTITIAL_SHOWN_COUNT = FlowAssets.FsInterstitialCount;
        offer.Root = button.SceneObject;
        offer.CurrentLevel = CurrentLevel.instance;
        offer.OnStartRVTaken = GameAssets.Event("OnStartRVTaken");
        button.OnClick.AddListener(offer.OnRvClicked);
        Listen(canvas.SceneObject, offer.OnStartRVTaken, () => RewardManager.instance?.OnTemporaryEventsRefreshed(TemporaryEventType.GOLD_BONUS, false));
        button.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(true);
        return offer;
    }

    /// <summary>The gold, speed and skin icons of an event, one shown at a time; the skin one shows the shop's free skin.</summary>
    static TemporaryEventItemSelector EventIcons(RectTransform parent, string name, Vector2 anchor, Vector2 pos, float size)
    {
        var node = Node(parent, name, anchor, pos, new Vector2(size, size));
        Image Icon(string n, string sprite)
        {
            var i = Img(node, n, sprite, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
            i.RaycastTarget = false;
            return i;
        }
        var sel = node.SceneObject.AddComponent<TemporaryEventItemSelector>();
        sel.GoldDock = Icon("Gold", "coin").SceneObject;
        sel.SpeedDock = Icon("Speed", "sparkle").SceneObject;
        var skin = Icon("Skin", "ball");
        sel.SkinDock = skin.SceneObject;
        sel.SkinIcon = Img(skin.RectTransform, "Free Skin", null, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        sel.SkinIcon.PreserveAspect = true;
        sel.SkinIcon.RaycastTarget = false;
        sel.SkinIcon.SceneObject.SetActive(false);
        return sel;
    }

    static TemporaryEventsView BuildEventBanner(RectTransform? playTarget, RectTransform? shopTarget)
    {
        var canvas = global::Cannonfall.Engine.UI.Canvas.Create("Event Banner Canvas", ScreensOrder - 1);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        canvas.SceneObject.SetActive(false);
        var dock = Node(canvas.RectTransform, "Banner Dock", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 220));
        var banner = Img(dock, "Banner", "ribbon", UiKit.Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 200), ImageType.Sliced);
        banner.RaycastTarget = false;
        Shadow(banner, 8f, 0.4f);
        var mask = Img(banner.RectTransform, "Mask", "ribbon", Color.White.WithAlpha(0.5f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(840, 40), ImageType.Sliced);
        mask.RaycastTarget = false;
        var text = Text(banner.RectTransform, "Text", "", 80, Color.White, new Vector2(0.5f), new Vector2(60, 10), new Vector2(640, 130));
        Outline(text, Color.Hex("#3B1C7A"), 5);
        var view = canvas.SceneObject.AddComponent<TemporaryEventsView>();
        view.VisualParentDock = dock.SceneObject;
        view.EventText = text;
        view.Banner = banner;
        view.BannerMask = mask;
        view.BannerItemSelector = EventIcons(banner.RectTransform, "Icon", new Vector2(0f, 0.5f), new Vector2(150, 10), 130);
        // The icon that flies from the banner to the button the event concerns.
        var fx = EventIcons(canvas.RectTransform, "Event Icon Flight", new Vector2(0.5f, 0.62f), Vector2.Zero, 130);
        view.FXItemSelector = fx;
        view.FXCanvas = fx.SceneObject.AddComponent<CanvasGroup>();
        view.FXCanvas.BlocksRaycasts = false;
        fx.SceneObject.SetActive(false);
        view.PlayButtonReference = playTarget;
        view.ShopButtonReference = shopTarget;
        var l = canvas.SceneObject.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        l.gameEvent = OnTemporaryEventRefresh;
        l.Action.AddListener(v => view.OnTemporaryEventRefreshed(v.type, v.value));
        canvas.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>The bonus under the level's start hint: gold or speed icon and the time left, while such an event runs.</summary>
    static PlayButtonTemporaryEventsHandler BuildEventBadge()
    {
        var canvas = ButtonCanvas("Bonus Event");
        canvas.SceneObject.SetActive(false);
        var dock = Img(canvas.RectTransform, "Event Timer", "pill", Color.Hex("#1E2A4F").WithAlpha(0.85f), new Vector2(0.5f, 1f), new Vector2(0, -640), new Vector2(420, 100), ImageType.Sliced);
        dock.RaycastTarget = false;
        var gold = Img(dock.RectTransform, "Gold", "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(56, 2), new Vector2(90, 90));
        var speed = Img(dock.RectTransform, "Speed", "sparkle", UiKit.Blue, new Vector2(0f, 0.5f), new Vector2(56, 2), new Vector2(90, 90));
        var caption = Text(dock.RectTransform, "Caption", "X2", 50, UiKit.Gold, new Vector2(0f, 0.5f), new Vector2(160, 2), new Vector2(110, 70));
        Outline(caption, Color.Hex("#6A4200"), 3);
        var timer = Text(dock.RectTransform, "Time", "5:00", 50, Color.White, new Vector2(1f, 0.5f), new Vector2(-90, 2), new Vector2(150, 70));
        var h = canvas.SceneObject.AddComponent<PlayButtonTemporaryEventsHandler>();
        h.TriggeredEvents.Add(TemporaryEventType.GOLD_BONUS);
        h.TriggeredEvents.Add(TemporaryEventType.SPEED_BONUS);
        h.TimerDock = dock.SceneObject;
        h.Timer = timer;
        h.GoldIcon = gold.SceneObject;
        h.SpeedIcon = speed.SceneObject;
        var l = canvas.SceneObject.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        l.gameEvent = OnTemporaryEventRefresh;
        l.Action.AddListener(v => h.OnTemporaryEventRefreshed(v.type, v.value));
        canvas.SceneObject.SetActive(true);
        return h;
    }

    /// <summary>Menu coins rise from under the gift panel's centre to the hub's coin counter.</summary>
    static void BuildMenuCoinAnimator(CoinFlyer fly)
    {
        var origin = Node((RectTransform)fly.Transform, "Menu Coins Origin", new Vector2(0.5f), new Vector2(0, -200), new Vector2(10, 10));
        var anim = fly.SceneObject.AddComponent<DefaultMenuCoinUIAnimator>();
        anim.CoinsOrigin = origin;
        anim.CoinsDestination = RewardSceneBuilder.FlyInTarget;
    }

    public const string NewItemNoticeName = "New Item";

    /// <summary>The notice of a newly unlocked object: title, rays and the object's copy; the timed events wait while it is open.</summary>
    static void BuildNewItemNotice(SceneObject host)
    {
        var controller = host.AddComponent<PanelNewItemUnlockedControllerSO>();
        controller._listItemsAlreadyUnlocked = GameAssets.Value<GlobalPlayerPrefsListString>("ListItemsAlreadyUnlocked");
        var (panel, group, canvas, close) = Screen(NewItemNoticeName, "NEW ITEM!", new Vector2(900, 1100), SkinOfferOrder);
        group.Alpha = 1f;
        // Kept at once: the notice stays hidden until an item is announced, so a keep-me component would not wake.
        EngineObject.DontDestroyOnLoad(canvas.SceneObject);
        canvas.SceneObject.SetActive(false);
        var rays = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var r = Img(panel.RectTransform, "Rays " + i, "rays", UiKit.Gold.WithAlpha(0.35f - i * 0.1f), new Vector2(0.5f), new Vector2(0, 120), new Vector2(760 - i * 120, 760 - i * 120));
            r.RaycastTarget = false;
            rays.Add(r);
        }
        var title = Text(panel.RectTransform, "Title Text", "", 60, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(840, 120));
        Outline(title, Ink, 4);
        var show = Node(panel.RectTransform, "Object", new Vector2(0.5f), new Vector2(0, 120), new Vector2(10, 10));
        // On an object of its own: the panel hides its container when it wakes and again when it starts.
        var holder = new SceneObject("NEW ITEM NOTICE");
        holder.SetActive(false);
        holder.Transform.SetParent(host.Transform, false);
        var notice = holder.AddComponent<PanelNewItemUnlocked>();
        notice.text = title;
        notice.container = notice.containerGO = canvas.SceneObject;
        notice.radialImages = rays;
        notice.objectToShowParent = show;
        notice.OnCloseUnlockPopup = GameAssets.Event("OnCloseUnlockPopup");
        close.OnClick.AddListener(notice.Close);
        canvas.SceneObject.SetActive(true);
        // Waking hands the container to the controller and hides it.
        holder.SetActive(true);
    }

    static CoinFlyer BuildFlyInCanvas()
    {
        var canvas = global::Cannonfall.Engine.UI.Canvas.Create("Live Coins Canvas", ScreensOrder + 2);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        return canvas.SceneObject.AddComponent<CoinFlyer>();
    }
}
