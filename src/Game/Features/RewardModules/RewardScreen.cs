using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Content;
using Cannonfall.Game.DevTools;
using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Easing;
using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.WheelOfFortune;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The reward screens of the UI shell: the wrapper canvas hosting the chest room, the wheel and the free chest,
/// the claim pop-up for won skins, the keys manager, and the menu buttons of the wheel and the free chest.
/// </summary>
public static class RewardScreen
{
    /// <summary>Over the level-end panels it takes over from, under the claim pop-up that shows a won skin.</summary>
    public const int CanvasOrder = HubScreen.PanelsOrder + 1;
    public const string WrapperName = "RV WRAPPER", KeysManagerName = "CHEST ROOM KEYS", ButtonsName = "Reward Buttons Canvas";
    public const int WheelIndex = 1;
    static readonly Vector2 Mid = new(0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public sealed record Built(RVWrapper Wrapper, ChestRoom ChestRoom, WheelOfFortune Wheel, FreeChest FreeChest,
        ChestRoomKeysManager Keys, ButtonWOF WheelButton, FreeChestButton FreeChestButton, ItemClaimer Claimer);

    public static Built Build(ItemClaimer claimer, RewardModulesData? data = null)
    {
        data ??= RewardModulesData.LoadShipped(EconomyAssets.Catalog.Rewards);

        var keysObject = new SceneObject(KeysManagerName);
        keysObject.AddComponent<DontDestroyMeOnLoad>();
        var keys = keysObject.AddComponent<ChestRoomKeysManager>();
        keysObject.AddComponent<ChestRoomDebugKeys>();
        // The level-end claim hands over to the chest room when three keys are held.
        UICollectRewardContainer.TryOpenChestRoom = static () => ChestRoomKeysManager.Instance?.TryOpenChestRoom() == true;
        keys.KeysNeededToOpen = data.KeysNeededToOpen;

        var holder = new SceneObject(WrapperName);
        holder.AddComponent<DontDestroyMeOnLoad>();
        holder.SetActive(false);
        var wrapper = holder.AddComponent<RVWrapper>();

        var canvas = Canvas.Create("Reward Canvas", CanvasOrder);
        // Kept at once: the canvas stays inactive until a module shows, so a keep-me component would never wake.
        EngineObject.DontDestroyOnLoad(canvas.SceneObject);
        var root = canvas.RectTransform;
        // Past the canvas on every side, so no window shape shows the level at the edges.
        var bg = Img(root, "Background", "white", Color.Hex("#2A2260"), Mid, Vector2.Zero, new Vector2(1600, 2600));
        Gradient(bg, Color.Hex("#5B3FB0"), Color.Hex("#1C1640"));
        var rays = Img(root, "Rays", "rays", Color.White.WithAlpha(0.10f), Mid, new Vector2(0, 120), new Vector2(1500, 1500));
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<RotateObjectUnscaled>();
        spin.rotateAxis = new Vector3(0, 0, 1);
        spin.speed = 10f;

        var modules = Node(root, "Modules", Mid, Vector2.Zero, new Vector2(1080, 1920));
        var counter = Counter(root, "Coins", "coin", new Vector2(0f, 1f), new Vector2(190, -110));
        var flyIn = ShopScreen.FlyIn(root);
        var coinData = ShopScreen.CoinFlyIn();

        var chest = BuildChestRoom(modules, data, claimer, coinData);
        var wheel = BuildWheel(modules, data, claimer, coinData);
        var free = BuildFreeChest(modules, data, claimer, coinData);

        wrapper.canvas = canvas.SceneObject;
        wrapper.rvModules = new List<RVModule?> { chest, wheel, free };
        wrapper.CoinDestination = (RectTransform)counter.icon!.Transform;
        wrapper.CoinParent = Node(root, "Coin Source", Mid, new Vector2(0, 0), new Vector2(10, 10));
        wrapper.flyIn = flyIn;
        foreach (var m in wrapper.rvModules)
        {
            m!.animationSource = wrapper.CoinParent;
            m.animationDestination = wrapper.CoinDestination;
        }
        foreach (var m in wrapper.rvModules) m!.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(false);
        holder.SetActive(true);

        var (wheelButton, freeButton) = BuildButtons(data);
        return new Built(wrapper, chest, wheel, free, keys, wheelButton, freeButton, claimer);
    }

    static void Configure(RVModule m, RewardModulesData.Module d, ItemClaimer claimer, ItemAnimationData coins)
    {
        m.data = d.picker;
        m.overrides = d.overrides;
        m.rewardMultiplier = d.rewardMultiplier;
        m.itemClaimer = claimer;
        m.itemAnimation = coins;
    }

    static T Module<T>(RectTransform parent, string name) where T : Component, new()
    {
        var rt = Node(parent, name, Mid, Vector2.Zero, new Vector2(1080, 1920));
        rt.SceneObject.SetActive(false);
        return rt.SceneObject.AddComponent<T>();
    }

    static Label Title(RectTransform parent, string text)
    {
        var ribbon = Img(parent, "Ribbon", "ribbon", Color.Hex("#FF4D6D"), Top, new Vector2(0, -260), new Vector2(820, 170));
        var t = Text(ribbon.RectTransform, "Title", text, 78, Color.White, Mid, new Vector2(0, 12), new Vector2(760, 120));
        Outline(t, Color.Hex("#7A1430"), 4);
        return t;
    }

    /// <summary>A hub state of one button; the state's name is what the module shows.</summary>
    static Button HubState(ButtonHub hub, string name, RectTransform parent, string caption, Color color, Vector2 pos)
    {
        var b = StateButton(parent, name, caption, color, pos, null, out _);
        AddToState(hub, name, Standard(b));
        return b;
    }

    /// <summary>
    /// The module's rewarded-video button in its "ButtonRV" state: the kit's video button, whose ended event
    /// carries the result to the module, with its icon showing whether a video is ready.
    /// </summary>
    static ButtonRV RVHubState(ButtonHub hub, RVModule module, RectTransform parent, string caption, Vector2 pos)
    {
        var b = StateButton(parent, RVModule.RVStateName, caption, Green, pos, "video", out var ico);
        var rv = b.SceneObject.AddComponent<ButtonRV>();
        rv.button = b;
        rv.rewardedVideoType = RewardedVideoType.GetReward;
        rv.OnRVEnded += module.RVCompleted;
        var icon = ico!.SceneObject.AddComponent<IconRV>();
        icon.image = ico;
        icon.rvSprite = Sprites.Get("video");
        icon.loadingSprite = Sprites.Get("circle_outline");
        icon.loadingColor = Color.White.WithAlpha(0.8f);
        icon.genericAnimation = Spinner(ico.SceneObject);
        var visual = b.SceneObject.AddComponent<ButtonRVVisual>();
        visual.rvButton = rv;
        visual.rvIcon = icon;
        AddShine(b, rv);
        AddToState(hub, RVModule.RVStateName, rv);
        return rv;
    }

    static Button StateButton(RectTransform parent, string name, string caption, Color color, Vector2 pos, string? icon, out Image? ico)
    {
        var b = BigButton(parent, name + " Button", caption, color, Bottom, pos, new Vector2(560, 170), out var label, 52);
        ico = null;
        if (icon is not null)
        {
            ico = Img(b.Transform, "Icon", icon, Color.White, new Vector2(0f, 0.5f), new Vector2(80, 8), new Vector2(90, 90));
            ico.RaycastTarget = false;
            label.RectTransform.AnchoredPosition += new Vector2(40, 0);
        }
        b.SceneObject.SetActive(false);
        return b;
    }

    static void AddToState(ButtonHub hub, string name, ButtonHandler h)
    {
        var state = hub.states!.Find(s => s.name == name) ?? new State { name = name };
        if (!hub.states.Contains(state)) hub.states.Add(state);
        state.buttonHandlers.Add(h);
    }

    /// <summary>The wait spin of a video icon while no video is ready.</summary>
    static EasedAnimation Spinner(SceneObject so)
    {
        var anim = so.AddComponent<EasedAnimation>();
        anim.launchAtStart = false;
        anim.animationData = Asset.Create<AnimationData>("Video Wait Spin", d =>
        {
            d.loop = true;
            d.rotate.toggle = true;
            d.rotate.rotate = new Vector3(0, 0, -240f);
        });
        return anim;
    }

    static ChestRoom BuildChestRoom(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var room = Module<ChestRoom>(parent, ChestRoomKeysManager.ChestRoomModuleName);
        Configure(room, data.ChestRoom, claimer, coins);
        room.keysNumber = data.KeysNumber;
        room.chestsNumber = data.ChestsNumber;
        room.onClickedNextLevelButton = FlowAssets.OnClickedNextLevelButton;
        var rt = room.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "CHEST ROOM");

        var bestPanel = Img(rt, "Best Reward", "panel", Color.Hex("#3A2F7A"), Top, new Vector2(0, -480), new Vector2(600, 230), ImageType.Sliced);
        Shadow(bestPanel, 8f, 0.35f);
        Text(bestPanel.RectTransform, "Caption", "BEST PRIZE", 50, Gold, new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(330, 90));
        var glow = Img(bestPanel.RectTransform, "Glow", "glow", Gold.WithAlpha(0.55f), new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(300, 300));
        glow.RaycastTarget = false;
        var bestIcon = Img(bestPanel.RectTransform, "Icon", null, Color.White, new Vector2(1f, 0.5f), new Vector2(-130, 0), new Vector2(220, 220));
        bestIcon.PreserveAspect = true;
        room.bestRewardArea = bestPanel.SceneObject.AddComponent<BestRewardArea>();
        room.bestRewardArea.image = bestIcon;

        var grid = Node(rt, "Chest Grid", Mid, new Vector2(0, -80), new Vector2(960, 900));
        var area = grid.SceneObject.AddComponent<ChestArea>();
        area.chestGrid = grid;
        area.chest = g =>
        {
            int i = area.chests.Count;
            var pos = new Vector2(-310 + 310 * (i % 3), 290 - 290 * (i / 3));
            return MakeChest(g, "Chest " + i, pos);
        };
        room.chestArea = area;

        var keyRow = Node(rt, "Keys", Bottom, new Vector2(0, 380), new Vector2(600, 130));
        var keyArea = keyRow.SceneObject.AddComponent<KeyArea>();
        keyArea.keyTemplate = row =>
        {
            int i = keyArea.keys.Count;
            var light = Img(row, "Key Glow " + i, "glow", Gold.WithAlpha(0.6f), Mid, new Vector2(-170 + 170 * i, 0), new Vector2(190, 190));
            light.RaycastTarget = false;
            var img = Img(row, "Key " + i, "key", Color.White, Mid, new Vector2(-170 + 170 * i, 0), new Vector2(120, 120));
            img.PreserveAspect = true;
            var k = img.SceneObject.AddComponent<KeyVisual>();
            k.image = img;
            k.keyEnable = k.keyDisable = Sprites.Get("key");
            k.fadeLight = light;
            return k;
        };
        room.keyArea = keyArea;

        var hub = rt.SceneObject.AddComponent<ButtonHub>();
        room.buttonHub = hub;
        RVHubState(hub, room, rt, "3 MORE KEYS", new Vector2(0, 225));
        var cont = HubState(hub, ChestRoom.ContinueStateName, rt, "CONTINUE", Blue, new Vector2(0, 225));
        cont.OnClick.AddListener(room.Continue);
        var skip = HubState(hub, RVModule.RVStateName, rt, "NO THANKS", new Color(0, 0, 0, 0), new Vector2(0, 110));
        skip.OnClick.AddListener(room.Continue);
        ((RectTransform)skip.Transform).SizeDelta = new Vector2(400, 90);
        return room;
    }

