using System.Collections;

namespace Cannonfall.Game.Framework.GameFlow;

using Cannonfall.Game.DevTools.CreativeTest;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Progress;

/// <summary>
/// Base of the level scene's game controller: the play-started flag, the end of a level (success, game over,
/// skip), the reload through the transition scene with an interstitial in between, and the game-flow events.
/// </summary>
public abstract class IGameManager : GKBehaviour
{
    /// <summary>Real seconds between the reload event and the switch to the transition scene.</summary>
    public const float ReloadDelay = 1f / 60f;

    public LevelManager? levelManager;
    public GlobalBool? gameHasStartedGB;
    public GKGameEventBool? gameHasStartedEvent;
    public GKGameEventIntBoolInt? levelCompletedEvent;
    public GKGameEventString? gameOverWhyEvent;
    public GKGameEvent? onGameManagerStarted;
    public GKGameEvent? onMainSceneWillBeReload;
    /// <summary>For the concrete controller: (level, sections loaded so far).</summary>
    public GKGameEventIntInt? initMenuManager;
    public GKGameEvent? addFeverAmount, onFeverDone;
    public GKGameEventInt? addPoint;
    public GKGameEvent? incrementProgression;
    public GKGameEventBool? incrementProgressionBool;
    public GKGameEventFloat? incrementProgressionFloat;
    public GKGameEventInt? forceProgressionInt;
    public GKGameEventFloat? forceProgressionFloat;
    public GKGameEvent? showTextScore, hideTextScore;
    public GKGameEventBool? DOShowUIBonusBandeauEvent;
    public GlobalFloat? progression;
    public GlobalInt? LEVEL_PLAYED_SINCE_WAKE_UP;
    public GlobalBool? NO_SHADOW;
    public SceneObject?[] toDisableAtStart = Array.Empty<SceneObject?>();
    /// <summary>A game over has been handled in this scene.</summary>
    public bool showingPopupContinue;
    /// <summary>The held load of the transition scene.</summary>
    public AsyncOperation? _async;
    public GameManagerEventHandler? _gameManagerEventHandler;
    /// <summary>The creative-test panel's hook in this level scene.</summary>
    public CreativeTest? _creativeTest;
    public bool HideProperties = true;

    // Used by the concrete controller.
    public GKGameEvent? hideTextTuto;
    public GlobalBool? IS_LEVEL_BONUS;
    public bool isFirstLevel, isShowingHandUpgradeTuto, useWorldMap;

    bool _startedFallback;
    bool _reloading;

    public GlobalVariables? globalVariables => GlobalVariables.instance;
    public IColorManager? colorManager => IColorManager.instance;

    /// <summary>A reload has begun in this scene; further reloads and skips are ignored.</summary>
    public bool isReloading => _reloading;

    /// <summary>The shared play-started flag; a change raises the event first, then is stored.</summary>
    public bool gameHasStarted
    {
        get => gameHasStartedGB?.value ?? _startedFallback;
        set
        {
            if (gameHasStarted == value) return;
            gameHasStartedEvent?.Raise(value);
            if (gameHasStartedGB is not null) gameHasStartedGB.value = value;
            else _startedFallback = value;
        }
    }

    public void SetGameHasStartedGB(GlobalBool? flag)
    {
        if (flag is not null) gameHasStartedGB = flag;
    }

    protected static int Level => CurrentLevel.instance?.currentLevel ?? 1;
    protected static int LevelScore => Score.instance?.m_score ?? 0;

    static void AdvanceLevel()
    {
        if (CurrentLevel.instance is { } c) c.currentLevel = c.currentLevel + 1;
        else Log.Error("Missing reference: no CurrentLevel is registered; the level cannot advance");
    }

    // ---- wake and start ----

