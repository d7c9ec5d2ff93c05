/*
 * Builds the reward screens in code. Build makes the keys manager first, then the wrapper with its
 * canvas and three modules, and last the menu buttons that open the wheel and the free chest. The
 * BuildX methods create a module's objects, copy its settings in through Configure and register
 * its buttons as named states of a ButtonHub. Objects are kept inactive while they are wired,
 * because their components wake on activation and expect their fields to be set. The order of
 * modules in the wrapper's list matters, since a menu button opens the wheel by index.
 */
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
using Cannonfall.Game.Framework.Theming;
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
    /// <summary>
    /// Object names of the roots made here. The modules take their names from their own classes
    /// instead, and RVWrapper.Show(name) matches those.
    /// </summary>
    public const string WrapperName = "RV WRAPPER", KeysManagerName = "CHEST ROOM KEYS", ButtonsName = "Reward Buttons Canvas";
    /// <summary>
    /// The wheel's place in the rvModules list that Build fills: chest room 0, wheel 1, free chest
    /// 2. The wheel's menu button carries this index, so reordering the list means changing it too.
    /// </summary>
    public const int WheelIndex = 1;
    /// <summary>Each module fills a portrait canvas; the buttons of its states stand at the foot.</summary>
    static readonly Vector2 ModuleSize = new(1080, 1920);
    /// <summary>
    /// The chest room uses the lower place for its state buttons, 25 units below the one the wheel
    /// and the free chest share through PlayStates.
    /// </summary>
    static readonly At ButtonPlace = At.BottomCentre.Shift(0, 250), LowButtonPlace = At.BottomCentre.Shift(0, 225);

    /// <summary>
    /// Handles to what Build made, so callers need not search the scene. Claimer is the one passed
    /// in, not a new one.
    /// </summary>
    public sealed record Built(RVWrapper Wrapper, ChestRoom ChestRoom, WheelOfFortune Wheel, FreeChest FreeChest,
        ChestRoomKeysManager Keys, ButtonWOF WheelButton, FreeChestButton FreeChestButton, ItemClaimer Claimer);

    /// <summary>
    /// Without data, the shipped file is read against the catalog's rewards, so the economy catalog
    /// has to be ready before this call.
    /// </summary>
    public static Built Build(ItemClaimer claimer, RewardModulesData? data = null)
    {
        data ??= RewardModulesData.LoadShipped(EconomyAssets.Catalog.Rewards);

        var keysObject = new SceneObject(KeysManagerName);
        keysObject.AddComponent<DontDestroyMeOnLoad>();
        var keys = keysObject.AddComponent<ChestRoomKeysManager>();
        keysObject.AddComponent<ChestRoomDebugKeys>();
        // The level-end claim hands over to the chest room when three keys are held.
        UICollectRewardContainer.TryOpenChestRoom = static () => ChestRoomKeysManager.Instance?.TryOpenChestRoom() == true;
        // This is the number of keys that opens the room; KeysNumber, set on the room itself in
        // BuildChestRoom, is a separate setting.
        keys.KeysNeededToOpen = data.KeysNeededToOpen;

        // Switched off before RVWrapper is added and switched on near the end, so the wrapper
        // wakes only once its canvas, modules and fly-in are assigned. Its Start walks rvModules
        // to hide them.
        var holder = new SceneObject(WrapperName);
        holder.AddComponent<DontDestroyMeOnLoad>();
        holder.SetActive(false);
        var wrapper = holder.AddComponent<RVWrapper>();

        var canvas = Canvas.Create("Reward Canvas", CanvasOrder);
        // Kept at once: the canvas stays inactive until a module shows, so a keep-me component would never wake.
        EngineObject.DontDestroyOnLoad(canvas.SceneObject);
        var root = canvas.RectTransform;
        // Past the canvas on every side, so no window shape shows the level at the edges.
        var bg = Img(root, "Background", UiSprites.White, Damson, At.Centre.Sized(1600, 2600));
        Gradient(bg, Violet, Aubergine);
        // Made after the background and before the modules, so the rays draw over the first and
        // under the second. They take no raycasts, which keeps them from catching clicks.
        var rays = Img(root, "Rays", UiSprites.Rays, Color.White.WithAlpha(0.10f), At.Centre.Shift(0, 120).Sized(1500, 1500));
        rays.RaycastTarget = false;
        var spin = rays.SceneObject.AddComponent<RotateObjectUnscaled>();
        spin.rotateAxis = Vector3.UnitZ;
        spin.speed = 10f;

        // Parent of the three modules. The coin counter and the fly-in layer are made after it, so
        // they draw over whichever module is shown.
        var modules = Node(root, "Modules", At.Centre.Sized(ModuleSize));
        var counter = Counter(root, "Coins", UiSprites.Coin, At.TopLeft.Shift(190, -110));
        var flyIn = ShopScreen.FlyIn(root);
        // One coin animation setting shared by the three modules; a change to it through one
        // module shows in the others.
        var coinData = ShopScreen.CoinFlyIn();

        var chest = BuildChestRoom(modules, data, claimer, coinData);
        var wheel = BuildWheel(modules, data, claimer, coinData);
        var free = BuildFreeChest(modules, data, claimer, coinData);

        // RVWrapper reads this object's active state to tell whether the screen is showing, and
        // switches it in Show and Hide.
        wrapper.canvas = canvas.SceneObject;
        // The order is fixed by WheelIndex. The first entry, the chest room, is also the one
        // ExternalCurrencyAnimation takes its source, destination and fly-in data from.
        wrapper.rvModules = new List<RVModule?> { chest, wheel, free };
        wrapper.CoinDestination = (RectTransform)counter.icon!.Transform;
        // A small node at the centre of the canvas: coins start here and land on the counter's
        // icon.
        wrapper.CoinParent = Node(root, "Coin Source", At.Centre.Sized(10, 10));
        wrapper.flyIn = flyIn;
        // The modules share the wrapper's own source and destination, so external and internal
        // coin fly-ins follow the same path.
        foreach (var m in wrapper.rvModules)
        {
            m!.animationSource = wrapper.CoinParent;
            m.animationDestination = wrapper.CoinDestination;
        }
        foreach (var m in wrapper.rvModules) m!.SceneObject.SetActive(false);
        // Must happen before the holder is switched on: an active canvas with an authorized module
        // is what RVWrapper treats as a shown screen, and nothing should show until Show is
        // called.
        canvas.SceneObject.SetActive(false);
        holder.SetActive(true);

        // Built last, when the wrapper the buttons open is already awake.
        var (wheelButton, freeButton) = BuildButtons(data);
        return new Built(wrapper, chest, wheel, free, keys, wheelButton, freeButton, claimer);
    }

    /// <summary>
    /// Copies one section of the data, with the shared claimer and coin animation, onto a module.
    /// It has to run before PlayStates, which puts rewardMultiplier into a caption.
    /// </summary>
    static void Configure(RVModule m, RewardModulesData.Module d, ItemClaimer claimer, ItemAnimationData coins)
    {
        m.data = d.picker;
        m.overrides = d.overrides;
        m.rewardMultiplier = d.rewardMultiplier;
        m.itemClaimer = claimer;
        m.itemAnimation = coins;
    }

    /// <summary>
    /// Creates a module's root, the size of the whole portrait canvas, with its component on it.
    /// The object is switched off before the component is added, so the module does not wake until
    /// RVWrapper.Show activates it, by which time its fields are filled.
    /// </summary>
    static T Module<T>(RectTransform parent, string name) where T : Component, new()
    {
        var rt = Node(parent, name, At.Centre.Sized(ModuleSize));
        rt.SceneObject.SetActive(false);
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Draws the ribbon at the top of a module with its caption. The text sits 12 units above the
    /// ribbon's centre.
    /// </summary>
    static Label Title(RectTransform parent, string text)
    {
        var ribbon = Img(parent, "Ribbon", UiSprites.Ribbon, Rose, At.TopCentre.Shift(0, -260).Sized(820, 170));
        var t = Text(ribbon.RectTransform, "Title", text, 78, Color.White, At.Centre.Shift(0, 12).Sized(760, 120));
        Outline(t, Wine, 4);
        return t;
    }

    /// <summary>A hub state of one button; the state's name is what the module shows.</summary>
    static Button HubState(ButtonHub hub, string name, RectTransform parent, string caption, Color color, At at)
    {
        // The plain form without an icon. Standard wraps the button in the handler that the hub
        // stores for its states.
        var b = StateButton(parent, name, caption, color, at, null, out _);
        AddToState(hub, name, Standard(b));
        return b;
    }

    /// <summary>
    /// The module's rewarded-video button in its "ButtonRV" state: the kit's video button, whose ended event
    /// carries the result to the module, with its icon showing whether a video is ready.
    /// </summary>
    static ButtonRV RVHubState(ButtonHub hub, RVModule module, RectTransform parent, string caption, At at)
    {
        // Uses the state name defined on RVModule, so the button appears when the module asks its
        // hub for that state. The icon is requested here, which is why ico is not null below.
        var b = StateButton(parent, RVModule.RVStateName, caption, Green, at, UiSprites.Video, out var ico);
        var rv = b.SceneObject.AddComponent<ButtonRV>();
        rv.button = b;
        rv.rewardedVideoType = RewardedVideoType.GetReward;
        // The only link from the video back to the module: RVCompleted receives the result when
        // the video ends.
        rv.OnRVEnded += module.RVCompleted;
        // Two looks for one image: the video sprite, or a faded circle outline for loading that
        // Spinner's animation can turn.
        var icon = ico!.SceneObject.AddComponent<IconRV>();
        icon.image = ico;
        icon.rvSprite = Sprites.Get(UiSprites.Video);
        icon.loadingSprite = Sprites.Get(UiSprites.CircleOutline);
        icon.loadingColor = Color.White.WithAlpha(0.8f);
        icon.genericAnimation = Spinner(ico.SceneObject);
        var visual = b.SceneObject.AddComponent<ButtonRVVisual>();
        visual.rvButton = rv;
        visual.rvIcon = icon;
        AddShine(b, rv);
        // The ButtonRV itself is registered as the handler, where HubState would register the one
        // made by Standard.
        AddToState(hub, RVModule.RVStateName, rv);
        return rv;
    }

    /// <summary>
    /// Shared by plain and video buttons. The object name is the state name plus " Button", and the
    /// button starts inactive so that nothing shows until the hub selects its state. ico comes back
    /// null when no icon is asked for.
    /// </summary>
    static Button StateButton(RectTransform parent, string name, string caption, Color color, At at, string? icon, out Image? ico)
    {
        var b = BigButton(parent, name + " Button", caption, color, at.Sized(560, 170), out var label, 52);
        ico = null;
        if (icon is not null)
        {
            ico = Img(b.Transform, "Icon", icon, Color.White, At.MiddleLeft.Shift(80, 8).Sized(90, 90));
            ico.RaycastTarget = false;
            // Moves the caption 40 units right to make room for the icon on the left.
            label.RectTransform.AnchoredPosition += new Vector2(40, 0);
        }
        b.SceneObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// The clear NO THANKS under the video button, in the video state; the button is shrunk after it is made,
    /// and its caption keeps the box of a full-size state button.
    /// </summary>
    static void NoThanks(ButtonHub hub, RectTransform parent, Action onClick)
    {
        // Registered under the video state's name, so AddToState puts it in the same state as the
        // video button and the two appear together. The clear colour leaves only the caption
        // visible.
        var skip = HubState(hub, RVModule.RVStateName, parent, "NO THANKS", Color.Clear, At.BottomCentre.Shift(0, 110));
        skip.OnClick.AddListener(onClick);
        ((RectTransform)skip.Transform).SizeDelta = new Vector2(400, 90);
    }

    /// <summary>The module's own orange button while it is idle, then its video button and NO THANKS once it has played.</summary>
    static void PlayStates(RVModule module, RectTransform rt, string name, string caption, Action play, Action noThanks)
    {
        // Needs Configure to have run, because the video caption is built from
        // module.rewardMultiplier once and not refreshed: a multiplier of 3 gives "x3 REWARD".
        var hub = rt.SceneObject.AddComponent<ButtonHub>();
        module.buttonHub = hub;
        // This button is not added to the hub. The listener below shows it instead, so it follows
        // the module's state rather than a hub state name.
        var button = BigButton(rt, name, caption, Orange, ButtonPlace.Sized(520, 170), out _, 64);
        Standard(button);
        button.OnClick.AddListener(play);
        var listener = rt.SceneObject.AddComponent<RVModuleListener>();
        listener.module = module;
        // One pair is enough: RVModuleListener sets the root active only when the new state equals
        // Idle, so moving to Playing, Complete or Hidden switches the button off.
        listener.displayPairs = new[] { new DisplayPair(button.SceneObject, RVModuleState.Idle) };
        RVHubState(hub, module, rt, "x" + module.rewardMultiplier + " REWARD", ButtonPlace);
        NoThanks(hub, rt, noThanks);
    }

    /// <summary>
    /// Finds the state by name or creates it, then appends the handler. For the video state, the
    /// first call creates the entry with the video button and the NO THANKS call finds it, leaving
    /// one state with two handlers.
    /// </summary>
    static void AddToState(ButtonHub hub, string name, ButtonHandler h)
    {
        var state = hub.states!.Find(s => s.name == name) ?? new State { name = name };
        if (!hub.states.Contains(state)) hub.states.Add(state);
        state.buttonHandlers.Add(h);
    }

    /// <summary>The wait spin of a video icon while no video is ready.</summary>
    static EasedAnimation Spinner(SceneObject so)
    {
        // Does not launch by itself; the IconRV it is given to holds it as its animation. It loops
        // a turn of -240 degrees about the z axis.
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

    /// <summary>
    /// Builds the room's best-prize panel, chest grid, key row and buttons. It wires its own hub
    /// instead of calling PlayStates, because the room has no idle play button: players tap chests.
    /// </summary>
    static ChestRoom BuildChestRoom(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var room = Module<ChestRoom>(parent, ChestRoomKeysManager.ChestRoomModuleName);
        Configure(room, data.ChestRoom, claimer, coins);
        room.keysNumber = data.KeysNumber;
        room.chestsNumber = data.ChestsNumber;
        room.onClickedNextLevelButton = FlowAssets.OnClickedNextLevelButton;
        // Node gives the module a RectTransform, so the throw is reached only if Module stops
        // building on Node.
        var rt = room.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "CHEST ROOM");

        var bestPanel = Img(rt, "Best Reward", UiSprites.Panel, PreviewPanel, At.TopCentre.Shift(0, -480).Sized(600, 230), ImageType.Sliced);
        Shadow(bestPanel, 8f, 0.35f);
        Text(bestPanel.RectTransform, "Caption", "BEST PRIZE", 50, Gold, At.MiddleLeft.Shift(190, 0).Sized(330, 90));
        var prize = At.MiddleRight.Shift(-130, 0);
        var glow = Img(bestPanel.RectTransform, "Glow", UiSprites.Glow, Gold.WithAlpha(0.55f), prize.Sized(300, 300));
        glow.RaycastTarget = false;
        // Created without a sprite; BestRewardArea receives the image to show the prize in.
        var bestIcon = Img(bestPanel.RectTransform, "Icon", null, Color.White, prize.Sized(220, 220));
        bestIcon.PreserveAspect = true;
        room.bestRewardArea = bestPanel.SceneObject.AddComponent<BestRewardArea>();
        room.bestRewardArea.image = bestIcon;

        var grid = Node(rt, "Chest Grid", At.Centre.Shift(0, -80).Sized(960, 900));
        var area = grid.SceneObject.AddComponent<ChestArea>();
        area.chestGrid = grid;
        // A factory the area calls with the parent for a new chest, so the number of chests is
        // decided by the room's data and not here. It needs area.chests to grow by one between
        // calls, because the count gives the new chest its name and place.
        area.chest = g =>
        {
            // Three to a row, from the top left.
            int i = area.chests.Count;
            // Column is i % 3 and row is i / 3. Chest 0 sits at (-310, 290), chest 4 at (0, 0) and
            // chest 8 at (310, -290), so nine chests are centred on the grid.
            return MakeChest(g, "Chest " + i, At.Centre.Shift(-310 + 310 * (i % 3), 290 - 290 * (i / 3)));
        };
        room.chestArea = area;

        var keyRow = Node(rt, "Keys", At.BottomCentre.Shift(0, 380).Sized(600, 130));
        var keyArea = keyRow.SceneObject.AddComponent<KeyArea>();
        // Same pattern as the chests: the number of keys already in the area gives the next one
        // its place. Keys 0, 1 and 2 land at x -170, 0 and 170, which centres a row of three.
        keyArea.keyTemplate = row =>
        {
            int i = keyArea.keys.Count;
            var place = At.Centre.Shift(-170 + 170 * i, 0);
            // Made before the key image so that it draws behind it; KeyVisual gets it as its
            // fadeLight.
            var light = Img(row, "Key Glow " + i, UiSprites.Glow, Gold.WithAlpha(0.6f), place.Sized(190, 190));
            light.RaycastTarget = false;
            var img = Img(row, "Key " + i, UiSprites.Key, Color.White, place.Sized(120, 120));
            img.PreserveAspect = true;
            var k = img.SceneObject.AddComponent<KeyVisual>();
            k.image = img;
            k.keyEnable = k.keyDisable = Sprites.Get(UiSprites.Key);
            k.fadeLight = light;
            return k;
        };
        room.keyArea = keyArea;

        var hub = rt.SceneObject.AddComponent<ButtonHub>();
        room.buttonHub = hub;
        RVHubState(hub, room, rt, "3 MORE KEYS", LowButtonPlace);
        // A state of its own, named by ChestRoom, so it does not show together with the video
        // button.
        var cont = HubState(hub, ChestRoom.ContinueStateName, rt, "CONTINUE", Blue, LowButtonPlace);
        cont.OnClick.AddListener(room.Continue);
        // Declining the video calls the same Continue as the CONTINUE button, so there is one way
        // out of the room.
        NoThanks(hub, rt, room.Continue);
        return room;
    }

    /// <summary>
    /// Builds one chest: an invisible click area with the artwork and behaviour on top. ChestArea
    /// reaches it through the factory set in BuildChestRoom.
    /// </summary>
    static Chest MakeChest(Transform parent, string name, At at)
    {
        var rt = Node(parent, name, at.Sized(270, 260));
        // A clear image covering the whole cell, there to receive clicks. The shadow and body
        // below do not take raycasts, so the clickable area stays this rectangle whatever the
        // artwork's shape.
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        var shadow = Img(rt, "Shadow", UiSprites.Circle, Color.Black.WithAlpha(0.25f), At.Centre.Shift(0, -100).Sized(220, 50));
        shadow.RaycastTarget = false;
        var body = Img(rt, "Body", UiSprites.Chest, Color.White, At.Centre.Sized(230, 230));
        body.PreserveAspect = true;
        body.RaycastTarget = false;
        var c = rt.SceneObject.AddComponent<Chest>();
        c.button = button;
        var visual = rt.SceneObject.AddComponent<ChestVisual>();
        visual.body = body.RectTransform;
        visual.trigger = rt.SceneObject.AddComponent<ChestAnimationTrigger>();
        c.chestVisual = visual;
        // The covers are passed as factories, so none is made until the chest calls one with a
        // parent. The big cover has only an icon, and the text cover adds an amount.
        c.chestHidderBig = p => Cover(p, false);
        c.chestHidderText = p => Cover(p, true);
        return c;
    }

    /// <summary>
    /// Builds the panel that shows a prize over a chest. Its parts take no raycasts, apart from the
    /// amount label, which is left at its default.
    /// </summary>
    static ChestHidder Cover(Transform chest, bool withText)
    {
        var panel = Img(chest, "Cover", UiSprites.Rounded, Ivory, At.Centre.Shift(0, 10).Sized(240, 240), ImageType.Sliced);
        Shadow(panel, 6f, 0.4f);
        panel.RaycastTarget = false;
        var glow = Img(panel.RectTransform, "Glow", UiSprites.Glow, Gold.WithAlpha(0.55f), At.Centre.Sized(300, 300));
        glow.RaycastTarget = false;
        // With an amount under it, the prize is smaller and raised.
        var icon = Img(panel.RectTransform, "Icon", null, Color.White, withText ? At.Centre.Shift(0, 28).Sized(130, 130) : At.Centre.Sized(180, 180));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var h = panel.SceneObject.AddComponent<ChestHidder>();
        h.image = icon;
        // Without text, h.text stays unset; the caller tells the two kinds apart by which factory
        // it used.
        if (withText)
        {
            h.text = Text(panel.RectTransform, "Amount", "", 58, Cocoa, At.Centre.Shift(0, -72).Sized(230, 70));
        }
        return h;
    }

    /// <summary>
    /// Builds the wheel from back to front: rim with lamps, disc with slices and hub cap, then the
    /// cursor on top. Later siblings draw over earlier ones, so the order of these calls sets the
    /// layering.
    /// </summary>
    static WheelOfFortune BuildWheel(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var wheel = Module<WheelOfFortune>(parent, WheelOfFortune.ModuleObjectName);
        Configure(wheel, data.Wheel, claimer, coins);
        var rt = wheel.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "LUCKY WHEEL");
        // The wheel's diameter, from which the rim, lamps, slices and pointer are measured. The
        // icon and text offsets given to the visual further down are fixed numbers, so resizing
        // the wheel means adjusting them by hand.
        const float size = 820f;
        var place = At.Centre.Shift(0, 60);
        var rim = Img(rt, "Rim", UiSprites.Circle, Marigold, place.Sized(size + 90, size + 90));
        Gradient(rim, Butter, Ochre);
        Shadow(rim, 12f, 0.4f);
        var lamps = rim.SceneObject.AddComponent<WheelLamps>();
        // Sixteen lamps, 22.5 degrees apart, on a circle of radius 410 + 24 = 434. The rim's
        // radius is 455 and a lamp's is 17, so the lamps end at 451, just inside the edge. Lamp 0
        // is at the right and lamp 4 at the top.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2f / 16f, r = size / 2f + 24f;
            var lamp = Img(rim.RectTransform, "Lamp " + i, UiSprites.Circle, Color.White, At.Centre.Shift(MathF.Cos(a) * r, MathF.Sin(a) * r).Sized(34, 34));
            lamp.RaycastTarget = false;
            lamps.lamps.Add(lamp);
        }
        var disc = Node(rt, "Wheel", place.Sized(size, size));
        // Made before the hub cap, so slices added later under this node still draw beneath the
        // cap and its star.
        var slicesRoot = Node(disc, "Slices", At.Centre.Sized(size, size));
        var hubCap = Img(disc, "Hub", UiSprites.Circle, Color.White, At.Centre.Sized(130, 130));
        Gradient(hubCap, Color.White, Pearl);
        hubCap.RaycastTarget = false;
        var star = Img(hubCap.RectTransform, "Star", UiSprites.Star, Gold, At.Centre.Sized(80, 80));
        star.RaycastTarget = false;
        // The cursor turns over the standing wheel; its pointer points to its zero direction.
        var cursor = Node(rt, "Cursor", place.Sized(size, size));
        // Placed 400 units to the right of the cursor's centre, 10 inside the wheel's edge. As a
        // child of the cursor it circles the wheel when the cursor rotates.
        var pointer = Img(cursor, "Pointer", UiSprites.Pointer, Rose, At.Centre.Shift(size / 2f - 10f, 0).Sized(110, 110));
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Shadow(pointer, 4f, 0.4f);
        pointer.RaycastTarget = false;

        // The visual gets the module it presents, the timing read from the data, and the nodes it
        // draws into and turns.
        var visual = wheel.SceneObject.AddComponent<WheelOfFortuneVisual>();
        visual.module = wheel;
        visual.sequence = data.WheelSequence;
        visual.visual = new WheelOfFortuneVisualData { sizeInPixel = size, sliceIconsOffset = 290f, sliceTextsOffset = 175f };
        visual.sliceRoot = slicesRoot;
        visual.cursorRoot = cursor.Transform;
        visual.lampsAnimator = lamps;
        var burst = wheel.SceneObject.AddComponent<ShopConfetti>();
        // The burst gets a camera of its own for its layer, parented through the wheel's object.
        burst.overlayCamera = ShopConfetti.MakeCamera(wheel.SceneObject, burst.layer);
        visual.particlesReward = burst;
        // The slice is named after the number already present, so the lambda reads the count when
        // called, not when it is assigned.
        visual.sliceTemplate = r => MakeSlice(r, size, visual.slices.Count);

        // The Idle check makes a tap during or after a spin do nothing. NO THANKS closes the whole
        // reward screen through the wrapper, and is harmless if there is no wrapper instance.
        PlayStates(wheel, rt, "Spin Button", "SPIN", () => { if (wheel.State == RVModuleState.Idle) wheel.Play(); }, () => RVWrapper.Instance?.Hide());
        return wheel;
    }

    /// <summary>
    /// Builds one slice as layers that are each centred on the wheel, not on the slice.
    /// </summary>
    static WheelOfFortuneSlice MakeSlice(Transform root, float size, int index)
    {
        var whole = At.Centre.Sized(size, size);
        var node = Node(root, "Slice " + index, whole);
        // Both circles are as large as the wheel and of the Filled type, so a partial fill cuts a
        // wedge around the wheel's centre. No fill or angle is set here, and the icon and label
        // also start at the centre.
        var pie = Img(node, "Pie", UiSprites.Circle, Color.White, whole, ImageType.Filled);
        pie.RaycastTarget = false;
        var overlay = Img(node, "Highlight", UiSprites.Circle, Color.White, whole, ImageType.Filled);
        overlay.RaycastTarget = false;
        var icon = Img(node, "Icon", null, Color.White, At.Centre.Sized(110, 110));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = Text(node, "Label", "", 54, Color.White, At.Centre.Sized(220, 70));
        Outline(label, Color.Black.WithAlpha(0.55f), 3);
        var s = node.SceneObject.AddComponent<WheelOfFortuneSlice>();
        s.image = pie;
        s.imageOverlay = overlay;
        s.rewardIcon = icon;
        s.label = label;
        return s;
    }

    /// <summary>
    /// Builds the free chest's glow, body, and prize icon and amount. The icon has no sprite and
    /// the label no text yet; both are handed to the module, which owns what they show.
    /// </summary>
    static FreeChest BuildFreeChest(RectTransform parent, RewardModulesData data, ItemClaimer claimer, ItemAnimationData coins)
    {
        var free = Module<FreeChest>(parent, FreeChest.ModuleObjectName);
        Configure(free, data.FreeChest, claimer, coins);
        var rt = free.SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        Title(rt, "FREE CHEST");
        var glow = Img(rt, "Glow", UiSprites.Glow, Gold.WithAlpha(0.45f), At.Centre.Shift(0, 80).Sized(900, 900));
        glow.RaycastTarget = false;
        var body = Img(rt, "Chest", UiSprites.Chest, Color.White, At.Centre.Shift(0, 60).Sized(560, 560));
        body.PreserveAspect = true;
        body.RaycastTarget = false;
        var icon = Img(rt, "Reward Icon", null, Color.White, At.Centre.Shift(0, 360).Sized(220, 220));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = Text(rt, "Reward Amount", "", 90, Color.White, At.Centre.Shift(0, -300).Sized(700, 120));
        Outline(amount, CaptionPurple, 4);
        free.chestBody = body.RectTransform;
        free.rewardImage = icon;
        free.rewardLabel = amount;
        // Sits on the module's own object, so it is active only while the module is.
        free.animationCallback = rt.SceneObject.AddComponent<ChestCallback>();

        // Both actions go to the module: unlike the wheel, declining calls its TurnDownRV rather
        // than hiding the wrapper directly.
        PlayStates(free, rt, "Open Button", "OPEN", free.Play, free.TurnDownRV);
        return free;
    }

    /// <summary>
    /// The wheel and free-chest buttons in the start screen's left column, above and below the map button (the
    /// right column mirrors them), offered before play once their hours have passed.
    /// </summary>
    static (ButtonWOF, FreeChestButton) BuildButtons(RewardModulesData data)
    {
        // Ten below the shop's canvas in sorting order, so the shop draws over these buttons.
        var canvas = Canvas.Create(ButtonsName, ShopScreen.CanvasOrder - 10);
        canvas.SceneObject.AddComponent<DontDestroyMeOnLoad>();
        var root = canvas.RectTransform;
        // Kept off until both buttons are wired, so that ButtonWOF and FreeChestButton wake with
        // their hours and game-state settings in place.
        canvas.SceneObject.SetActive(false);

        // The component lives on an empty holder beside the button it controls. Switching the
        // button's object off therefore leaves the component active and able to bring it back.
        var wheelHolder = Node(root, "Wheel Button Holder", At.MiddleLeft);
        var wheelBody = RoundButton(root, "Wheel Button", Orange, UiSprites.Star, At.MiddleLeft.Shift(110, 350).Sized(150, 150));
        Caption(wheelBody, "SPIN", Clay);
        var wheelButton = wheelHolder.SceneObject.AddComponent<ButtonWOF>();
        wheelButton.m_Button = wheelBody.SceneObject;
        // The index that opens the wheel in the wrapper's list; see WheelIndex.
        wheelButton.m_IGButtonIndex = WheelIndex;
        wheelButton.m_HoursDelay = data.WheelHoursDelay;
        wheelButton.gameHasStarted = GameAssets.GameHasStarted;
        wheelButton.followGameState = true;
        wheelBody.OnClick.AddListener(wheelButton.OnClick);

        // The dock wraps the button so that its CanvasGroup covers the button and its caption
        // together. As with the wheel, the controlling component sits on a separate holder.
        var freeDock = Node(root, "Free Chest Dock", At.MiddleLeft.Shift(110, -70).Sized(150, 150));
        var freeGroup = freeDock.SceneObject.AddComponent<CanvasGroup>();
        var freeBody = RoundButton(freeDock, "Free Chest Button", Blue, UiSprites.Gift, At.Centre.Sized(150, 150));
        Caption(freeBody, "FREE", Denim);
        var freeHolder = Node(root, "Free Chest Holder", At.MiddleLeft);
        var freeButton = freeHolder.SceneObject.AddComponent<FreeChestButton>();
        freeButton.buttonDock = freeDock.SceneObject;
        freeButton.canvasGroup = freeGroup;
        freeButton.HoursToReset = data.FreeChestHours;
        // The data's on/off setting is handed to the component; the button is built either way, so
        // Built.FreeChestButton is never null.
        freeButton.enabledByData = data.FreeChestEnabled;
        freeButton.gameHasStarted = GameAssets.GameHasStarted;
        freeButton.followGameState = true;
        freeBody.OnClick.AddListener(freeButton.DisplayChest);
        canvas.SceneObject.SetActive(true);
        return (wheelButton, freeButton);
    }

    /// <summary>The caption under a round menu button, outlined in a darker shade of it; the button gets the kit's handler.</summary>
    static void Caption(Button body, string text, Color outline)
    {
        // Placed relative to the bottom of the button and parented to it, so the caption moves and
        // hides with the button.
        var caption = Text(body.Transform, "Caption", text, 40, Color.White, At.BottomCentre.Shift(0, -30).Sized(200, 56));
        Outline(caption, outline, 3);
        Standard(body);
    }
}