    static Chest MakeChest(Transform parent, string name, Vector2 pos)
    {
        var rt = Node(parent, name, Mid, pos, new Vector2(270, 260));
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var shadow = Img(rt, "Shadow", "circle", new Color(0, 0, 0, 0.25f), Mid, new Vector2(0, -100), new Vector2(220, 50));
        shadow.RaycastTarget = false;
        var body = Img(rt, "Body", "chest", Color.White, Mid, new Vector2(0, 0), new Vector2(230, 230));
        body.PreserveAspect = true;
        body.RaycastTarget = false;
        var c = rt.SceneObject.AddComponent<Chest>();
        c.button = button;
        var visual = rt.SceneObject.AddComponent<ChestVisual>();
        visual.body = body.RectTransform;
        visual.trigger = rt.SceneObject.AddComponent<ChestAnimationTrigger>();
        c.chestVisual = visual;
        c.chestHidderBig = p => Cover(p, false);
        c.chestHidderText = p => Cover(p, true);
        return c;
    }

    static ChestHidder Cover(Transform chest, bool withText)
    {
        var panel = Img(chest, "Cover", "rounded", Color.Hex("#FFF4D6"), Mid, new Vector2(0, 10), new Vector2(240, 240), ImageType.Sliced);
        Shadow(panel, 6f, 0.4f);
        panel.RaycastTarget = false;
        var glow = Img(panel.RectTransform, "Glow", "glow", Gold.WithAlpha(0.55f), Mid, Vector2.Zero, new Vector2(300, 300));
        glow.RaycastTarget = false;
        var icon = Img(panel.RectTransform, "Icon", null, Color.White, Mid, withText ? new Vector2(0, 28) : Vector2.Zero, withText ? new Vector2(130, 130) : new Vector2(180, 180));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var h = panel.SceneObject.AddComponent<ChestHidder>();
        h.image = icon;
        if (withText)
        {
            h.text = Text(panel.RectTransform, "Amount", "", 58, Color.Hex("#3B2A10"), Mid, new Vector2(0, -72), new Vector2(230, 70));
        }
        return h;
    }

