using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Content;

using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Features.MenuButtons;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The live features of the UI shell, kept for the run: the quests, daily gift and timed-event managers with
/// the event wiring that joins them to their screens (laid out beside each feature) and to the shop and
/// reward manager, the coordinator that shows the menu buttons from level 2, and the shell those screens share.
/// </summary>
public static class LiveOpsScreens
{
    public const int ButtonsOrder = UiOrder - 10, ScreensOrder = UiOrder + 5;
    /// <summary>Above the level-end panels and the reward screens, under the coin counter the fly-ins reach.</summary>
    public const int SkinOfferOrder = HubScreen.PanelsOrder + 3;
    const int UiOrder = ShopScreen.CanvasOrder;

    public static GKGameEventTemporaryEventTypeBool OnTemporaryEventRefresh => GameAssets.Event<GKGameEventTemporaryEventTypeBool>("OnTemporaryEventRefresh");
    public static GKGameEvent OnDailyRewardReady => GameAssets.Event("OnDailyRewardReady");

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
        DailyGiftScreen.BuildMenuCoinAnimator(fly);
        gift.ShowSkin = skin => ItemClaimerLive?.ShowItem(skin);

        var questsButton = QuestsScreen.BuildButton();
        var giftButton = DailyGiftScreen.BuildButton();
        var questsView = QuestsScreen.BuildView(fly);
        var giftView = DailyGiftScreen.BuildView();
        giftButton.OnClick.AddListener(giftView.Show);
        giftView.Hidden += () => GiftButtonRefresh(giftButton);
        var badge = TemporaryEventsScreen.BuildBadge();
        var startRv = StartOfferScreen.Build();
        TemporaryEventsScreen.BuildBanner((RectTransform?)badge.TimerDock?.Transform, (RectTransform?)shopButton?.graphicRaycaster?.Transform);
        if (shopButton is not null) TemporaryEventsScreen.AddShopCountdown(shopButton);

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
            if (on) giftButton.SceneObject.ParentCanvas()?.SetEnabled(false);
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
        OnEventRefresh(host, (type, on) =>
        {
            Shop.Instance?.OnTemporaryEventTriggered(type, on);
            RewardManager.instance?.OnTemporaryEventsRefreshed(type, on);
        });
        quests.OnPaid.AddListener(_ => questsView.Refresh());
        questsView.OnHide += questsButton.RefreshNotification;
        if (EngineObject.FindObjectOfType<UICollectRewardContainer>(true) is { } claim) SkinProgressionScreen.AddBar(claim, SkinProgressionScreen.BuildOffer());
        host.SetActive(true);
        // After the host wakes, so the notice finds its controller when it wakes.
        NewItemNoticeScreen.Build(host);
        if (!quests.IsAlive) questsButton.HideButton();
        questsView.m_Group!.SceneObject.SetActive(true);
    }

    static ItemClaimer? ItemClaimerLive => EngineObject.FindObjectOfType<ItemClaimer>(true);

    /// <summary>Calls <paramref name="call"/> each time <paramref name="e"/> is raised, while <paramref name="on"/> is enabled.</summary>
    public static void Listen(SceneObject on, GKGameEvent e, Action call)
    {
        var l = on.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddListener(call);
    }

    static Canvas? ParentCanvas(this SceneObject o) => o.GetComponentInParent<Canvas>();
    static void SetEnabled(this Canvas c, bool on) => c.Enabled = on;

    static bool GiftOffered() => ABTestHandlerInterfaceSO.instance?._USE_DAILY_GIFT is { value: true } && CurrentLevel.instance?.currentLevel >= 2
                                 && DailyRewardManager.Instance is { } m && m.CurrentDailyIndex < m.RewardsData.Rewards.Count;

    /// <summary>The gift button shows from level 2 while the feature is on and the calendar has a day left, before play.</summary>
    static void GiftButtonRefresh(Button b)
    {
        bool on = GiftOffered() && GameAssets.GameHasStarted is not { value: true };
        if (b.SceneObject.ParentCanvas() is { } c) c.Enabled = on;
        b.Interactable = on;
        var dot = b.Transform.Find("Notification");
        dot?.SceneObject.SetActive(on && DailyRewardManager.Instance!.IsRewardAvailable());
    }

    /// <summary>A canvas of its own for a menu button, kept for the run, under the live screens.</summary>
    public static Canvas ButtonCanvas(string name)
    {
        var canvas = Canvas.Create(name + " Canvas", ButtonsOrder);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        return canvas;
    }

    /// <summary>A round button of the start screen's right column with its caption under it and a hidden notification dot.</summary>
    public static (Button body, Image dot) SideButton(Canvas canvas, string name, string caption, Color color, string icon, At at)
    {
        var body = RoundButton(canvas.RectTransform, name, color, icon, at.Sized(150, 150));
        var label = Text(body.Transform, "Caption", caption, 40, Color.White, At.BottomCentre.Shift(0, -30).Sized(240, 56));
        Outline(label, Color.Lerp(color, Color.Black, 0.55f), 3);
        var dot = Img(body.Transform, "Notification", UiSprites.Circle, AlertRed, At.TopRight.Shift(-18, -18).Sized(46, 46));
        dot.RaycastTarget = false;
        Outline(dot, Color.White, 3);
        dot.SceneObject.SetActive(false);
        Standard(body);
        return (body, dot);
    }

    /// <summary>The panels of the quests and the calendar, and the smaller one of the skin offer and the new-item notice.</summary>
    public static readonly Vector2 ListPanel = new(960, 1380), NoticePanel = new(900, 1100);

    /// <summary>The shell the live screens share: a dimmed backdrop, a navy panel with the orange title ribbon and a close button.</summary>
    public static (Image panel, CanvasGroup group, Canvas canvas, Button close) Panel(string name, string title, Vector2 size, int order = ScreensOrder)
    {
        var canvas = Canvas.Create(name + " Canvas", order);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(canvas.RectTransform, "Backdrop", UiSprites.White, Scrim.WithAlpha(0.72f));
        dim.RectTransform.Stretch();
        var panel = Img(canvas.RectTransform, "Panel", UiSprites.Panel, Navy, At.Centre.Shift(0, -20).Sized(size), ImageType.Sliced);
        Shadow(panel, 10f, 0.45f);
        var ribbon = Img(panel.RectTransform, "Ribbon", UiSprites.Ribbon, Orange, At.TopCentre.Sized(680, 150), ImageType.Sliced);
        Gradient(ribbon, Amber, Tangerine);
        var t = Text(ribbon.RectTransform, "Title", title, 70, Color.White, At.Centre.Shift(0, 10).Sized(640, 120));
        Outline(t, Umber, 4);
        var close = RoundButton(panel.RectTransform, "Close", Rose, UiSprites.Close, At.TopRight.Shift(-20, -20).Sized(110, 110));
        Standard(close);
        return (panel, group, canvas, close);
    }

    /// <summary>The video mark at the left of a button that asks for a video, its caption moved to <paramref name="captionAt"/>.</summary>
    public static void VideoMark(Button button, Label caption, Vector2 captionAt, At mark)
    {
        caption.RectTransform.AnchoredPosition = captionAt;
        Img(button.Transform, "Video", UiSprites.Video, Color.White, mark).RaycastTarget = false;
    }

    /// <summary>Calls <paramref name="call"/> with each timed event that starts or ends, while <paramref name="on"/> is enabled.</summary>
    public static void OnEventRefresh(SceneObject on, Action<TemporaryEventType, bool> call)
    {
        var l = on.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        l.gameEvent = OnTemporaryEventRefresh;
        l.Action.AddListener(v => call(v.type, v.value));
    }

    static CoinFlyer BuildFlyInCanvas()
    {
        var canvas = Canvas.Create("Live Coins Canvas", ScreensOrder + 2);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        return canvas.SceneObject.AddComponent<CoinFlyer>();
    }
}
