using System.Collections;

namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GameFlow;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The level scene's controller: builds the level, runs the start sequence, starts play on the first valid
/// touch, is the bridge through which the entity systems reach the gates, blocks, pads and coins a ball
/// touched, and ends the level: a win settles 1.5 s of real time after the pad, a loss goes through the
/// flow's game over, and the reload clears the entity world before the scene is replaced.
/// </summary>
public partial class GameManager : IGameManager
{
    /// <summary>Real seconds between a win and the level end.</summary>
    public const float SuccessDelay = 1.5f;
    public const string LeaderboardScoreKey = "Leaderboard.CurrentScore";
    public const int LevelsCount = 20;

    [ResetOnShutdown] public static GameManager? instance;

    public Player? player;
    public ECSManager? EcsManager;
    public Level? level;
    public CameraLink? mainVirtualCamera;
    public GlobalFloat? screenRatioWidthHeight;
    public SceneObject? canvasTutoHand;
    public SceneObject? canvasScoreTopRight;
    public GKGameEvent? hideWorldBuilderButton, showWorldBuilderButton, onLevelSectionReached;
    public int nbOpponents;
    /// <summary>How the level ended: true won, false lost, null still playing.</summary>
    public bool? levelResult;
    /// <summary>The start button is shown and not pressed yet: touches on the field do nothing.</summary>
    public bool startButtonPending;
    public bool inWorldBuilder;

    /// <summary>A success has been accepted and is pending; never cleared within the scene.</summary>
    public bool isOnSucces;

    public bool HasOpponents => nbOpponents > 0;

    protected override void Awake()
    {
        instance = this;
        canvasTutoHand?.SetActive(false);
        RenderSettings.Fog = false;
        Application.TargetFrameRate = 60;
        if (!DOAwake()) return;
        instance = this;
        CreateCannonOffers();
        if (progression is not null) progression.value = 0f;
    }

    protected override void Start()
    {
        SpawnLevel();
        initMenuManager?.Raise(Level, level?.sections.Count ?? 0);
        HideTextScore();
        LevelData.Session++;
        SetCameraFOV();
        instance = this;
        Application.TargetFrameRate = 60;
        RenderSettings.Fog = false;
        base.Start();
        hideTextTuto?.Raise();
        HideTextScore();
        canvasScoreTopRight?.SetActive(false);
        if (ABTestHandlerSO.UPGRADE_BTNS && Level >= 2 && IMenuManager.instance is { HasStartButton: true })
        {
            // The player presses the start button first.
            startButtonPending = true;
            canvasTutoHand?.SetActive(false);
            if (player?.dragInput is { } d) d.inputEnabled = false;
        }
        else canvasTutoHand?.SetActive(true);
        StartWorldBuilder();
        showWorldBuilderButton?.Raise();
        coinUiParent = RewardManager.instance is { IsAlive: true } rm ? rm.GetComponentInChildren<CoinUiParent>(true) : null;
    }

    /// <summary>The coin counter under the coin-reward manager, found at start; the world builder shows it.</summary>
    public CoinUiParent? coinUiParent;

    /// <summary>The world builder, made once for the run, is handed this level's camera at every level start.</summary>
    void StartWorldBuilder()
    {
        if (!ABTestHandlerSO.WORLD_BUILDER) return;
        var wb = Features.WorldBuilder.WorldBuilderManager.instance;
        if (wb is not { IsAlive: true }) wb = Resources.Load<Features.WorldBuilder.WorldBuilderManager>(Features.WorldBuilder.WorldBuilderManager.ResourceName);
        wb?.Init(mainVirtualCamera?.camera);
    }

