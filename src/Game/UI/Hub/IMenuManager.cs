/*
 * Keeps one UI hub alive across scene loads and routes calls to it. Awake rejects a duplicate,
 * DOAwake resets the shared state, subscribes to scene events and publishes instance, and Start
 * runs the routine that loads the first level. Each later scene load returns the floating texts to
 * their pool and runs INIT. Flow events arrive at the instance handlers, while static methods go
 * through Live to the underscore-named virtual methods, so a subclass can change the behaviour
 * without touching the callers. The level score sits in Score and the record in BestScore; this
 * class decides when they are changed and announced.
 */
using System.Collections;

namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Buttons;
using Cannonfall.Game.UI.FloatingText;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Munition;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The persistent UI hub: it owns the HUD panel, the level-end panels, the confetti, the praise text and the
/// pool of floating score texts, keeps the level score and best score, and loads the first level once the level
/// sequence is ready. Other code reaches it through the static facade; the level loop reaches it only through
/// the game-flow events its listeners are wired to.
/// </summary>
public abstract class IMenuManager : Behaviour
{
    public const string DiamondCountKey = "DIAMOND_COUNT";

    /// <summary>
    /// Set in DOAwake only after the duplicate check, and cleared in OnDestroy only by the hub that
    /// owns it.
    /// </summary>
    [ResetOnShutdown] public static IMenuManager? instance;

    public GlobalBool? NO_TEXT_SCORE, NO_UI, isOldDevice, useSceneCamInsteadOfUICam;
    public MenuManagerSettings? settings;
    /// <summary>UI elements whose local position is recorded when the hub wakes.</summary>
    public List<SavePositionAwakeAndResetOnEnable> _savePositionAwakeAndResetOnEnableList = new();
    /// <summary>Invoked when play starts (the HUD panel's start among them).</summary>
    public readonly Signal doOnStart = new();
    public GKGameEventInt? onScoreUpdated, onBestScoreUpdated;
    /// <summary>Where "+n" texts appear, in screen pixels.</summary>
    public GlobalVector3? textScorePosition;
    public GlobalSceneObject? uiCam;
    public Camera? UI_CAM;
    public ContinueScreen? _continueScreen;
    public UIConfettis? uiConfettis;
    public SceneObject? uiPanelInGame;
    public UIPanelSuccess? uiPanelSuccess;
    public UIPanelGameOver? uiPanelGameOver;
    public Canvas? canvas;
    public PanelMunition? panelMunition;
    public ITextScoreInGame? textScoreInGameUiTemplate;
    /// <summary>
    /// True exactly when DOAwake found a template. InitUIPool and DespawnUIPool rely on it in place
    /// of a null check, so do not set it without a template.
    /// </summary>
    public bool canSpawnTextScoreInGameUi;
    public CanvasGroup? menuManagerCanvasGroup, gameModeSelectionCanvasGroup;
    public Label? textDiamond;
    public int diamondCount;
    /// <summary>
    /// Handed to SetUpdate by the praise, combo and rank-bar tweens, so they keep running while the
    /// game's time scale is lowered.
    /// </summary>
    public bool tweenIndependantTimeScale = true;
    public Label? textComboCount;
    public Label? textNewBestScore;
    /// <summary>Where the floating texts live; the hub's transform when unset.</summary>
    public Transform? floatingTextParent;

    /// <summary>
    /// _firstLevelLoaded lets OnSceneLoaded run INIT and is set before the first load is requested;
    /// _subscribed makes Unsubscribe harmless to call twice.
    /// </summary>
    bool _firstLevelLoaded, _subscribed;

    /// <summary>The tutorial pointer over the level.</summary>
    public UITutorial? uiTutorial;

    public static ContinueScreen? continueScreen => instance?._continueScreen;
    public static Canvas? CANVAS => instance?.canvas;
    public static UITutorial? UITutorial => instance?.uiTutorial;

    // ---- wake-up and the first level ----

    protected override void Awake()
    {
        Log.Info("IMENUMANAGER - AWAKE");
        if (UI_CAM is not null) UI_CAM.DepthTextureMode = DepthTextureMode.None;
        // Recorded before the duplicate check and before any panel is shown or hidden. The list
        // must be filled before the hub object wakes, which HubScreen.Build ensures by building it
        // inactive.
        foreach (var e in _savePositionAwakeAndResetOnEnableList) e.INIT();
        var first = EngineObject.FindObjectOfType<IMenuManager>();
        // A hub is surplus if the search finds a different one or if a live one is already
        // published. It leaves before DOAwake, so it never subscribes or replaces instance.
        if ((first is not null && first != this) || instance is { IsAlive: true } && instance != this)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        DOAwake();
    }

