using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Content;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Emotes;
using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GameFlow;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Offers;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The level scene: camera rig, light, sea, the entity world, the cannon and the game controller with its
/// event wiring. The controller builds the level itself from the level file when it starts.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Where the default camera sits relative to the cannon.</summary>
    public static readonly Vector3 CameraOffset = new(0, 7, -11);

    public static void Build(Scene scene)
    {
        var cameras = CameraSceneBuilder.Build(new Vector3(0, 9, -4));
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var sea = new SceneObject("Ocean");
        // The shared themed materials: the level start recolours them from the level's palette.
        MeshRenderer.Add(sea, PrimitiveType.Plane, ThemeAssets.SharedMaterial("Ocean")!);
        sea.Transform.Position = new Vector3(0, LevelEffects.SeaLevel, 100);
        sea.Transform.LocalScale = new Vector3(40, 1, 40);
        // Whatever falls in splashes: scene bodies through the trigger, balls through the ball system.
        var surface = sea.AddComponent<BoxCollider>();
        surface.IsTrigger = true;
        surface.Size = new Vector3(10, 0.5f, 10);
        sea.AddComponent<Water>();
        sea.AddComponent<WaterAnimation>();
        RenderSettings.Skybox = ThemeAssets.Skybox;
        var motes = BuildParticleBackground();
        // Old devices skip the sky's motes and the camera's blur.
        var lighten = new SceneObject("DISABLE IF OLD DEVICE");
        lighten.SetActive(false);
        var switchOff = lighten.AddComponent<DisableScriptIfOldDevice>();
        switchOff.isOldDevice = DeviceAssets.IsOldDevice;
        switchOff.scripts.Add(motes.GetComponent<ParticleSystem>());
        switchOff.scripts.Add(cameras.m_camera?.GetComponent<CameraBlur>());
        lighten.SetActive(true);

        var ecs = new SceneObject("ECS MANAGER").AddComponent<ECSManager>();
        new SceneObject("COMPLIMENT MANAGER").AddComponent<ComplimentManager>().interval = 0.2f;
        var player = BuildCannon();
        CannonOfferTemplates.AddModels(player);
        cameras.StartFollowing(player.Transform);

        var gm = BuildGameManager();
        gm.player = player;
        gm.EcsManager = ecs;
        gm.mainVirtualCamera = cameras.m_link;
        gm.onLevelSectionReached = FlowAssets.OnLevelSectionReached;
        gm.addStars = WidgetAssets.AddStars;
        player.onAmmoChanged = WidgetAssets.OnAmmoChanged;
        // The hub's tap hint teaches the controls; the level's own line stands in only where no hub runs.
        // The canvas stays either way: whether it is shown tells the controller the hand is up.
        gm.canvasTutoHand = BuildHint(IMenuManager.instance is { IsAlive: true } ? null
            : ABTestHandlerSO.CANNON_ANIM ? "HOLD TO FIRE, DRAG TO AIM" : "TAP TO FIRE, DRAG TO AIM", 0.2f);
        gm.canvasScoreTopRight = BuildScore(player);
        gm._creativeTest = CreativeTestScreen.BuildLevelHook();
        LevelServicesScreen.Build();
        LeaderboardScreen.Build();
        ProgressionScreen.Build(gm, player);
        PickupTemplates.KeyPopUp();
        EmoteBubbleTemplates.Build(player.Transform);
        // After the controller, whose start counts the level scenes the warm-up looks at.
        new SceneObject("BOOT MANAGER").AddComponent<BootManager>();
    }

    /// <summary>Motes drifting in the sky far behind the level.</summary>
    public static ParticleBackgroundLogic BuildParticleBackground()
    {
        var o = ParticlePresets.Create("background", new Vector3(0, 25, 170));
        o.Name = "PARTICLE BACKGROUND";
        return o.AddComponent<ParticleBackgroundLogic>();
    }

    /// <summary>The cannon: a body, a barrel pointing down the level, the point balls leave from, the ammunition label.</summary>
    public static Player BuildCannon()
    {
        var o = new SceneObject("PLAYER");
        var body = new SceneObject("Body");
        body.Transform.SetParent(o.Transform, false);
        body.Transform.LocalScale = new Vector3(1.6f, 1.2f, 1.6f);
        var paint = ThemeAssets.SharedMaterial("Player")!;
        MeshRenderer.Add(body, PrimitiveType.Sphere, paint);
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(o.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0, -0.6f, 0.5f);
        barrel.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        barrel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        MeshRenderer.Add(barrel, PrimitiveType.Cylinder, paint);
        var spawn = new SceneObject("Spawn Point");
        spawn.Transform.SetParent(o.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0, -1.4f, 1.1f);
        // The worn skin's model replaces the plain body and barrel; its barrel (-Y) turned toward the spawn point.
        var worn = o.AddComponent<WornSkinModel>();
        worn.modelEuler = new Vector3(-80f, 0, 0);
        worn.replaces.AddRange(new[] { body, barrel });
        var drag = o.AddComponent<DragInput>();
        var player = o.AddComponent<Player>();
        player.dragInput = drag;
        player.spawnPoint = spawn.Transform;
        player.onPlayerStartShooting = FlowAssets.OnPlayerStartShooting;
        player.ammoLabel = WorldLabel.Create(o.Transform, new Vector3(0, -0.4f, -2.2f), "", 90f, Color.White);
        player.ammoLabelAnimator = player.ammoLabel.SceneObject.AddComponent<Animator>();
        player.ammoLabel.SceneObject.AddComponent<AmmoLabelPulse>();
        player.levelUpParticle = Burst(o.Transform, "Level Up Particles", "sparkle");
        player.confettiParticle = Burst(o.Transform, "Confetti Particles", "confetti");
        return player;
    }

    static ParticleSystem Burst(Transform parent, string name, string preset)
    {
        var p = new SceneObject(name);
        p.Transform.SetParent(parent, false);
        p.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var ps = p.AddComponent<ParticleSystem>();
        ps.Settings = ParticlePresets.Load(preset)[0];
        p.SetActive(false);
        return ps;
    }

    static SceneObject BuildHint(string? text, float height)
    {
        var canvas = Canvas.Create("HINT " + text, 20);
        canvas.SceneObject.SetActive(false);
        if (text is null) return canvas.SceneObject;
        var box = SceneObject.CreateUI("Hint", canvas.Transform);
        ((RectTransform)box.Transform).Place(At.Fraction(0.5f, height).Sized(1000, 200));
        Label.Add(box, GKLocalizationManager.Translate(text), 70f, UiKit.HintInk);
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    static SceneObject BuildScore(Player player)
    {
        var canvas = Canvas.Create("SCORE TOP RIGHT", 20);
        var box = SceneObject.CreateUI("Score", canvas.Transform);
        // Held to the top edge in canvas units, as the progress bar is: at a share of the window's height it met
        // the bar's end circle on narrow windows.
        ((RectTransform)box.Transform).Place(At.Fraction(0.85f, 1f).Shift(0, -125).Sized(300, 140));
        player.scoreText = Label.Add(box, "0", 90f, Color.White);
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>The controller and the holder of its events, with the listeners that drive it.</summary>
    public static GameManager BuildGameManager()
    {
        var handlerObject = new SceneObject("GAME MANAGER EVENTS");
        var h = handlerObject.AddComponent<GameManagerEventHandler>();
        h.levelManager = ServiceAssets.LevelManager;
        h.onGameManagerStarted = FlowAssets.OnGameManagerStarted;
        h.onMainSceneWillBeReload = FlowAssets.OnMainSceneWillBeReloaded;
        h.gameHasStartedEvent = FlowAssets.OnGameHasStarted;
        h.levelCompletedEvent = FlowAssets.OnLevelCompleted;
        h.gameOverWhyEvent = FlowAssets.OnGameOverWhy;
        h.initMenuManager = FlowAssets.InitMenuManager;
        h.addFeverAmount = FlowAssets.AddFeverAmount;
        h.addPoint = FlowAssets.AddPoint;
        h.incrementProgression = FlowAssets.IncrementProgression;
        h.incrementProgressionBool = FlowAssets.IncrementProgressionBool;
        h.incrementProgressionFloat = FlowAssets.IncrementProgressionFloat;
        h.forceProgressionInt = FlowAssets.ForceProgressionInt;
        h.forceProgressionFloat = FlowAssets.ForceProgressionFloat;
        h.onFeverDone = FlowAssets.OnFeverDone;
        h.gameHasStarted = GameAssets.GameHasStarted;
        h.onShopOpened = FlowAssets.OnShopOpened;
        h.onShopClosed = FlowAssets.OnShopClosed;

        Listen(handlerObject, FlowAssets.OnProgressionCompleted, h, static x => x.ProgressionCompleted());
        Listen(handlerObject, FlowAssets.OnClickedStartButton, h, static x => x.OnClickedStartButton());
        Listen(handlerObject, FlowAssets.OnClickedNextLevelButton, h, static x => x.OnClickedNextLevelButtonSuccessUI());
        Listen(handlerObject, FlowAssets.OnClickedRetryButton, h, static x => x.OnClickedRetryButtonGameOverUI());
        Listen(handlerObject, FlowAssets.OnClickedSkipButton, h, static x => x.OnClickedSkipButtonGameOverUI());
        Listen(handlerObject, FlowAssets.OnFeverTriggered, h, static x => x.OnFeverStart());
        Listen(handlerObject, FlowAssets.OnShopOpened, h, static x => x.OnShopOpened());
        Listen(handlerObject, FlowAssets.OnShopClosed, h, static x => x.OnShopClosed());
        ListenBool(handlerObject, FlowAssets.OnGameHasStarted, h, static (x, b) => x.GameHasStarted(b));
        var skin = handlerObject.AddComponent<GKGameEventListenerSkin>();
        skin.gameEvent = EconomyAssets.OnSkinUpdated;
        skin.Action.AddPersistent(h, static (x, s) => { if (s is not null) x.OnSkinUpdated(s); });
        ListenBool(handlerObject, GameAssets.UpdateBool, h, static (x, b) => x.ONUpdate(b));
        ListenBool(handlerObject, GameAssets.FixedUpdateBool, h, static (x, b) => x.ONFixedUpdate(b));
        ListenBool(handlerObject, FlowAssets.OnGameWinLose, h, static (x, b) => x.OnGameWinLose(b));

        var gmObject = new SceneObject("GAME MANAGER");
        var gm = gmObject.AddComponent<GameManager>();
        gm._gameManagerEventHandler = h;
        gm.progression = FlowAssets.Progression;
        gm.LEVEL_PLAYED_SINCE_WAKE_UP = FlowAssets.LevelPlayedSinceWakeUp;
        gm.NO_SHADOW = FlowAssets.NoShadow;
        gm.IS_LEVEL_BONUS = FlowAssets.IsLevelBonus;
        gm.showTextScore = FlowAssets.ShowTextScore;
        gm.hideTextScore = FlowAssets.HideTextScore;
        gm.DOShowUIBonusBandeauEvent = FlowAssets.ShowUIBonusBandeau;
        gmObject.AddComponent<FlowDebugKeys>().gameManager = gm;
        return gm;
    }

    /// <summary>A listener on <paramref name="on"/> that calls <paramref name="call"/> on <paramref name="h"/> when the event is raised.</summary>
    internal static void Listen<T>(SceneObject on, GKGameEvent e, T h, Action<T> call) where T : EngineObject
    {
        var l = on.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddPersistent(h, call);
    }

    internal static void ListenBool<T>(SceneObject on, GKGameEventBool e, T h, Action<T, bool> call) where T : EngineObject
    {
        var l = on.AddComponent<GKGameEventListenerBool>();
        l.gameEvent = e;
        l.Action.AddPersistent(h, call);
    }
}
