using System.Collections;

namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Stars;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The HUD panel seen while a level is played: the logo and level text in the menu state, the one progress
/// widget of the configured kind with the progression events forwarded to it, the touch-to-start wait, the
/// bonus-level banner, and the menu decorations put away when play starts.
/// </summary>
public class UIPanelInGame : UIPanelInterface
{
    public const float NothingLevelTextHeight = 640.64f;

    public GKGameEvent? onClickedStartButton;
    public UIProgression? currentUiProgression;
    public GlobalBool? useLogo, displayTextLevel, useButtonToStart;
    public UITutoContainer? tutoContainer;
    public UILogo? logo;
    public UIProgression? uiGridManager, fillImage, fillImageRace, FillImageIcon;
    public bool firstSetupDone;
    public UIBandeauSuccessGameOver? uiBandeauStartBonusLevel;
    public UIElement? starsPanel;

    public bool alreadyShown { get; set; }

    MenuManagerSettings? Settings => MenuManagerSettings.instance;
    PROGRESSION_BAR_TYPE Kind => Settings?.PROGRESSION_BAR_TYPE ?? PROGRESSION_BAR_TYPE.BAR;
    bool UseLogo => useLogo?.value ?? true;
    bool DisplayLevel => displayTextLevel?.value ?? true;
    bool UseStartButton => useButtonToStart?.value ?? false;