    /// <summary>Builds the level of the current number: its sections, the entity world, the cannon's first section.</summary>
    public void SpawnLevel()
    {
        HideTextScore();
        if (CurrentLevel.instance is { } c && c.currentLevel <= 0) c.currentLevel = 1;
        PassPendingWin();
        var descriptor = LevelManagerInterface.instance?.GetLevel(Level, "");
        var definition = LevelFiles.LoadOrBuiltIn(descriptor?.path);
        EcsManager ??= ECSManager.Get;
        if (EcsManager is null) throw new InvalidOperationException("the level scene has no ECSManager");
        EcsManager.Initialize();
        level = Cannonfall.Game.Gameplay.Level.Create(definition, mainVirtualCamera);
        level.Init();
        descriptor?.Init();
        DecorManager.Prepare();
        bool bonus = level.isBonusLevel || descriptor is { isBonusLevel: true };
        if (IS_LEVEL_BONUS is not null) IS_LEVEL_BONUS.value = bonus;
        if (player is not null)
        {
            player.level = level;
            player.Transform.Position = definition.Level.cannon;
            player.levelAmmo = definition.Level.startAmmo;
            player.SetPlayerParamSO();
        }
        EcsManager.InitializeTemplates();
        UpdatePlayerSkin(player, SkinManager.WornSkin, true);
        player?.Init();
        if (bonus) _DOUIBonusLevelAnim(true);
    }

    /// <summary>The bonus banner stays hidden whatever is asked.</summary>
    public override void _DOUIBonusLevelAnim(bool show) => DOShowUIBonusBandeauEvent?.Raise(false);

    /// <summary>A screen narrower than half its height gets a wider view.</summary>
    public void SetCameraFOV()
    {
        if (screenRatioWidthHeight is not { } r || r.value >= 0.5f) return;
        if (Camera.Main is { } cam) cam.FieldOfView = 63f;
        if (mainVirtualCamera?.camera is { } vc) vc.FieldOfView = 63f;
    }

    /// <summary>The start button, or a touch on the field: starts play, except that the first press of a pending start button only shows the hand.</summary>
    public override void OnClickedButtonStart()
    {
        if (gameHasStarted) return;
        bool handShown = canvasTutoHand is { ActiveSelf: true };
        if (!startButtonPending && (!ABTestHandlerSO.UPGRADE_BTNS || handShown || Level < 2)) ONStart();
        else
        {
            startButtonPending = false;
            canvasTutoHand?.SetActive(true);
            if (player?.dragInput is { } d) d.inputEnabled = true;
        }
    }

    public override void ONStart()
    {
        base.ONStart();
        playerWeaponsParent?.OnClickedStart();
        RenderSettings.Fog = false;
        hideTextTuto?.Raise();
        hideWorldBuilderButton?.Raise();
        canvasTutoHand?.SetActive(false);
        canvasScoreTopRight?.SetActive(true);
    }

    /// <summary>
    /// The palette, then the level's own surfaces: ground and border colours and the ground's property set
    /// (the bonus ones on a bonus level), the wall colour and the sea's colour.
    /// </summary>
    public override void SetColors()
    {
        int l = ABTestHandlerSO.COLOR_MANAGER ? Level : 1;
        base.SetColors();
        if (GlobalVariables.instance is { } g)
        {
            var cm = colorManager;
            var tm = TextureManager.instance;
            void Paint(string colour, Material? m, string property)
            {
                if (cm is not null && m is not null) m.SetColor(property, cm.GetColor(l, colour));
            }
            void Surface(string set, params Material?[] materials)
            {
                if (tm is null) return;
                foreach (var m in materials) tm.SetMaterialProperties(l, set, m);
            }
            if (level is { isBonusLevel: true })
            {
                Paint("groundBonus", g.groundBonusMat, "_BaseColor");
                Paint("borderBonus", g.borderBonusMat, "_BaseColor");
                Surface("groundBonus", g.groundBonusMat, g.holeBonusMat, g.holeTopMat);
            }
            else
            {
                Paint("ground", g.groundMat, "_BaseColor");
                Paint("border", g.borderMat, "_BaseColor");
                Surface("ground", g.groundMat, g.holeMat, g.holeTopMat);
            }
            Paint("wall", g.wallMat, "_Color");
        }
        if (level is null) return;
        if (ThemeMaterials.Get("Ocean") is { } ocean)
        {
            ocean.SetColor("_MainColor", level.waterColor);
            ocean.Color = level.waterColor;
        }
    }