    /// <summary>The concrete controller calls this first when it wakes.</summary>
    public bool DOAwake()
    {
        Log.Info("GAMEMANAGER AWAKE");
        if (NO_SHADOW is { value: true }) QualitySettings.Shadows = ShadowQuality.Disable;
        _gameManagerEventHandler ??= EngineObject.FindObjectOfType<GameManagerEventHandler>();
        _gameManagerEventHandler?.DOAwake(this);
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        gameHasStartedGB?.Set(false);
        gameHasStarted = false;
        foreach (var o in toDisableAtStart) if (o is { IsAlive: true }) o.SetActive(false);
        return true;
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        if (!GKZest.isInit)
        {
            GKSceneManager.LoadScene(SceneIndex.Start, LoadSceneMode.Single);
            return;
        }
        if (LEVEL_PLAYED_SINCE_WAKE_UP is not null)
        {
            LEVEL_PLAYED_SINCE_WAKE_UP.value++;
            if (LEVEL_PLAYED_SINCE_WAKE_UP.value <= 3) Tweens.DelayedCall(0.1f, ForceShowCrossPromo, realTime: true);
        }
        GKZest.OnGameStarted(Level);
        if (FadeManager.instance is { IsAlive: true } fade) fade.DOFadeOut(null);
        SetColors();
        GameManagerStarted();
    }

    public virtual void ONStart()
    {
        if (gameHasStarted) return;
        gameHasStarted = true;
        ForceHideCrossPromo();
    }

    public virtual void OnClickedButtonStart() => ONStart();

    public virtual void SetColors()
    {
        if (colorManager is not { } cm) { Log.Warning("no ColorManager"); return; }
        cm.SetColors(Level);
    }

    /// <summary>The progress circle takes the level's "sky1" colour, its outline that colour halfway to black.</summary>
    public virtual void SetUiColors()
    {
        if (colorManager is not { } cm || ProgressBarSettings.instance is not { } bar) return;
        var sky = cm.GetColor(Level, "sky1");
        bar.colorCircle = sky;
        bar.colorCircleOutline = Color.Lerp(sky, Color.Black, 0.5f);
    }

    // ---- events forwarded as they are ----

    public virtual void ShowTextScore() => showTextScore?.Raise();
    public virtual void HideTextScore() => hideTextScore?.Raise();
    public virtual void _DOUIBonusLevelAnim(bool show) => DOShowUIBonusBandeauEvent?.Raise(show);
    public virtual void GameManagerStarted() => onGameManagerStarted?.Raise();
    public virtual void IncrementProgression() => incrementProgression?.Raise();
    public virtual void IncrementProgression(bool isPerfect) => incrementProgressionBool?.Raise(isPerfect);
    public virtual void IncrementProgression(float pourcentToAdd) => incrementProgressionFloat?.Raise(pourcentToAdd);
    public virtual void ForceProgression(float currentProgression) => forceProgressionFloat?.Raise(currentProgression);
    public virtual void ForceProgression(int currentProgressionInt) => forceProgressionInt?.Raise(currentProgressionInt);
    public virtual void AddFeverAmount() => addFeverAmount?.Raise();
    public virtual void AddPoint(int point) => addPoint?.Raise(point);
    public virtual void OnFeverDone() => onFeverDone?.Raise();

    // ---- the end of a level ----

    public virtual void OnSuccess()
    {
        if (!gameHasStarted) return;
        GameEndedLogic();
        HapticHelper.Success();
        if (progression is not null) progression.value = 1f;
        int level = Level;
        levelCompletedEvent?.Raise(level, true, LevelScore);
        AdvanceLevel();
    }

    /// <summary>Ends the level as lost (the continue offer is not shown from here). Once per scene.</summary>
    public virtual void OnGameOver(string? reasonOfGameOver)
    {
        if (!gameHasStarted || showingPopupContinue) return;
        gameOverWhyEvent?.Raise(reasonOfGameOver ?? "");
        if (FadeManager.instance is { IsAlive: true } fade) fade.DOFlash(null);
        OnGameOver_PopupContinueCallback(false);
        showingPopupContinue = true;
    }

    public virtual void OnGameOver_PopupContinueCallback(bool success)
    {
        if (success) OnGameOver_PopupContinue_SUCCESS_Callback();
        else OnGameOver_PopupContinue_FAIL_Callback();
    }

    public virtual void OnGameOver_PopupContinue_SUCCESS_Callback() => gameHasStarted = true;

