/*
 * Assembles the boot scene's objects in code and connects many of them through shared event and
 * value assets. The services object comes first and stays inactive, since the boot object takes a
 * reference to it; the A/B handler then gets the same event asset the boot object listens to.
 * Device and flow objects are added next by their own builders. Last come the time manager and the
 * update, late-update and fixed-update pumps, tied together by the fixed-update event and one
 * started flag.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.Pumps;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Timers;

/// <summary>The boot scene: the boot object, the A/B handler, the services object, the time manager and the frame pumps.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        // Registered before anything wakes: the boot object and the services read them by name.
        var orvikSettings = ServiceAssets.OrvikSettings;
        // The value is thrown away; reading the property is what does the registering.
        _ = ServiceAssets.DialSettings;

        var zest = new SceneObject("ORVIK ZEST");
        // Keeps the components below from waking before they are wired. This method does not
        // switch the object on again; it hands it to the boot object as orvikZestGO.
        zest.SetActive(false);
        var analytics = zest.AddComponent<GKAnalytics>();
        analytics.GAME_COUNT = ServiceAssets.GameCount;
        analytics.GAME_START = ServiceAssets.GameStart;
        zest.AddComponent<GKRemoteConfig>();
        var verifier = zest.AddComponent<InternetReachabilityVerifier>();
        var ads = zest.AddComponent<AdsManager>();
        var notifications = zest.AddComponent<NotificationHelper>();
        var gkZest = zest.AddComponent<GKZest>();
        gkZest.analytics = analytics;
        gkZest.internetReachabilityVerifier = verifier;
        gkZest._adsManager = ads;
        gkZest.notificationHelper = notifications;
        gkZest.LEVEL_PLAYED_SINCE_WAKE_UP = FlowAssets.LevelPlayedSinceWakeUp;
        gkZest.FS_INTERSTITIAL_COUNT = FlowAssets.FsInterstitialCount;
        gkZest.useLoadingPage = FlowAssets.UseLoadingPage;
        gkZest.screenWidth = FlowAssets.ScreenWidth;
        gkZest.screenHeight = FlowAssets.ScreenHeight;
        gkZest.screenRatioWidthHeight = FlowAssets.ScreenRatioWidthHeight;
        gkZest.screenRatioHeightWidth = FlowAssets.ScreenRatioHeightWidth;
        // Closes a loop: gkZest already holds ads, so this back reference can be set only once
        // both components exist.
        ads.gkZest = gkZest;
        var reload = zest.AddComponent<GKGameEventListener_OnMainSceneWillBeReloaded>();
        reload.soGameEvent = FlowAssets.OnMainSceneWillBeReloaded;
        // The target is passed to a static lambda as an argument, so the handler captures nothing.
        // The other listeners here follow the same form.
        reload.response.AddPersistent(gkZest, static z => z.OnMainSceneWillBeReloaded());
        zest.AddComponent<AnalyticsBootStrapper>();
        var levelEnd = zest.AddComponent<GKGameEventListener_OnLevelCompleted>();
        levelEnd.gameEvent = GameAssets.OnLevelCompleted;
        // Unpacks the event's single payload into the three arguments, in the order a, b, c.
        levelEnd.Action.AddPersistent(gkZest, static (z, e) => z.OnLevelCompleted(e.a, e.b, e.c));

        var boot = new SceneObject("INIT SINGLETON SO");
        var so = boot.AddComponent<SO>();
        so.orvikZestGO = zest;
        so._OrvikSettings = orvikSettings;
        so.listSoSingletons.AddRange(SettingsAssets.All());
        var listener = boot.AddComponent<GKGameEventListener>();
        // The A/B handler below is given this same event asset, which is how its initialisation
        // reaches so. Giving either side another asset would cut the link without a compile error.
        listener.soGameEvent = GameAssets.OnABTestInitialized;
        listener.response.AddPersistent(so, static s => s.OnABTestHandlerInitialized());

        var ab = new SceneObject("ABTEST HANDLER").AddComponent<ABTestHandler>();
        ab.OnABTestInitialized = GameAssets.OnABTestInitialized;
        // The pre-level video offer is part of this build.
        ab.RV_START = true;
        ab._ABTestHandlerSO = FlagAssets.Asset;
        ab._GKABTests = FlagAssets.Registry;
        ab._GlobalVariables = ServiceAssets.GlobalVariables;
        ab._levelManager = ServiceAssets.LevelManager;

        // Adds the old-device detector and the resolution governor; the governor listens to the
        // same UpdateBool asset that the update pump is given below.
        DeviceAssets.AddToBootScene();
        FlowSceneBuilder.Build();

        var time = new SceneObject("TIME MANAGER");
        time.AddComponent<DontDestroyMeOnLoad>();
        var tm = time.AddComponent<TimeManager>();
        var tick = time.AddComponent<FixedUpdateBoolEventListener>();
        // The fixed-update pump at the end of the method is handed this same asset, so the time
        // manager gets its tick through that event.
        tick.gameEvent = GameAssets.FixedUpdateBool;
        tick.Action.AddPersistent(tm, static (t, started) => t.ONFixedUpdate(started));

        var update = new SceneObject("UPDATE MANAGER");
        update.AddComponent<DontDestroyMeOnLoad>();
        var um = update.AddComponent<UpdateManager>();
        um.OnUpdate = GameAssets.OnUpdate;
        um.OnUpdateBool = GameAssets.UpdateBool;
        // The late and fixed pumps below take the same flag. Keep all three on one asset, so that
        // they agree on whether the game has started.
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