    public override void OnSuccess()
    {
        if (!gameHasStarted || isOnSucces) return;
        isOnSucces = true;
        KeepWin();
        StartRoutine(SettleSuccess());
    }

    /// <summary>
    /// The won level's number and the cannon's score, saved from the win until the level counts as passed (after
    /// the pause and the board's roll): a game closed in between passes the level at the next start.
    /// </summary>
    public const string PendingWinKey = "Level.PendingWin", PendingWinScoreKey = "Level.PendingWinScore";

    int WinScore => player?.TotalScore ?? 0;

    void KeepWin()
    {
        Prefs.SetInt(PendingWinKey, Level);
        Prefs.SetInt(PendingWinScoreKey, WinScore);
        Prefs.Save();
    }

    /// <summary>A win kept by <see cref="KeepWin"/> that never completed: the level is passed now, its score counted.</summary>
    static void PassPendingWin()
    {
        if (!Prefs.HasKey(PendingWinKey)) return;
        int won = Prefs.GetInt(PendingWinKey), score = Prefs.GetInt(PendingWinScoreKey);
        Prefs.DeleteKey(PendingWinKey);
        Prefs.DeleteKey(PendingWinScoreKey);
        if (CurrentLevel.instance is { } c && c.currentLevel == won)
        {
            int total = Prefs.GetInt(LeaderboardScoreKey, 0) + Math.Max(0, score);
            Prefs.SetInt(LeaderboardScoreKey, total);
            if (BestScore.bestScore < total) BestScore.bestScore = total;
            c.currentLevel = won + 1;
            Log.Info("level " + won + " was won before the game closed; it counts as passed");
        }
        Prefs.Save();
    }

    IEnumerator SettleSuccess()
    {
        yield return new WaitForSecondsRealtime(SuccessDelay);
        canvasScoreTopRight?.SetActive(false);
        HideTextScore();
        // The score may still have grown during the pause.
        if (Prefs.GetInt(PendingWinKey, 0) == Level && Prefs.GetInt(PendingWinScoreKey, 0) != WinScore) KeepWin();
        // The level completes in the leaderboard's continuation; a scene without a board completes at once.
        if (Leaderboard.instance is { IsAlive: true } board) board.Initialize(Level * 1000, Level * 10000, LeaderboardDone);
        else LeaderboardDone();
    }

    void LeaderboardDone()
    {
        if (Score.instance is { } s)
        {
            s.m_score = Prefs.GetInt(LeaderboardScoreKey, 0) + (player?.TotalScore ?? 0);
            Prefs.SetInt(LeaderboardScoreKey, s.m_score);
            if (BestScore.bestScore < s.m_score) BestScore.bestScore = s.m_score;
        }
        OnSuccess2();
    }

    public void OnSuccess2()
    {
        GameEndedLogic();
        levelResult = true;
        HapticHelper.Success();
        if (progression is not null) progression.value = 1f;
        // The last section's star: the pad closes it.
        addStars?.Raise(1f);
        levelCompletedEvent?.Raise(Level, true, LevelScore);
        if (CurrentLevel.instance is { } c) c.currentLevel = c.currentLevel + 1;
        Prefs.DeleteKey(PendingWinKey);
        Prefs.DeleteKey(PendingWinScoreKey);
    }

    /// <summary>Ignored once a win is pending or a pad reached (a chest may still be paying): a level ends once, as won or as lost.</summary>
    public override void OnGameOver(string? reasonOfGameOver)
    {
        if (isOnSucces || LevelData.Finished) return;
        canvasScoreTopRight?.SetActive(false);
        base.OnGameOver(reasonOfGameOver);
        HideTextScore();
    }

    /// <summary>A revive: the level is played on.</summary>
    public override void OnGameOver_PopupContinue_SUCCESS_Callback()
    {
        levelResult = null;
        base.OnGameOver_PopupContinue_SUCCESS_Callback();
    }

    public override void OnGameOver_PopupContinue_FAIL_Callback()
    {
        levelResult ??= false;
        base.OnGameOver_PopupContinue_FAIL_Callback();
    }

