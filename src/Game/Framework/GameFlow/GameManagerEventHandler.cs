/*
 * Sits between the level scene and its controller, in two directions. DOAwake stores the
 * controller and DOiT copies the scene's references into it; after that, the listener responses
 * forward to the same controller through the Controller property. DOAwake has to run first, since
 * until then there is no controller and the responses do nothing.
 */
namespace Cannonfall.Game.Framework.GameFlow;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Theming;

/// <summary>
/// Holds the level scene's event assets, hands them to the controller when it wakes, and turns the responses of
/// the scene's listeners into calls on the controller.
/// </summary>
public class GameManagerEventHandler : Behaviour
{
    public LevelManager? levelManager;
    public IGameManager? iGM;

    public GKGameEvent? onGameManagerStarted;
    public GKGameEvent? onMainSceneWillBeReload;
    public GKGameEventBool? gameHasStartedEvent;
    public GKGameEventIntBoolInt? levelCompletedEvent;
    public GKGameEventString? gameOverWhyEvent;
    public GKGameEventIntInt? initMenuManager;
    public GKGameEvent? addFeverAmount;
    public GKGameEventInt? addPoint;
    public GKGameEvent? incrementProgression;
    public GKGameEventBool? incrementProgressionBool;
    public GKGameEventFloat? incrementProgressionFloat;
    public GKGameEventInt? forceProgressionInt;
    public GKGameEventFloat? forceProgressionFloat;
    public GKGameEvent? onFeverDone;
    public GlobalBool? gameHasStarted;
    public GKGameEvent? onShopOpened, onShopClosed;
    public bool HideProperties = true;

    /// <summary>
    /// Looked up on each access rather than stored, so it follows the current instance and can be
    /// null.
    /// </summary>
    public CurrentLevel? _currentLevel => CurrentLevel.instance;
    public IColorManager? colorManager => IColorManager.instance;

    public void DOAwake(IGameManager controller)
    {
        Log.Info("GameManagerEventHandler DO AWAKE");
        iGM = controller;
        // The controller must be stored before this call, because DOiT reads it from iGM.
        DOiT();
    }

    /// <summary>
    /// Copies references once: a field changed here afterwards reaches the controller only when
    /// this runs again. A field left unset is copied as null and overwrites what the controller
    /// held.
    /// </summary>
    public void DOiT()
    {
        if (iGM is not { } gm) return;
        gm.levelManager = levelManager;
        gm.onGameManagerStarted = onGameManagerStarted;
        gm.onMainSceneWillBeReload = onMainSceneWillBeReload;
        gm.gameHasStartedEvent = gameHasStartedEvent;
        gm.levelCompletedEvent = levelCompletedEvent;
        gm.gameOverWhyEvent = gameOverWhyEvent;
        gm.initMenuManager = initMenuManager;
        gm.addFeverAmount = addFeverAmount;
        gm.addPoint = addPoint;
        gm.incrementProgression = incrementProgression;
        gm.incrementProgressionBool = incrementProgressionBool;
        gm.incrementProgressionFloat = incrementProgressionFloat;
        gm.forceProgressionInt = forceProgressionInt;
        gm.forceProgressionFloat = forceProgressionFloat;
        gm.onFeverDone = onFeverDone;
        // The shared bool goes through a method of the controller, unlike the plain assignments
        // above.
        gm.SetGameHasStartedGB(gameHasStarted);
    }

    /// <summary>
    /// Checked on every response, so a listener that fires before DOAwake or after the controller
    /// is destroyed is ignored.
    /// </summary>
    IGameManager? Controller => iGM is { IsAlive: true } gm ? gm : null;

    // ---- listener responses ----
    public void ProgressionCompleted() => Controller?.OnUiProgessionCompletedEventCallback();
    public void OnClickedStartButton() => Controller?.OnClickedButtonStart();
    public void OnClickedNextLevelButtonSuccessUI() => Controller?.ReloadLevel();
    /// <summary>
    /// Makes the same call as the next-level button, so any difference between retrying and
    /// advancing has to come from the controller's own state.
    /// </summary>
    public void OnClickedRetryButtonGameOverUI() => Controller?.ReloadLevel();
    public void OnClickedSkipButtonGameOverUI() => Controller?.SkipLevel();
    public void OnFeverStart() => Controller?.OnFeverTriggered();
    public void GameHasStarted(bool started) { }
    /// <summary>
    /// The raised bool is passed on as it came; this and the fixed update do no filtering on it.
    /// </summary>
    public void ONUpdate(bool started) => Controller?.ONUpdate(started);
    public void ONFixedUpdate(bool started) => Controller?.ONFixedUpdate(started);
    public void OnGameWinLose(bool win) => Controller?.OnGameWinLose(win);
    public void OnSkinUpdated(Skin skin) => Controller?.OnSkinUpdated(skin);
    public void OnShopOpened() => Controller?.OnShopOpened();
    public void OnShopClosed() => Controller?.OnShopClosed();
}
