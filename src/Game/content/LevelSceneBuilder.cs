/*
 * Builds the level scene and wires its controller. BuildGameManager makes two objects: a
 * GameManagerEventHandler that holds the flow's events and has a listener for each event it reacts
 * to, and a GameManager that refers to that handler. Events arrive at a listener component, which
 * calls the matching handler method. The event assets are shared with other scenes, which is how
 * the boot scene's update managers and the buttons reach the level without references to it.
 */
namespace Cannonfall.Game.Content;

/// <summary>The level scene: camera, light, ground and the game controller with its event wiring.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, 14, -14);
        cam.Transform.EulerAngles = new Vector3(40, 0, 0);
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var ground = new SceneObject("Ground");
        // The shared themed materials: the level start recolours them from the level's palette.
        MeshRenderer.Add(ground, PrimitiveType.Plane, ThemeAssets.Ground);
        // The skybox is a global render setting, not an object in the scene, so it is set apart
        // from the ground.
        RenderSettings.Skybox = ThemeAssets.Skybox;
        ground.Transform.LocalScale = new Vector3(2, 1, 4);

        BuildGameManager();
    }

    /// <summary>The controller and the holder of its events, with the listeners that drive it.</summary>
    public static GameManager BuildGameManager()
    {
        // Made before the controller, which needs the finished handler as its reference.
        var handlerObject = new SceneObject("GAME MANAGER EVENTS");
        var h = handlerObject.AddComponent<GameManagerEventHandler>();
        h.levelManager = ServiceAssets.LevelManager;
        // These fields and the listeners below must name the same assets as the other users of
        // each event; a different asset would leave one side unheard without an error.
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
        // The same flag asset that the boot scene gives its update managers, so a change here is
        // seen by them as well.
        h.gameHasStarted = GameAssets.GameHasStarted;
        h.onShopOpened = FlowAssets.OnShopOpened;
        h.onShopClosed = FlowAssets.OnShopClosed;

        Listen(handlerObject, FlowAssets.OnProgressionCompleted, h, static x => x.ProgressionCompleted());
        Listen(handlerObject, FlowAssets.OnClickedStartButton, h, static x => x.OnClickedStartButton());
        Listen(handlerObject, FlowAssets.OnClickedNextLevelButton, h, static x => x.OnClickedNextLevelButtonSuccessUI());
        Listen(handlerObject, FlowAssets.OnClickedRetryButton, h, static x => x.OnClickedRetryButtonGameOverUI());
        Listen(handlerObject, FlowAssets.OnClickedSkipButton, h, static x => x.OnClickedSkipButtonGameOverUI());
        Listen(handlerObject, FlowAssets.OnFeverTriggered, h, static x => x.OnFeverStart());
        // The handler also holds the two shop events and OnGameHasStarted as fields, so a raise
        // through those fields comes back to it here. Raising the same event again from its own
        // callback would loop.
        Listen(handlerObject, FlowAssets.OnShopOpened, h, static x => x.OnShopOpened());
        Listen(handlerObject, FlowAssets.OnShopClosed, h, static x => x.OnShopClosed());
        ListenBool(handlerObject, FlowAssets.OnGameHasStarted, h, static (x, b) => x.GameHasStarted(b));
        var skin = handlerObject.AddComponent<GKGameEventListenerSkin>();
        skin.gameEvent = EconomyAssets.OnSkinUpdated;
        // A null skin is dropped here, so OnSkinUpdated can count on a real one.
        skin.Action.AddPersistent(h, static (x, s) => { if (s is not null) x.OnSkinUpdated(s); });
        // The handler's per-frame work comes from these two events, which the boot scene's
        // UpdateManager and FixedUpdateManager hold. Without those objects ONUpdate and
        // ONFixedUpdate are not driven from here.
        ListenBool(handlerObject, GameAssets.UpdateBool, h, static (x, b) => x.ONUpdate(b));
        ListenBool(handlerObject, GameAssets.FixedUpdateBool, h, static (x, b) => x.ONFixedUpdate(b));
        ListenBool(handlerObject, FlowAssets.OnGameWinLose, h, static (x, b) => x.OnGameWinLose(b));

        var gmObject = new SceneObject("GAME MANAGER");
        var gm = gmObject.AddComponent<GameManager>();
        // The controller works through the handler for most flow events; the values and score
        // events below are given to it directly.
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

    /// <summary>
    /// Adds a new listener component per event, so one object carries many. The handler is passed
    /// as the target and the callbacks are static lambdas that take it as an argument, so they
    /// capture nothing.
    /// </summary>
    static void Listen(SceneObject on, GKGameEvent e, GameManagerEventHandler h, Action<GameManagerEventHandler> call)
    {
        var l = on.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddPersistent(h, call);
    }

    /// <summary>
    /// The variant for events that carry a bool, passed on as the callback's second argument. This
    /// listener type names its fields gameEvent and Action, not soGameEvent and response.
    /// </summary>
    static void ListenBool(SceneObject on, GKGameEventBool e, GameManagerEventHandler h, Action<GameManagerEventHandler, bool> call)
    {
        var l = on.AddComponent<GKGameEventListenerBool>();
        l.gameEvent = e;
        l.Action.AddPersistent(h, call);
    }
}