    protected override void Awake()
    {
        if (!Application.IsPlaying) return;
        uiBandeauStartBonusLevel?.SceneObject.SetActive(false);
        if (uiBandeauStartBonusLevel?.imagePanel is { } panel && Settings is { } s) panel.Color = s.bonusLevelBandeauColor;
        var kind = Kind;
        fillImage?.SceneObject.SetActive(kind == PROGRESSION_BAR_TYPE.BAR);
        fillImageRace?.SceneObject.SetActive(kind == PROGRESSION_BAR_TYPE.BAR_RACE);
        FillImageIcon?.SceneObject.SetActive(kind == PROGRESSION_BAR_TYPE.BAR_ICON);
        uiGridManager?.SceneObject.SetActive(kind == PROGRESSION_BAR_TYPE.GRIDS);
        currentUiProgression = kind switch
        {
            PROGRESSION_BAR_TYPE.BAR => fillImage,
            PROGRESSION_BAR_TYPE.BAR_RACE => fillImageRace,
            PROGRESSION_BAR_TYPE.BAR_ICON => FillImageIcon,
            PROGRESSION_BAR_TYPE.GRIDS => uiGridManager,
            PROGRESSION_BAR_TYPE.NOTHING => fillImage,
            _ => null,
        };
        if (kind == PROGRESSION_BAR_TYPE.NOTHING && fillImage is { textLevel: { } text } bar)
        {
            // Only the level text is seen: it leaves the bar and takes the bar's place.
            text.Transform.SetParent(bar.Transform.Parent, true);
            if (text.Transform is RectTransform rt)
            {
                if (bar.container?.Transform is { } fill) rt.Position = fill.Position;
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, NothingLevelTextHeight);
            }
            text.Color = text.Color.WithAlpha(1f);
            text.SceneObject.SetActive(true);
            bar.container?.SetActive(false);
        }
        if (!firstSetupDone)
        {
            if (kind is PROGRESSION_BAR_TYPE.NOTHING or PROGRESSION_BAR_TYPE.BAR or PROGRESSION_BAR_TYPE.BAR_RACE) { DestroyWidget(FillImageIcon); DestroyWidget(uiGridManager); }
            else if (kind == PROGRESSION_BAR_TYPE.BAR_ICON) { DestroyWidget(fillImage); DestroyWidget(uiGridManager); }
            else if (kind == PROGRESSION_BAR_TYPE.GRIDS) { DestroyWidget(fillImage); DestroyWidget(FillImageIcon); }
            if (!UseLogo && logo is not null) { EngineObject.Destroy(logo.SceneObject); logo = null; }
        }
        SceneManager.SceneLoaded += OnSceneChanged;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
    }

    static void DestroyWidget(UIProgression? w)
    {
        if (w is { IsAlive: true } && w != null) EngineObject.Destroy(w.SceneObject);
    }

    void OnSceneChanged(Scene s, LoadSceneMode m) => alreadyShown = false;
    void OnSceneUnloaded(Scene s) => alreadyShown = false;

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneChanged;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
    }

    protected override void Start() => container?.Hide();

    public void OnGameManagerStarted()
    {
        if (alreadyShown) return;
        Setup();
        firstSetupDone = true;
        alreadyShown = true;
        container?.Show();
    }

    public void Setup()
    {
        if (!Application.IsPlaying) return;
        // From level 2 the stars, best score and upgrade cards fill the start screen: the logo greets the first level only.
        if (UseLogo && logo is { IsAlive: true } && (CurrentLevel.instance?.currentLevel ?? 1) > 1) logo.SceneObject.SetActive(false);
        else if (UseLogo && logo is { IsAlive: true })
        {
            logo.SceneObject.SetActive(true);
            if (logo.canvasGroup is not null) { Tweens.Kill(logo.canvasGroup); logo.canvasGroup.Alpha = 1f; }
            Tweens.Kill(logo.Transform);
            logo.Transform.LocalScale = new Vector3(0.65f);
        }
        // The row is otherwise first shown when play starts, so a fresh run's start screen would lack it; the icon
        // bar keeps its panel for the level end.
        if (starsPanel is StarsPanel stars && Kind != PROGRESSION_BAR_TYPE.BAR_ICON && (CurrentLevel.instance?.currentLevel ?? 1) > 1)
            stars.SHOW_STAR_PANEL_EVENT();
        if (!UseStartButton)
        {
            tutoContainer?.SceneObject.SetActive(true);
            ShowTuto();
            StopAllRoutines();
            StartRoutine(WaitForTouchToStart());
        }
        else tutoContainer?.SceneObject.SetActive(false);
        if (currentUiProgression?.textLevel is { } text)
        {
            bool grid = Settings?.USE_GRID_STEP_BONUS is { value: true };
            text.SceneObject.SetActive(DisplayLevel && !grid);
            text.Color = text.Color.WithAlpha(DisplayLevel ? 1f : 0f);
        }
    }

    /// <summary>The first touch on the play field (not on a button) starts play; not while the level waits for its start button.</summary>
    IEnumerator WaitForTouchToStart()
    {
        // A field closed for the moment (a locked cannon on show) takes no touch to start either.
        while (!FieldTouched() || GameManager.instance is { startButtonPending: true }
               || GameManager.instance?.player?.dragInput is { inputEnabled: false }) yield return null;
        onClickedStartButton?.Raise();
        tutoContainer?.ForceHideTuto();
    }

    // Indexed rather than Any(), which boxes the list's enumerator on every frame of the wait.
    static bool FieldTouched()
    {
        var all = Fingers.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { IsDown: true, StartedOverGui: false }) return true;
        return false;
    }

    /// <summary>Shows the tap hint and puts the logo away, but only while the panel itself is hidden.</summary>
    public void ShowTuto()
    {
        if (!Application.IsPlaying || SceneObject.ActiveInHierarchy) return;
        tutoContainer?.Show();
        if (UseLogo) logo?.Hide();
    }

    public void Init(int level, int steps)
    {
        if (currentUiProgression is not { IsAlive: true } w) return;
        w.SceneObject.SetActive(true);
        w.Init(level, steps);
    }

    public void OnGameHasStarted(bool started)
    {
        if (!started) return;
        Log.Info("HUD: play started");
        if (logo is { IsAlive: true }) logo.Hide();
        // Play may start from the cannon's own touch before the wait sees it: the hint goes either way.
        if (tutoContainer is { IsAlive: true } hint && hint.SceneObject.ActiveSelf) hint.ForceHideTuto();
        currentUiProgression?.textLevel?.SceneObject.SetActive(false);
        if (uiBandeauStartBonusLevel is { IsAlive: true } banner && banner.SceneObject.ActiveInHierarchy)
        {
            Tweens.Kill(banner.Transform);
            if (banner.text is not null) Tweens.Kill(banner.text.Transform);
            banner.canvasGroup?.DOFade(0f, 0.48f).SetEase(Ease.OutBack);
            banner.Transform.DOScaleY(0f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => banner.SceneObject.SetActive(false));
            currentUiProgression?.DOSetupForBonusLevel();
        }
        alreadyShown = true;
        StopAllRoutines();
        if (!UseStartButton) currentUiProgression?.OnGameHasStarted(true);
    }

    bool Forwards => Kind != PROGRESSION_BAR_TYPE.NOTHING && currentUiProgression is { IsAlive: true };

    public void Increment() { if (Forwards) currentUiProgression!.Increment(); }
    public void Increment(bool isPerfect) { if (Forwards) currentUiProgression!.Increment(isPerfect); }
    public void Increment(float amount) { if (Forwards) currentUiProgression!.Increment(amount); }
    public void ForceProgression(int value) { if (Forwards) currentUiProgression!.ForceProgression(value); }
    /// <summary>Driven every frame of play; reaches the hidden bar too when only the level text shows.</summary>
    public void ForceProgression(float value) { if (currentUiProgression is { IsAlive: true } w) w.ForceProgression(value); }
    public void DecrementProgression(int value) { if (Forwards) currentUiProgression!.DecrementProgression(value); }
    public void DecrementProgression(float value) { if (Forwards) currentUiProgression!.DecrementProgression(value); }
    public void OnScoreUpdated(int score) { if (Forwards) currentUiProgression!.OnScoreUpdated(score); }

    public void DOOnStart()
    {
        if (Forwards) currentUiProgression!.DOOnStart();
        ShowTuto();
    }

    public void On_TouchStart()
    {
        if (DisplayLevel && currentUiProgression?.textLevel is { } t) t.DOFade(0f, 0.3f);
    }

    /// <summary>The bonus-level banner pops in with its text and reflections sliding across.</summary>
    public void DOUIBonusLevelAnimATSTART(bool show)
    {
        if (uiBandeauStartBonusLevel is not { IsAlive: true } banner) return;
        if (!show) { banner.SceneObject.SetActive(false); return; }
        starsPanel?.Hide();
        currentUiProgression?.DOSetupForBonusLevel();
        banner.SceneObject.SetActive(true);
        if (banner.canvasGroup is not null) banner.canvasGroup.Alpha = 1f;
        container?.Show();
        banner.PopIn();
    }
}