    public virtual void DOAwake()
    {
        // Both scales are global and outlive a scene, so a slowed or stopped value left behind
        // would also hold back the new hub.
        Time.TimeScale = 1f;
        Tweens.TimeScale = 1f;
        SceneManager.SceneUnloaded += OnSceneUnloadedNoUi;
        SceneManager.SceneLoaded += OnSceneLoadedNoUi;
        // Kept invisible until LoadFirstLevel or a scene load sets it to 1.
        if (menuManagerCanvasGroup is not null) menuManagerCanvasGroup.Alpha = 0f;
        if (uiCam is not null && UI_CAM is not null) uiCam.value = UI_CAM.SceneObject;
        if (Score.instance is { } s) s.m_score = 0;
        // The template from the settings wins; the one assigned on the hub is used only when the
        // settings give none.
        textScoreInGameUiTemplate = settings?.textScoreInGameUiTemplate ?? textScoreInGameUiTemplate;
        canSpawnTextScoreInGameUi = textScoreInGameUiTemplate is not null;
        textComboCount?.SceneObject.SetActive(false);
        uiPanelInGame?.SetActive(true);
        // The panels are switched on as objects and then hidden through their containers, so their
        // components are active while nothing shows.
        if (uiPanelSuccess is not null) { uiPanelSuccess.SceneObject.SetActive(true); uiPanelSuccess.Enabled = true; }
        if (uiPanelGameOver is not null) { uiPanelGameOver.SceneObject.SetActive(true); uiPanelGameOver.Enabled = true; }
        uiPanelSuccess?.container?.Hide();
        uiPanelGameOver?.container?.Hide();
        SceneManager.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
        EngineObject.DontDestroyOnLoad(SceneObject);
        // Published before InitUIPool and INIT, so that anything they reach through the static
        // methods already finds this hub.
        instance = this;
        InitUIPool();
        INIT();
    }

    protected override void Start()
    {
        // Stops a duplicate that Awake has marked for destruction from starting a second
        // first-level load.
        if (instance != this) return;
        if (progression is not null) progression.IsEnabled = false;
        if (Application.IsPlaying) StartRoutine(LoadFirstLevel());
    }

    IEnumerator LoadFirstLevel()
    {
        if (menuManagerCanvasGroup is not null) menuManagerCanvasGroup.Alpha = 1f;
        // Set before the load is requested, so the OnSceneLoaded call of that very load already
        // runs INIT.
        _firstLevelLoaded = true;
        textNewBestScore?.SceneObject.SetActive(false);
        yield return null;
        while (LevelManagerInterface.instance is not { isInit: true }) yield return null;
        // Two further frames pass after the level manager reports ready. The wait above has no
        // time limit, so without a ready manager the level is never requested.
        yield return null;
        yield return null;
        GKSceneManager.LoadScene(SceneIndex.Level, LoadSceneMode.Single);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (menuManagerCanvasGroup is not null) menuManagerCanvasGroup.Alpha = 1f;
        // The hub survives the scene change and so would its floating texts; those from the last
        // level are put away first.
        DespawnUIPool();
        if (_firstLevelLoaded) INIT();
    }

    void OnSceneLoadedNoUi(Scene s, LoadSceneMode m) => FlipUiCamera();
    void OnSceneUnloadedNoUi(Scene s) => FlipUiCamera();

    void FlipUiCamera()
    {
        if (NO_UI is { value: true } && UI_CAM is { IsAlive: true } cam) cam.SceneObject.SetActive(!cam.SceneObject.ActiveSelf);
    }

