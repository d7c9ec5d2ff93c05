/*
 * Builds the upgrade panel, the world builder button, the offline-earnings pop-up and the win/lose
 * balance in code, and connects them through shared event assets. Build is the entry for the level
 * scene and runs the private builders in turn; RankBar stands apart and returns a bar under the
 * caller's parent. Each builder creates nodes, adds components, fills their public fields and
 * registers listeners that call back into them. The upgrade panel and the pop-up keep their root
 * inactive meanwhile and switch it on last. An upgrade is announced by one string event, heard by
 * both the player and the panel's manager.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.Progression;

using Cannonfall.Game.Content;
using Cannonfall.Game.Features.IncrementalPanel;
using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Features.WorldBuilder;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The level scene's progression objects: the upgrade panel under the cannon (its buttons, the tutorial hand),
/// the world builder's menu button, the offline-earnings pop-up, and the wiring of the upgrade event to the
/// cannon, the panel and the camera's completion.
/// </summary>
public static class ProgressionScreen
{
    /// <summary>
    /// The upgrade panel and the world builder button share order 25. The pop-up takes 58 and its
    /// flying coins PopUpOrder + 1, so 59 must stay free for them.
    /// </summary>
    public const int PanelOrder = 25, PopUpOrder = 58;

    public static void Build(GameManager gm, Player player)
    {
        // One settings object serves both the panel and the pop-up, so the offline rate the pop-up
        // reads belongs to the same upgrades the panel shows.
        var settings = ProgressionAssets.Upgrades;
        // These must be the same two event assets that BuildPanel and BuildWorldBuilderButton
        // listen to: one raise then moves the panel and the button together.
        gm.hideWorldBuilderButton = ProgressionAssets.HideWorldBuilderButton;
        gm.showWorldBuilderButton = ProgressionAssets.ShowWorldBuilderButton;
        WireCannon(player);
        BuildPanel(settings);
        BuildWorldBuilderButton();
        // Keep this after BuildPanel. Both register on OnGameManagerStarted, and the pop-up needs
        // the offline rate that the panel writes in its own handler.
        BuildOfflinePopUp(settings);
        BuildWinLoseRatio();
    }

    /// <summary>The win/lose balance, one step per finished level.</summary>
    static void BuildWinLoseRatio()
    {
        var o = new SceneObject("WIN LOSE RATIO");
        var w = o.AddComponent<WinLoseRatioManager>();
        w.winLoseRatioSO = ProgressionAssets.WinLoseRatio;
        // The event's three values arrive in OnSuccess as level, success and score; only the
        // success flag changes the balance.
        Wire.On(o, FlowAssets.OnLevelCompleted, w, static (m, e) => m.OnSuccess(e.a, e.b, e.c));
    }

    /// <summary>
    /// Gives the player its two upgrade effects, placed half a unit above it, and a listener that
    /// forwards the upgrade's name. BuildPanel puts a second listener on the same event, so the
    /// cannon and the panel answer one raise without knowing each other.
    /// </summary>
    static void WireCannon(Player player)
    {
        player.upgradeForceParticles = ParticlePresets.Create("sparkle", player.Transform.Position + new Vector3(0, 0.5f, 0), player.Transform);
        player.upgradeCoinParticles = ParticlePresets.Create("confetti", player.Transform.Position + new Vector3(0, 0.5f, 0), player.Transform);
        var l = player.SceneObject.AddComponent<GKGameEventListenerString>();
        l.gameEvent = CameraSceneBuilder.OnUpgradeCompetence;
        l.Action.AddPersistent(player, static (p, name) => p.OnUpgradeCompetence(name));
    }

    /// <summary>
    /// Builds one of two layouts, chosen by useIncrementalPanel: a tabbed panel stored in
    /// IncrementalPanelView, or one card per upgrade added to the manager's buttons. Only one of
    /// the two is filled, so code that uses the manager has to allow for the other being empty.
    /// </summary>
    static UpgradeManager BuildPanel(UpgradeManagerSettings settings)
    {
        var canvas = Canvas.Create("UPGRADE PANEL", PanelOrder);
        var root = canvas.SceneObject;
        // The root stays off until all fields and listeners below are set, so the tree is first
        // active in a complete state.
        root.SetActive(false);
        var group = Node(canvas.RectTransform, "Group", At.BottomCentre.Shift(-70, 510).Sized(1040, 420));
        var cg = group.SceneObject.AddComponent<CanvasGroup>();
        var manager = root.AddComponent<UpgradeManager>();
        manager.root = root;
        manager.canvasGroup = cg;
        manager.gameHasStarted = GameAssets.GameHasStarted;
        var list = settings.All().ToList();
        if (settings.useIncrementalPanel.value) manager.IncrementalPanelView = BuildIncrementalPanel(group, list);
        else
            for (int i = 0; i < list.Count; i++)
            {
                // Centres the row whatever the count: three upgrades give -300, 0 and 300, two
                // give -150 and 150. The 2f matters, since integer division would place two cards
                // at 0 and 300.
                float x = (i - (list.Count - 1) / 2f) * 300f;
                manager.buttons.Add(BuildButton(group, list[i], x));
            }
        // The upgrade buttons are the one variant this game ships; the selector keeps them the one shown.
        root.AddComponent<UpgradeButtonABTestSelector>().ArmsButton = group.SceneObject;
        // The target is passed separately and handed back to the lambda. The lambdas are static
        // and cannot capture locals, so a new handler must take what it needs from its arguments.
        LevelSceneBuilder.Listen(root, FlowAssets.OnGameManagerStarted, manager, static m => m.OnGameManagerStarted());
        LevelSceneBuilder.ListenBool(root, FlowAssets.OnGameHasStarted, manager, static (m, on) => m.OnGameStarted(on));
        LevelSceneBuilder.Listen(root, CameraSceneBuilder.OnAnimCamUpgradeUICompleted, manager, static m => m.OnAnimCamUpgradeCompleted());
        // The world builder takes the screen while it is open.
        LevelSceneBuilder.Listen(root, ProgressionAssets.HideWorldBuilderButton, manager, static m => m.Hide());
        // The pattern holds for a missing flag as well as for false, so closing the world builder
        // brings the panel back unless the game is known to have started.
        LevelSceneBuilder.Listen(root, ProgressionAssets.ShowWorldBuilderButton, manager, static m => { if (m.gameHasStarted is not { value: true }) m.Show(); });
        var up = root.AddComponent<GKGameEventListenerString>();
        up.gameEvent = CameraSceneBuilder.OnUpgradeCompetence;
        up.Action.AddPersistent(manager, static (m, name) => m.OnUpgrade(name));
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The upgrades as tabs of one panel, with one buy and one video button for the selected tab. Each tab's
    /// level is the upgrade's own saved level, and its value feeds the same output (the offline rate included).
    /// </summary>
    static IncrementalPanelView BuildIncrementalPanel(RectTransform group, List<UpgradeButtonSO> upgrades)
    {
        var node = Node(group, "Incremental Panel", At.Centre.Sized(1000, 420));
        // BuildPanel later activates only the root, so this node's own flag stays off until other
        // code sets it.
        node.SceneObject.SetActive(false);
        var back = Img(node, "Back", UiSprites.Rounded, Color.White, At.Centre.Shift(0, -40).Sized(980, 300), ImageType.Sliced);
        Shadow(back, 8f, 0.35f);
        var levelBack = Img(back.RectTransform, "Level Back", UiSprites.Pill, Navy, At.MiddleLeft.Shift(170, 40).Sized(300, 80), ImageType.Sliced);
        var level = Text(levelBack.RectTransform, "Level", "LVL 1", 44, Color.White, At.Centre.Sized(280, 70));
        var desc = Text(back.RectTransform, "Name", "", 48, Navy, At.MiddleLeft.Shift(170, -50).Sized(320, 70));
        var line = Img(back.RectTransform, "Selected Line", UiSprites.White, Color.White, At.TopCentre.Shift(0, -6).Sized(940, 10));
        line.RaycastTarget = false;
        // Buy and video have the same place and size and are meant as alternatives, so the video
        // button starts hidden. The price label is kept for the view to write, while the video's
        // label is dropped because its text is fixed.
        var buy = BigButton(back.RectTransform, "Buy", "", Green, At.MiddleRight.Shift(-230, 0).Sized(380, 150), out var price, 56);
        Standard(buy);
        var rv = BigButton(back.RectTransform, "Video", "FREE", Purple, At.MiddleRight.Shift(-230, 0).Sized(380, 150), out _, 56);
        Img(rv.Transform, "Icon", UiSprites.Video, Color.White, At.MiddleLeft.Shift(60, 4).Sized(80, 80)).RaycastTarget = false;
        Standard(rv);
        rv.SceneObject.SetActive(false);
        var hand = Img(back.RectTransform, "Hand", UiSprites.Hand, Color.White, At.MiddleRight.Shift(-130, -90).Sized(170, 170));
        // The hand overlaps the buy and video buttons, so it must not take the taps meant for
        // them.
        hand.RaycastTarget = false;
        var tuto = hand.SceneObject.AddComponent<ButtonUpgradeTuto>();
        hand.SceneObject.SetActive(false);

        var view = node.SceneObject.AddComponent<IncrementalPanelView>();
        view.panelBack = back;
        view.backLevelPanel = levelBack;
        // The cards in BuildButton get these same event assets, so the rest of the game need not
        // know which layout was built.
        view._onUpgradeCompetence = CameraSceneBuilder.OnUpgradeCompetence;
        view._onShowHandTutoUpgrade = ProgressionAssets.OnShowHandTutoUpgrade;
        view._onHideHandTutoUpgrade = ProgressionAssets.OnHideHandTutoUpgrade;
        view._onUpdateCoinEvent = ProgressionAssets.OnUpdateCoinEvent;
        view._buttonUpgradeTuto = tuto;
        view._textPrice = price;
        view._textLevel = level;
        view._descText = desc;
        view._buyButton = buy;
        view._rvButton = rv;
        view._selectedButtonLine = line;
        view._selectedButtonOutline = Outline(back, Navy, 4);
        for (int i = 0; i < upgrades.Count; i++)
        {
            var so = upgrades[i];
            // The first colour of the upgrade paints its tab. The count is checked first because
            // index 0 of an empty list would throw; such a tab is blue.
            var colour = so.Colors.value.Count > 0 ? so.Colors.value[0] : Blue;
            // Centred like the cards, with a step of 320 for tabs 300 wide, which leaves a gap of
            // 20. Three tabs stand at -320, 0 and 320.
            float x = (i - (upgrades.Count - 1) / 2f) * 320f;
            var tabBg = Img(node, so.Name.value + " Tab", UiSprites.Rounded, colour, At.TopCentre.Shift(x, -60).Sized(300, 110), ImageType.Sliced);
            var outline = Outline(tabBg, Color.Lerp(colour, Color.Black, 0.4f), 3);
            var caption = Text(tabBg.RectTransform, "Name", so.Name.value.ToUpperInvariant(), 40, Color.White, At.Centre.Sized(280, 90));
            caption.RaycastTarget = false;
            var soon = Img(tabBg.RectTransform, "Soon", UiSprites.Ribbon, Navy, At.BottomCentre.Sized(200, 50), ImageType.Sliced);
            Text(soon.RectTransform, "Text", "SOON", 32, Color.White, At.Centre.Sized(200, 50));
            var tab = tabBg.SceneObject.AddComponent<IncrementalPanelButton>();
            tab.Button = tabBg.SceneObject.AddComponent<Button>();
            tab.canvasGroup = tabBg.SceneObject.AddComponent<CanvasGroup>();
            tab.BG = tabBg;
            tab.BGOutline = tabBg;
            tab.soonGO = soon.SceneObject;
            // A config is made for each tab at build time from its upgrade. The upgrade must bring
            // a Level, because the ! only quiets the compiler and checks nothing.
            tab.Config = Asset.Create<IncrementalPanelConfig>("Incremental " + so.Name.value, c =>
            {
                c.NAME.value = so.Name.value;
                // The upgrade's own saved level and output: the cannon and the offline pop-up read them.
                c.level = so.Level!;
                c.VALUE_TO_USE = so.ValueToUse;
                // The offline upgrade passes no curve, so whatever reads animCurved has to accept
                // null.
                c.animCurved = so.isOfflineEarnings ? null : so.AnimationCurve;
                c.AVAILABLE_SOON = so.AvailableSoon.value;
            });
            view.Buttons.Add(tab);
        }
        // One listener covers all tabs through the view; in the card layout each card registers
        // its own.
        LevelSceneBuilder.Listen(node.SceneObject, ProgressionAssets.OnUpdateCoinEvent, view, static v => v.OnTotalCoinsUpdated());
        return view;
    }

    /// <summary>
    /// Builds one card and returns its component, with the type picked from the upgrade. The card
    /// itself, its video row, both ribbons and the hand are left inactive, and the component gets
    /// references to them so that it can show what applies.
    /// </summary>
    static UpgradeButton BuildButton(RectTransform group, UpgradeButtonSO so, float x)
    {
        var node = Node(group, so.Name.value, At.Centre.Shift(x, 0).Sized(380, 480));
        node.SceneObject.SetActive(false);
        var cg = node.SceneObject.AddComponent<CanvasGroup>();
        var card = Img(node, "Card", UiSprites.Rounded, Color.White, At.Centre.Sized(370, 460), ImageType.Sliced);
        Shadow(card, 8f, 0.35f);
        var band = Img(card.RectTransform, "Band", UiSprites.Rounded, Color.White, At.TopCentre.Shift(0, -62).Sized(350, 110), ImageType.Sliced);
        var name = Text(band.RectTransform, "Name", so.Name.value.ToUpperInvariant(), 50, Color.White, At.Centre.Shift(0, 4).Sized(330, 96));
        Outline(name, Navy.WithAlpha(0.6f), 3);
        var icon = Img(card.RectTransform, "Icon", so.icon, Color.White, At.Centre.Shift(0, 36).Sized(150, 150));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var level = Text(card.RectTransform, "Level", "LVL 1", 44, Navy, At.Centre.Shift(0, -66).Sized(330, 60));
        var priceBg = Img(card.RectTransform, "Buy", UiSprites.Button, Green, At.BottomCentre.Shift(0, 62).Sized(320, 110), ImageType.Sliced);
        var price = Text(priceBg.RectTransform, "Price", "", 56, Color.White, At.Centre.Shift(0, 6).Sized(320, 100));
        Outline(price, Forest, 3);
        // The video row is a child of the buy plate and covers the same area as the price, so only
        // one of them should show at a time.
        var rv = Node(priceBg.RectTransform, "Video", At.Centre.Sized(320, 100));
        Img(rv, "Icon", UiSprites.Video, Color.White, At.MiddleLeft.Shift(60, 4).Sized(80, 80)).RaycastTarget = false;
        var free = Text(rv, "Free", "FREE", 52, Color.White, At.Centre.Shift(40, 6).Sized(200, 90));
        Outline(free, Navy.WithAlpha(0.7f), 3);
        rv.SceneObject.SetActive(false);
        // Same anchor and offset as the buy plate and created after it, so the ribbon takes the
        // plate's place when shown.
        var soon = Img(card.RectTransform, "Soon", UiSprites.Ribbon, Navy, At.BottomCentre.Shift(0, 62).Sized(320, 100), ImageType.Sliced);
        Text(soon.RectTransform, "Text", "SOON", 56, Color.White, At.Centre.Shift(0, 6).Sized(320, 100));
        soon.SceneObject.SetActive(false);
        var max = Img(card.RectTransform, "Max", UiSprites.Ribbon, Gold, At.TopCentre.Shift(0, 10).Sized(220, 80), ImageType.Sliced);
        Text(max.RectTransform, "Text", "MAX", 48, Color.White, At.Centre.Shift(0, 4).Sized(200, 70));
        max.SceneObject.SetActive(false);
        // Under the card, tapping up at the buy button's lower edge: the level, the price and "2/hour" stay readable.
        var hand = Img(node, "Hand", UiSprites.Hand, Color.White, At.Centre.Shift(95, -305).Sized(130, 130));
        hand.RaycastTarget = false;
        var tuto = hand.SceneObject.AddComponent<ButtonUpgradeTuto>();
        // Moves 10 right and 20 up in 0.45 s and back again, 0.9 s a cycle. The loop count of -1
        // never ends by itself; the transform is set as target because that is the key by which
        // Tweens.Kill finds a tween, as in Progression.Show.
        hand.Transform.DOLocalMove(new Vector3(105, -285, 0), 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(hand.Transform);
        var handTuto = hand.SceneObject.AddComponent<UpgradeHandTuto>();
        // Each card's hand gets the same flag asset, so the hands share one state.
        handTuto.isShowingUpgradeHandTuto = ProgressionAssets.IsShowingUpgradeHandTuto;
        hand.SceneObject.SetActive(false);

        // The button sits on the card and not on the green plate, which makes the whole card the
        // tap area.
        var button = card.SceneObject.AddComponent<Button>();
        // The order of the tests counts: an offline upgrade gets the offline type even if it also
        // fills the UpgradeButton2 slot. Anything that matches neither test becomes an
        // UpgradeButton1, including an upgrade newly added to the settings.
        UpgradeButton b = so.isOfflineEarnings ? node.SceneObject.AddComponent<OfflineEarningsUpgradeButton>()
            : so == ProgressionAssets.Upgrades.UpgradeButton2 ? node.SceneObject.AddComponent<UpgradeButton2>()
            : node.SceneObject.AddComponent<UpgradeButton1>();
        // Set only here because the component does not exist until its type has been chosen above.
        handTuto.myUpgradeButton = b;
        b._upgradeButtonSO = so;
        b.button = button;
        b.canvasGroup = cg;
        b.textPrice = price;
        b.textLevel = level;
        b.rvText = rv.SceneObject;
        b.AVAILABLE_SOON_GO = soon.SceneObject;
        b.maxBadge = max.SceneObject;
        b.imagesToGreyScaleIfSoon.Add(band);
        b.imagesToGreyScaleIfSoon.Add(card);
        b.onUpgradeCompetence = CameraSceneBuilder.OnUpgradeCompetence;
        b.buttonUpgradeTuto = tuto;
        b.onShowHandTutoUpgrade = ProgressionAssets.OnShowHandTutoUpgrade;
        b.onHideHandTutoUpgrade = ProgressionAssets.OnHideHandTutoUpgrade;
        b.OnUpdateCoinEvent = ProgressionAssets.OnUpdateCoinEvent;
        LevelSceneBuilder.Listen(node.SceneObject, ProgressionAssets.OnUpdateCoinEvent, b, static x => x.OnUpdateCoinsEvent());
        // The panel's manager listens to this event too, so one raise reaches the panel and each
        // card. Nothing here fixes which comes first.
        LevelSceneBuilder.Listen(node.SceneObject, CameraSceneBuilder.OnAnimCamUpgradeUICompleted, b, static x => x.OnAnimUpgradeCompleted());
        return b;
    }

    static void BuildWorldBuilderButton()
    {
        var canvas = Canvas.Create("WORLD BUILDER BUTTON", PanelOrder);
        var round = RoundButton(canvas.RectTransform, "World Builder", Blue, UiSprites.Star, At.MiddleLeft.Shift(110, 640).Sized(150, 150));
        Text((RectTransform)round.Transform, "Caption", "TOWN", 40, Color.White, At.BottomCentre.Shift(0, -20).Sized(220, 60));
        var b = round.SceneObject.AddComponent<ButtonWorldBuilder>();
        b.button = round;
        // The listeners sit on the canvas object because the round button is what they switch off;
        // on the button itself they would be deactivated along with it.
        var holder = canvas.SceneObject;
        LevelSceneBuilder.Listen(holder, ProgressionAssets.HideWorldBuilderButton, round.SceneObject, static o => o.SetActive(false));
        LevelSceneBuilder.Listen(holder, ProgressionAssets.ShowWorldBuilderButton, round.SceneObject, static o => o.SetActive(true));
        // Only true acts, hiding the button at the start of play. A false leaves it as it is; the
        // show event above is what brings it back.
        LevelSceneBuilder.ListenBool(holder, FlowAssets.OnGameHasStarted, round.SceneObject, static (o, on) => { if (on) o.SetActive(false); });
    }

    static void BuildOfflinePopUp(UpgradeManagerSettings settings)
    {
        var canvas = Canvas.Create("OFFLINE EARNINGS", PopUpOrder);
        var root = canvas.SceneObject;
        root.SetActive(false);
        var pop = root.AddComponent<UICollectOfflineEarningsContainer>();
        var visuals = Node(canvas.RectTransform, "Visuals", At.Centre);
        visuals.Stretch();
        var cg = visuals.SceneObject.AddComponent<CanvasGroup>();
        var dim = Img(visuals, "Backdrop", UiSprites.White, Scrim.WithAlpha(0.78f));
        dim.RectTransform.Stretch();
        var content = Node(visuals, "Content", At.Centre.Sized(1000, 1400));
        var rays = Img(content, "Rays", UiSprites.Rays, Gold.WithAlpha(0.45f), At.Centre.Shift(0, 160).Sized(1100, 1100));
        rays.RaycastTarget = false;
        var ribbon = Img(content, "Ribbon", UiSprites.Ribbon, Orange, At.Centre.Shift(0, 600).Sized(860, 150), ImageType.Sliced);
        Gradient(ribbon, Amber, Tangerine);
        var title = Text(ribbon.RectTransform, "Title", "WELCOME BACK!", 70, Color.White, At.Centre.Shift(0, 10).Sized(800, 120));
        Outline(title, Umber, 4);
        Text(content, "Subtitle", "Your cannons earned while you were away", 44, Color.White, At.Centre.Shift(0, 460).Sized(900, 80));
        var icon = Img(content, "Coin", UiSprites.Coin, Color.White, At.Centre.Shift(0, 180).Sized(340, 340));
        icon.RaycastTarget = false;
        var amount = Text(content, "Amount", "", 110, Gold, At.Centre.Shift(0, -60).Sized(900, 150));
        Outline(amount, Navy, 5);
        var x5 = BigButton(content, "Claim x5", "x5", Purple, At.Centre.Shift(0, -280).Sized(560, 180), out var x5Label, 72);
        Img((RectTransform)x5.Transform, "Video", UiSprites.Video, Color.White, At.MiddleLeft.Shift(100, 8).Sized(96, 96)).RaycastTarget = false;
        // Replaces the text given at creation. The leading spaces push the words to the right,
        // away from the video icon at the left edge.
        x5Label.Text = "  CLAIM x5";
        Standard(x5);
        var x1 = BigButton(content, "Claim", "CLAIM", Green, At.Centre.Shift(0, -490).Sized(420, 140), out _, 58);
        Standard(x1);
        // A group for each claim button lets the pop-up change either one apart from the group
        // that covers all the visuals.
        var x5Group = x5.SceneObject.AddComponent<CanvasGroup>();
        var x1Group = x1.SceneObject.AddComponent<CanvasGroup>();
        x1.OnClick.AddListener(pop.OnClickedClaim);
        x5.OnClick.AddListener(pop.OnClickedClaimX5);
        // The start screen's coin counter too; the shop shows its own in the same corner, so this one steps aside.
        var counter = Counter(canvas.RectTransform, "Coins", UiSprites.Coin, At.TopLeft.Shift(190, -110));
        Wire.On(root, FlowAssets.OnShopOpened, counter.SceneObject, static o => o.SetActive(false));
        Wire.On(root, FlowAssets.OnShopClosed, counter.SceneObject, static o => o.SetActive(true));
        // A separate canvas one order higher, so the coins can fly over the pop-up on their way to
        // the counter. It is not a child of the root and does not follow the root's active state.
        var fly = Canvas.Create("OFFLINE EARNINGS COINS", PopUpOrder + 1);

        pop.root = root;
        pop.container = content.SceneObject;
        pop.canvasGroup = cg;
        pop.imageRadialRayon = rays;
        pop.rewardIcon = icon;
        pop.textCountCoins = amount;
        pop.claimBtn = x1Group;
        pop.claimRvBtn = x5Group;
        // Null if the counter has no icon, in which case the coins have no target to fly to.
        pop.targetUICoin = counter.icon?.RectTransform;
        pop.flyParent = fly.RectTransform;
        pop.totalCoinsEarned = ProgressionAssets.OfflineCoins;
        pop.spendTimeInSeconds = ProgressionAssets.OfflineSeconds;
        pop.OnUpdateCoinEvent = ProgressionAssets.OnUpdateCoinEvent;
        // Takes the value of the first upgrade marked as offline earnings, the same one its card
        // or tab feeds. It is null when the settings hold no such upgrade.
        pop.VALUE_TO_USE = settings.All().FirstOrDefault(s => s.isOfflineEarnings)?.ValueToUse;
        // The pop-up counts after the panel has written the offline rate.
        LevelSceneBuilder.Listen(root, FlowAssets.OnGameManagerStarted, pop, static p => p.OnGameManagerHasStarted());
        // Only the visuals are hidden. The root goes live so that its listeners are active and the
        // coin counter, which hangs on the canvas and not under Visuals, shows while the pop-up is
        // closed.
        visuals.SceneObject.SetActive(false);
        root.SetActive(true);
    }

    /// <summary>The rank bar of the hub: "Rank n", a fill bar and the points into the rank, with the checked spans.</summary>
    public static Game.Features.Progression.Progression RankBar(RectTransform parent)
    {
        var node = Node(parent, "Rank Bar", At.TopCentre.Shift(0, -330).Sized(760, 170));
        var group = node.SceneObject.AddComponent<CanvasGroup>();
        var bar = node.SceneObject.AddComponent<Game.Features.Progression.Progression>();
        // Load falls back to spans of 1000 and 200 when the file cannot be opened. Use copies them
        // into the bar, and this must happen before the first Show, which computes ranks from
        // them.
        bar.Use(RankSettings.Load());
        bar.canvasGroupParent = group;
        var rank = Text(node, "Rank", "Rank 1", 56, Color.White, At.TopCentre.Shift(0, -30).Sized(700, 70));
        Outline(rank, Navy, 4);
        Img(node, "Back", UiSprites.BarBg, Navy.WithAlpha(0.6f), At.BottomCentre.Shift(0, 50).Sized(700, 60), ImageType.Sliced);
        // Ten units smaller than its back both ways, which leaves a rim of 5. Show sets the filled
        // share: a score of 1100 with the default spans is rank 2 with 100 of 1200 points, about
        // 0.08 of the bar.
        var fill = Img(node, "Fill", UiSprites.BarFill, Gold, At.BottomCentre.Shift(0, 50).Sized(690, 50), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        // A starting text only; Show overwrites it with the points and the span of the current
        // rank.
        var points = Text(node, "Points", "0 / 1000", 36, Color.White, At.BottomCentre.Shift(0, 52).Sized(680, 50));
        bar.textRanking = rank;
        bar.fillImage = fill;
        bar.textRankingProgression = points;
        return bar;
    }
}