    public virtual void OnGameOver_PopupContinue_FAIL_Callback()
    {
        gameHasStarted = false;
        GameEndedLogic();
        HapticHelper.Failure();
        levelCompletedEvent?.Raise(Level, false, LevelScore);
    }

    public virtual void OnGameWinLose(bool win)
    {
        HideTextScore();
        if (win) OnSuccess();
        else OnGameOver(null);
    }

    public virtual void OnUiProgessionCompletedEventCallback() => OnSuccess();

    /// <summary>Sounds stop, the transition scene starts loading with its activation held, play stops.</summary>
    public virtual void GameEndedLogic()
    {
        SoundManager.DespawnAll();
        if (_async is null)
        {
            _async = GKSceneManager.LoadScene(SceneIndex.Transition, LoadSceneMode.Single);
            _async.AllowSceneActivation = false;
        }
        gameHasStarted = false;
        IMenuManager.AnimOutTextComboCount(0.1f, 0f);
    }

    public virtual void DisableLevel() { }

    // ---- reload ----

    /// <summary>Next, retry and skip: cover the screen, then the interstitial, the reload event and the scene switch.</summary>
    public virtual void ReloadLevel()
    {
        if (_reloading) return;
        _reloading = true;
        if (FadeManager.instance is { IsAlive: true } fade) fade.DOFadeIn(FadeInGameEndCallBack);
        else FadeInGameEndCallBack();
    }

    public virtual void FadeInGameEndCallBack()
    {
        if (!IsAlive) return;
        ShowInterstitial();
        onMainSceneWillBeReload?.Raise();
        Prefs.Save();
        if (IsActiveAndEnabled) StartRoutine(SwitchScene());
        else SwitchToTransition();
    }

    IEnumerator SwitchScene()
    {
        // A routine, not a tween: a tween kill or a paused tween clock could otherwise strand the reload.
        yield return new WaitForSecondsRealtime(ReloadDelay);
        SwitchToTransition();
    }

    protected void SwitchToTransition()
    {
        StopAllRoutines();
        if (_async is not null) _async.AllowSceneActivation = true;
        else _async = GKSceneManager.LoadScene(SceneIndex.Level, LoadSceneMode.Single);
        Tweens.KillAll();
    }

    public virtual void ShowInterstitial() => GKZest.ShowInterstitial(MyInterstitialCallback, false, null);

    public virtual void MyInterstitialCallback()
    {
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
    }

    /// <summary>The skip button of the game-over panel: the next level without winning this one.</summary>
    public virtual void SkipLevel()
    {
        Log.Info("IGameManager ---> SkipLevel");
        if (_reloading) return;
        AdvanceLevel();
        ReloadLevel();
    }

    // ---- other hooks ----

    public virtual void OnFeverTriggered() { }
    public virtual void ONUpdate(bool gameHasStarted) { }
    public virtual void ONFixedUpdate(bool gameHasStarted) { }
    public virtual void OnSkinUpdated(Skin skin) => Log.Info("IGameManager ---> OnSkinUpdated : " + skin.itemName);
    public virtual void UpdatePlayerSkin(Behaviour? player, Skin? skin, bool atStart) { }
    public virtual void OnShopOpened() => ForceHideCrossPromo();
    public virtual void OnShopClosed() { }

    protected override void OnApplicationQuit() { }

    public void ForceShowCrossPromo()
    {
        if (Application.IsPlaying) GKZest.ShowCrossPromo();
    }

    public void ForceHideCrossPromo()
    {
        if (Application.IsPlaying) GKZest.HideCrossPromo();
    }

    public void ForceShowButtonStart() { }
    public void OnUpgradeCompetenceLevel(string competence) { }
    public void AnimUpgradeCompleted() { }

    /// <summary>Debug command: ends the level as won.</summary>
    public void ForceGameSuccess()
    {
        if (!Application.IsPlaying) return;
        gameHasStarted = true;
        OnSuccess();
    }

    /// <summary>Debug command: ends the level as lost.</summary>
    public void ForceGameSOver()
    {
        if (!Application.IsPlaying) return;
        gameHasStarted = true;
        OnGameOver(null);
    }

    protected override void OnDisable() => StopAllRoutines();
}