    /// <summary>The per-scene refresh: counters read again, praise text put away.</summary>
    public virtual void INIT()
    {
        textNewBestScore?.SceneObject.SetActive(false);
        // The stored count replaces the one in memory, and a missing key reads as 0.
        diamondCount = Prefs.GetInt(DiamondCountKey, 0);
        if (textDiamond is not null) textDiamond.Text = diamondCount.ToString();
        // Hidden by scale as well as by its active flag, so the text stays unseen until an
        // animation sets its scale again.
        if (textComboCount is not null) textComboCount.Transform.LocalScale = Vector3.Zero;
        gameModeSelectionCanvasGroup?.SceneObject.SetActive(false);
        // The main camera may belong to the scene, so the canvas is pointed at the current one on
        // each refresh.
        if (useSceneCamInsteadOfUICam is { value: true } && canvas is not null && Camera.Main is { } main) canvas.WorldCamera = main;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        // OnDisable may have done this already; the flag turns the second call into nothing.
        Unsubscribe();
        // A destroyed duplicate must not clear the reference to the hub that remains.
        if (instance == this) instance = null;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded -= OnSceneLoadedNoUi;
        SceneManager.SceneUnloaded -= OnSceneUnloadedNoUi;
    }

    protected override void OnApplicationQuit() => Log.Info("IMenuManager OnApplicationQuit");

    // ---- floating score texts ----

    public virtual ITextScoreInGame? _SpawnTextInGameUI(string text, Vector3 position)
    {
        // Returns null when no template was found, so callers have to accept a missing text.
        if (!canSpawnTextScoreInGameUi || textScoreInGameUiTemplate is null) return null;
        var t = textScoreInGameUiTemplate.GetPooledInstance<ITextScoreInGame>(floatingTextParent ?? Transform, false);
        // A text is switched off when it goes back to the pool, so it has to be active again
        // before INIT starts its tweens.
        t.SceneObject.SetActive(true);
        return t.INIT(text, position);
    }

    public virtual void InitUIPool()
    {
        if (canSpawnTextScoreInGameUi) textScoreInGameUiTemplate!.InitPool(floatingTextParent ?? Transform);
    }

    public virtual void DespawnUIPool()
    {
        // The pool test covers a scene load that arrives before the pool exists.
        if (canSpawnTextScoreInGameUi && textScoreInGameUiTemplate!.Pool is not null) textScoreInGameUiTemplate.DespawnAll();
    }

    // ---- game-flow handlers ----

    public virtual void OnGameManagerStarted()
    {
        _HideCongrats();
        uiConfettis?.Hide();
    }

    public virtual void OnLevelCompleted(int level, bool success, int score)
    {
        if (success)
        {
            // Goes through the static OnSuccess, which reaches _OnSuccess on the live hub. The
            // score argument is not read: what gets saved is the running total in Score.
            OnSuccess(level);
            uiConfettis?.Show();
        }
        else OnGameOver(level);
    }

    /// <summary>
    /// Same outcome as the overload with a score, but without the confetti.
    /// </summary>
    public virtual void OnLevelCompleted(int level, bool success)
    {
        if (success) OnSuccess(level);
        else OnGameOver(level);
    }

    public virtual void OnGameStarted(bool started)
    {
        if (started) DO_ON_START();
    }

    public virtual void OnAddPoint(int points)
    {
        // The text depends only on its own switches, so it appears even when there is no Score to
        // add to. With 3 points it reads "+3".
        if (canSpawnTextScoreInGameUi) SpawnTextInGameUI("+" + points, textScorePosition?.value ?? Vector3.Zero);
        if (Score.instance is not { } s) return;
        s.m_score += points;
        // Listeners receive the new total, not the points just added.
        onScoreUpdated?.Raise(s.m_score);
    }

    public virtual void _ForceOnStart() => DO_ON_START();

    public virtual void DO_ON_START()
    {
        if (Application.IsPlaying) doOnStart.Invoke();
    }

    // ---- score ----

    public virtual int _GetLastScore() => Score.instance?.m_score ?? 0;

    /// <summary>The best score follows the level score upward, won or lost.</summary>
    public virtual void _SaveLastScore(bool isSuccess)
    {
        int score = _GetLastScore();
        // Only a strictly higher score counts: with a best of 40, a score of 40 changes nothing,
        // while 41 is stored and raised.
        if (BestScore.instance is null || BestScore.bestScore >= score) return;
        BestScore.bestScore = score;
        onBestScoreUpdated?.Raise(score);
    }

    public virtual void _ResetLastScore()
    {
        if (Score.instance is { } s) s.m_score = 0;
    }

    /// <summary>
    /// The running score is left as it is after a win, so points of the next level add to it unless
    /// it is reset elsewhere.
    /// </summary>
    public virtual void _OnSuccess(int level) => SaveLastScore(true);