    /// <summary>Debug command: the level is lost.</summary>
    public void ForceGameOver()
    {
        gameHasStarted = true;
        OnGameOver(null);
    }

    public override void ONUpdate(bool started)
    {
        player?.ONUpdate(started);
        if (!started || showingPopupContinue || progression is null) return;
        ForceProgression(progression.value);
        if (progression.value >= 0.99f) OnSuccess();
    }

    /// <summary>The cannon's charge and shots run on the fixed step, like the balls they make.</summary>
    public override void ONFixedUpdate(bool started) => player?.ONFixedUpdate(started);

    /// <summary>Below the value at which the level counts as won: only the finish pad wins.</summary>
    public const float MostProgressBeforeThePad = 0.95f;

    /// <summary>Stars to add, raised with one star per section boxed.</summary>
    public GKGameEventFloat? addStars;

    /// <summary>A section's box closed: the HUD steps on, a star lights and the progress moves up to that section's end.</summary>
    public void OnSectionBoxed(int index, int sections)
    {
        if (sections <= 0) return;
        if (progression is not null) progression.value = MathF.Min(MostProgressBeforeThePad, (index + 1f) / sections);
        IncrementProgression();
        addStars?.Raise(1f);
    }

    public const string LevelIndexKey = "LevelIndex";
    public readonly List<int> indexList = new();
    public int levelIndex;

    /// <summary>A saved random level index (the level flow does not use it): reads the last one, saves the next.</summary>
    public void NextLevelIndex()
    {
        levelIndex = BinaryPrefs.GetInt(LevelIndexKey, 1);
        BinaryPrefs.SetInt(LevelIndexKey, GenerateLevelIndex(levelIndex));
    }

    /// <summary>A random index from 1 to 19 other than <paramref name="ignoreIndex"/>.</summary>
    public int GenerateLevelIndex(int ignoreIndex)
    {
        indexList.Clear();
        for (int i = 1; i < LevelsCount; i++) if (i != ignoreIndex) indexList.Add(i);
        Core.Shuffle(indexList);
        return indexList[0];
    }

    public const float FeverSeconds = 3f;

    /// <summary>The fever gauge filled: a praise text now and another when the fever ends, then the gauge empties.</summary>
    public override void OnFeverTriggered()
    {
        IMenuManager.DOCongrats(GKLocalizationManager.Translate("FEVER START"));
        Log.Info("!!!!!! ON FEVER for " + "3" + " + seconds -- DO LOGIC !!!!!!!");
        Tweens.Float(0f, 1f, FeverSeconds, _ => { }).OnComplete(() =>
        {
            Log.Info("!!!!!! ON FEVER DONE -- DO LOGIC !!!!!!!");
            IMenuManager.DOCongrats(GKLocalizationManager.Translate("FEVER END"));
            OnFeverDone();
        });
    }

    /// <summary>The cannon and its balls wear the skin; without skin data, or while the carousel chooses the cannon, the look stays.</summary>
    public override void UpdatePlayerSkin(Behaviour? who, Skin? skin, bool atStart)
    {
        // With the cannon carousel, the carousel chooses the cannon.
        if (skin is null || (ABTestHandlerSO.RV_TRY_WEAPON && playerWeaponsParent is not null)) return;
        if (SkinManager.Instance is { } skins && skins.currentSkin != skin) skins.currentSkin = skin;
        (who as Player ?? player)?.UpdatePlayerSkin(skin, atStart);
    }

    public void OnWorldBuilderOpen()
    {
        inWorldBuilder = true;
        if (player?.dragInput is { } d) d.inputEnabled = false;
        canvasTutoHand?.SetActive(false);
        canvasScoreTopRight?.SetActive(false);
        coinUiParent?.ForceShow();
    }

    public void OnWorldBuilderClose()
    {
        inWorldBuilder = false;
        if (player?.dragInput is { } d) d.inputEnabled = true;
        canvasTutoHand?.SetActive(true);
        coinUiParent?.Hide();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        LevelData.Clear();
    }
}