    static WheelOfFortune BuildWheel(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var wheel = Module<WheelOfFortune>(parent, WheelOfFortune.ModuleObjectName);
        Configure(wheel, data.Wheel, claimer, coins);
        var rt = wheel.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "LUCKY WHEEL");
        const float size = 820f;
        var rim = Img(rt, "Rim", "circle", Color.Hex("#FFB21A"), Mid, new Vector2(0, 60), new Vector2(size + 90, size + 90));
        Gradient(rim, Color.Hex("#FFD25A"), Color.Hex("#E08A10"));
        Shadow(rim, 12f, 0.4f);
        var lamps = rim.SceneObject.AddComponent<WheelLamps>();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2f / 16f;
            var lamp = Img(rim.RectTransform, "Lamp " + i, "circle", Color.White, Mid, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size / 2f + 24f), new Vector2(34, 34));
            lamp.RaycastTarget = false;
            lamps.lamps.Add(lamp);
        }
        var disc = Node(rt, "Wheel", Mid, new Vector2(0, 60), new Vector2(size, size));
        var slicesRoot = Node(disc, "Slices", Mid, Vector2.Zero, new Vector2(size, size));
        var hubCap = Img(disc, "Hub", "circle", Color.White, Mid, Vector2.Zero, new Vector2(130, 130));
        Gradient(hubCap, Color.White, Color.Hex("#D8D8E8"));
        hubCap.RaycastTarget = false;
        var star = Img(hubCap.RectTransform, "Star", "star", Gold, Mid, Vector2.Zero, new Vector2(80, 80));
        star.RaycastTarget = false;
        // The cursor turns over the standing wheel; its pointer points to its zero direction.
        var cursor = Node(rt, "Cursor", Mid, new Vector2(0, 60), new Vector2(size, size));
        var pointer = Img(cursor, "Pointer", "pointer", Color.Hex("#FF4D6D"), Mid, new Vector2(size / 2f - 10f, 0), new Vector2(110, 110));
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Shadow(pointer, 4f, 0.4f);
        pointer.RaycastTarget = false;

        var visual = wheel.SceneObject.AddComponent<WheelOfFortuneVisual>();
        visual.module = wheel;
        visual.sequence = data.WheelSequence;
        visual.visual = new WheelOfFortuneVisualData { sizeInPixel = size, sliceIconsOffset = 290f, sliceTextsOffset = 175f };
        visual.sliceRoot = slicesRoot;
        visual.cursorRoot = cursor.Transform;
        visual.lampsAnimator = lamps;
        var burst = wheel.SceneObject.AddComponent<ShopConfetti>();
        burst.overlayCamera = ShopConfetti.MakeCamera(wheel.SceneObject, burst.layer);
        visual.particlesReward = burst;
        visual.sliceTemplate = r => MakeSlice(r, size, visual.slices.Count);

        var hub = rt.SceneObject.AddComponent<ButtonHub>();
        wheel.buttonHub = hub;
        var spinButton = BigButton(rt, "Spin Button", "SPIN", Orange, Bottom, new Vector2(0, 250), new Vector2(520, 170), out _, 64);
        Standard(spinButton);
        spinButton.OnClick.AddListener(() => { if (wheel.State == RVModuleState.Idle) wheel.Play(); });
        var spinPairs = new DisplayPair(spinButton.SceneObject, RVModuleState.Idle);
        var listener = rt.SceneObject.AddComponent<RVModuleListener>();
        listener.module = wheel;
        listener.displayPairs = new[] { spinPairs };
        RVHubState(hub, wheel, rt, "x" + data.Wheel.rewardMultiplier + " REWARD", new Vector2(0, 250));
        var skip = HubState(hub, RVModule.RVStateName, rt, "NO THANKS", new Color(0, 0, 0, 0), new Vector2(0, 110));
        skip.OnClick.AddListener(() => RVWrapper.Instance?.Hide());
        ((RectTransform)skip.Transform).SizeDelta = new Vector2(400, 90);
        return wheel;
    }

    static WheelOfFortuneSlice MakeSlice(Transform root, float size, int index)
    {
        var node = Node(root, "Slice " + index, Mid, Vector2.Zero, new Vector2(size, size));
        var pie = Img(node, "Pie", "circle", Color.White, Mid, Vector2.Zero, new Vector2(size, size), ImageType.Filled);
        pie.RaycastTarget = false;
        var overlay = Img(node, "Highlight", "circle", Color.White, Mid, Vector2.Zero, new Vector2(size, size), ImageType.Filled);
        overlay.RaycastTarget = false;
        var icon = Img(node, "Icon", null, Color.White, Mid, Vector2.Zero, new Vector2(110, 110));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = Text(node, "Label", "", 54, Color.White, Mid, Vector2.Zero, new Vector2(220, 70));
        Outline(label, new Color(0, 0, 0, 0.55f), 3);
        var s = node.SceneObject.AddComponent<WheelOfFortuneSlice>();
        s.image = pie;
        s.imageOverlay = overlay;
        s.rewardIcon = icon;
        s.label = label;
        return s;
    }

    static FreeChest BuildFreeChest(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var free = Module<FreeChest>(parent, FreeChest.ModuleObjectName);
        Configure(free, data.FreeChest, claimer, coins);
        var rt = free.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "FREE CHEST");
        var glow = Img(rt, "Glow", "glow", Gold.WithAlpha(0.45f), Mid, new Vector2(0, 80), new Vector2(900, 900));
        glow.RaycastTarget = false;
        var body = Img(rt, "Chest", "chest", Color.White, Mid, new Vector2(0, 60), new Vector2(560, 560));
        body.PreserveAspect = true;
        body.RaycastTarget = false;
        var icon = Img(rt, "Reward Icon", null, Color.White, Mid, new Vector2(0, 360), new Vector2(220, 220));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = Text(rt, "Reward Amount", "", 90, Color.White, Mid, new Vector2(0, -300), new Vector2(700, 120));
        Outline(amount, Color.Hex("#3B1C7A"), 4);
        free.chestBody = body.RectTransform;
        free.rewardImage = icon;
        free.rewardLabel = amount;
        free.animationCallback = rt.SceneObject.AddComponent<ChestCallback>();

        var hub = rt.SceneObject.AddComponent<ButtonHub>();
        free.buttonHub = hub;
        var open = BigButton(rt, "Open Button", "OPEN", Orange, Bottom, new Vector2(0, 250), new Vector2(520, 170), out _, 64);
        Standard(open);
        open.OnClick.AddListener(free.Play);
        var listener = rt.SceneObject.AddComponent<RVModuleListener>();
        listener.module = free;
        listener.displayPairs = new[] { new DisplayPair(open.SceneObject, RVModuleState.Idle) };
        RVHubState(hub, free, rt, "x" + data.FreeChest.rewardMultiplier + " REWARD", new Vector2(0, 250));
        var skip = HubState(hub, RVModule.RVStateName, rt, "NO THANKS", new Color(0, 0, 0, 0), new Vector2(0, 110));
        skip.OnClick.AddListener(free.TurnDownRV);
        ((RectTransform)skip.Transform).SizeDelta = new Vector2(400, 90);
        return free;
    }

    /// <summary>
    /// The wheel and free-chest buttons in the start screen's left column, above and below the map button (the
    /// right column mirrors them), offered before play once their hours have passed.
    /// </summary>
    static (ButtonWOF, FreeChestButton) BuildButtons(RewardModulesData data)
    {
        var canvas = Canvas.Create(ButtonsName, ShopScreen.CanvasOrder - 10);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;
        canvas.SceneObject.SetActive(false);

        var wheelHolder = Node(root, "Wheel Button Holder", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var wheelBody = RoundButton(root, "Wheel Button", Orange, "star", new Vector2(0f, 0.5f), new Vector2(110, 350), 150);
        var wCaption = Text(wheelBody.Transform, "Caption", "SPIN", 40, Color.White, Bottom, new Vector2(0, -30), new Vector2(200, 56));
        Outline(wCaption, Color.Hex("#7A3A00"), 3);
        Standard(wheelBody);
        var wheelButton = wheelHolder.SceneObject.AddComponent<ButtonWOF>();
        wheelButton.m_Button = wheelBody.SceneObject;
        wheelButton.m_IGButtonIndex = WheelIndex;
        wheelButton.m_HoursDelay = data.WheelHoursDelay;
        wheelButton.gameHasStarted = GameAssets.GameHasStarted;
        wheelButton.followGameState = true;
        wheelBody.OnClick.AddListener(wheelButton.OnClick);

        var freeDock = Node(root, "Free Chest Dock", new Vector2(0f, 0.5f), new Vector2(110, -70), new Vector2(150, 150));
        var freeGroup = freeDock.SceneObject.AddComponent<CanvasGroup>();
        var freeBody = RoundButton(freeDock, "Free Chest Button", Blue, "gift", Mid, Vector2.Zero, 150);
        var fCaption = Text(freeBody.Transform, "Caption", "FREE", 40, Color.White, Bottom, new Vector2(0, -30), new Vector2(200, 56));
        Outline(fCaption, Color.Hex("#103A7A"), 3);
        Standard(freeBody);
        var freeHolder = Node(root, "Free Chest Holder", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var freeButton = freeHolder.SceneObject.AddComponent<FreeChestButton>();
        freeButton.buttonDock = freeDock.SceneObject;
        freeButton.canvasGroup = freeGroup;
        freeButton.HoursToReset = data.FreeChestHours;
        freeButton.enabledByData = data.FreeChestEnabled;
        freeButton.gameHasStarted = GameAssets.GameHasStarted;
        freeButton.followGameState = true;
        freeBody.OnClick.AddListener(freeButton.DisplayChest);
        canvas.SceneObject.SetActive(true);
        return (wheelButton, freeButton);
    }
}