    public virtual void _OnGameOver(int level)
    {
        // Saving comes first; after the reset there would be only 0 to compare with the best.
        SaveLastScore(false);
        ResetLastScore();
    }

    // ---- praise and combo text ----

    public virtual void _DOCongrats(string text) => Praise(text, 1.1f, 0.65f, 0.15f, 0.5f);

    /// <summary>
    /// Holds for one second and fades for another, matching its growth of two seconds.
    /// </summary>
    public virtual void _DOCongratsLONG(string text) => Praise(text, 1.25f, 2f, 1f, 1f);

    void Praise(string text, float scale, float scaleTime, float fadeDelay, float fadeTime)
    {
        if (textComboCount is not { } label) return;
        label.SceneObject.SetActive(true);
        label.Text = text;
        // The fade runs on the label and the growth on its transform, so both have to be killed
        // before either is restarted.
        Tweens.Kill(label);
        Tweens.Kill(label.Transform);
        label.Transform.LocalScale = Vector3.One;
        label.Color = label.Color.WithAlpha(0.75f);
        label.Transform.DOScale(scale, scaleTime).SetUpdate(tweenIndependantTimeScale);
        // The fade belongs to this text: a newer praise kills it before it can hide the newer text.
        label.DOFade(0f, fadeTime).SetDelay(fadeDelay).SetUpdate(tweenIndependantTimeScale).OnComplete(() =>
        {
            label.SceneObject.SetActive(false);
            // Ends a growth that might outlast the fade, so it does not go on scaling a hidden
            // label.
            Tweens.Kill(label.Transform);
        });
    }

    public virtual void _HideCongrats()
    {
        if (textComboCount is not { } label) return;
        Tweens.Kill(label);
        Tweens.Kill(label.Transform);
        // Nothing is visible, so stopping the tweens is enough.
        if (!label.SceneObject.ActiveSelf) return;
        label.DOFade(0f, 0.15f).SetUpdate(tweenIndependantTimeScale).OnComplete(() =>
        {
            label.SceneObject.SetActive(false);
            Tweens.Kill(label.Transform);
        });
    }

    public virtual void _AnimTextComboCount(string text, int count)
    {
        if (textComboCount is not { } label) return;
        // Zero or less means the combo is over, and the label goes at once without an animation.
        if (count <= 0) { label.SceneObject.SetActive(false); return; }
        label.Text = text + count;
        Tweens.Kill(label.Transform);
        // Starts a quarter too large and settles to normal size, so each new count gives a short
        // pop.
        label.Transform.LocalScale = new Vector3(1.25f);
        label.Transform.DOScale(1f, 0.15f).SetUpdate(tweenIndependantTimeScale);
    }

    public virtual void _AnimOutTextComboCount(float duration, float delay)
    {
        if (textComboCount is not { } label) return;
        Tweens.Kill(label.Transform);
        // Shrinks the text away without switching the object off; a later combo or praise sets the
        // scale again.
        label.Transform.DOScale(0f, duration).SetDelay(delay).SetUpdate(tweenIndependantTimeScale);
    }

