/*
 * Creates the objects the game starts with and connects them through shared event and value
 * assets. The A/B handler holds the event that the SO object listens for, and the update managers
 * hold the frame events that other scenes subscribe to. Nothing here calls across objects
 * directly, so both ends must be given the same asset.
 */
namespace Cannonfall.Game.Content;

/// <summary>The boot scene: the boot object, the A/B handler, the services object and the frame pumps.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        var zest = new SceneObject("ORVIK ZEST");
        // Deactivated before its component is added, and left so here; SO receives the reference.
        zest.SetActive(false);
        zest.AddComponent<GKZest>();

        var boot = new SceneObject("INIT SINGLETON SO");
        var so = boot.AddComponent<SO>();
        so.orvikZestGO = zest;
        so.listSoSingletons.AddRange(Settings.All());
        var listener = boot.AddComponent<GKGameEventListener>();
        listener.soGameEvent = GameAssets.OnABTestInitialized;
        listener.response.AddPersistent(so, static s => s.OnABTestHandlerInitialized());

        var ab = new SceneObject("ABTEST HANDLER").AddComponent<ABTestHandler>();
        ab.OnABTestInitialized = GameAssets.OnABTestInitialized;

        var update = new SceneObject("UPDATE MANAGER");
        update.AddComponent<DontDestroyMeOnLoad>();
        var um = update.AddComponent<UpdateManager>();
        um.OnUpdate = GameAssets.OnUpdate;
        um.OnUpdateBool = GameAssets.UpdateBool;
        // The three managers share this flag with the level scene's event handler.
        um.gameIsStarted = GameAssets.GameHasStarted;
        var lm = update.AddComponent<LateUpdateManager>();
        lm.OnLateUpdateManager = GameAssets.LateUpdateBool;
        lm.gameIsStarted = GameAssets.GameHasStarted;

        var fixedGo = new SceneObject("FIXED UPDATE MANAGER");
        fixedGo.AddComponent<DontDestroyMeOnLoad>();
        var fm = fixedGo.AddComponent<FixedUpdateManager>();
        fm.OnFixedUpdate = GameAssets.OnFixedUpdate;
        fm.OnFixedUpdateBool = GameAssets.FixedUpdateBool;
        fm.gameIsStarted = GameAssets.GameHasStarted;
    }
}