    public virtual void _Add1Diamond()
    {
        // Raises the count in memory and on the label only; the next INIT reads the stored value
        // over it.
        diamondCount++;
        if (textDiamond is not { } t) return;
        t.Text = diamondCount.ToString();
        Tweens.Kill(t.Transform);
        // Back to 1 before the pulse, so quick pickups do not grow the label step by step. The two
        // loops go up to 1.1 and return, 0.3 seconds in all.
        t.Transform.LocalScale = Vector3.One;
        t.Transform.DOScale(1.1f, 0.15f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The hub shows a start button the player presses before the first level touch counts.</summary>
    public virtual bool HasStartButton => false;

    /// <summary>Hands the revive offer to the game-over panel; without one the answer is no.</summary>
    public virtual void _ShowPopupContinue(Action<bool>? callback)
    {
        // A destroyed panel counts as none, so the caller still gets an answer and is not left
        // waiting.
        if (uiPanelGameOver is { IsAlive: true } panel) panel.ShowPopupContinue(callback);
        else callback?.Invoke(false);
    }

    /// <summary>The rank bar; hidden from the hub's start until <see cref="ShowProgression"/>.</summary>
    public Progression? progression;

    /// <summary>Adds meters + 1 to the cumulated score and fills the rank bar from the previous score.</summary>
    public virtual void _ShowProgression(float meters, Action? callback)
    {
        // Copied before the addition, because the bar needs the old total as its starting point.
        // From a total of 100, 12.7 meters add (int)13.7 = 13, giving 100 as previous and 113 as
        // current.
        SUtil.cumulatedScore_previous = SUtil.cumulatedScore;
        SUtil.cumulatedScore += (int)(meters + 1);
        if (progression is null)
        {
            // Without a bar there is nothing to animate, so the caller continues at once.
            callback?.Invoke();
            return;
        }
        // Start switched the bar off, so it must be enabled before it can fill.
        progression.IsEnabled = true;
        progression.DOFill(callback);
    }

    /// <summary>Fades the rank bar's group out after a delay.</summary>
    public virtual void _DOFadeOutProgression(float duration, float delay)
    {
        if (progression?.canvasGroupParent is not { } group) return;
        group.DOFade(0f, duration).SetDelay(delay).SetUpdate(tweenIndependantTimeScale);
    }

    // ---- static facade: each forwards to the hub's overridable operation ----

    public static void ShowProgression(float meters, Action? callback) => Live?._ShowProgression(meters, callback);
    public static void DOFadeOutProgression(float duration, float delay) => Live?._DOFadeOutProgression(duration, delay);

    /// <summary>
    /// The reference can outlast the destroyed object, so the static methods test IsAlive here.
    /// With no live hub, commands do nothing and queries give 0, false or null.
    /// </summary>
    static IMenuManager? Live => instance is { IsAlive: true } hub ? hub : null;

    public static void DOCongrats(string text)
    {
        // Short praise is skipped when isOldDevice is true; an unset flag counts as a newer
        // device. DOCongratsLONG has no such test.
        if (Live is { } hub && hub.isOldDevice is not { value: true }) hub._DOCongrats(text);
    }

    public static void DOCongratsLONG(string text) => Live?._DOCongratsLONG(text);
    public static void HideCongrats() => Live?._HideCongrats();
    public static void AnimTextComboCount(string text, int count) => Live?._AnimTextComboCount(text, count);
    public static void AnimOutTextComboCount(float duration, float delay) => Live?._AnimOutTextComboCount(duration, delay);

    /// <summary>
    /// An unset NO_TEXT_SCORE allows the texts. This switch is tested only here, so calling
    /// _SpawnTextInGameUI directly passes it by.
    /// </summary>
    public static ITextScoreInGame? SpawnTextInGameUI(string text, Vector3 position)
        => Live is { } hub && hub.NO_TEXT_SCORE is not { value: true } ? hub._SpawnTextInGameUI(text, position) : null;

    /// <summary>A floating text over a point of the level, placed where the main camera sees it.</summary>
    public static ITextScoreInGame? SpawnTextOverWorld(string text, Vector3 world)
        => Camera.Main is { } cam ? SpawnTextInGameUI(text, UIToWorld.ScreenPoint(cam, world) with { Z = 0f }) : null;

    public static int GetLastScore() => Live?._GetLastScore() ?? 0;
    public static void SaveLastScore(bool isSuccess) => Live?._SaveLastScore(isSuccess);
    public static void ResetLastScore() => Live?._ResetLastScore();
    public static void OnSuccess(int level) => Live?._OnSuccess(level);
    public static void OnGameOver(int level) => Live?._OnGameOver(level);
    public static void ForceOnStart() => Live?._ForceOnStart();
    public static void Add1Diamond() => Live?._Add1Diamond();
    public static void InitMunitionPanel(int count) => Live?.panelMunition?.Init(count);
    public static void UseOneMunition() => Live?.panelMunition?.DOUseOneMunition();
    /// <summary>
    /// Without a hub or a munition panel the answer is false, so the caller sees no munition to
    /// use.
    /// </summary>
    public static bool CanUseMunition() => Live?.panelMunition?.canUseMunition ?? false;

    /// <summary>Hands the continue offer to the game-over panel; without a hub the answer is false at once.</summary>
    public static void ShowPopupContinue(Action<bool>? callback)
    {
        if (Live is { } hub) hub._ShowPopupContinue(callback);
        else callback?.Invoke(false);
    }
}
