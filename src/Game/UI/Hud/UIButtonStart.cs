/*
 * Shows and hides the start button's container as a level is prepared, started and upgraded.
 * OnGameManagerStarted sets the state for a new level; the other handlers then hide the container
 * or bring it back through ShowBack, which refuses once play has begun. Hiding for the hand
 * tutorial goes through Reshow, which keeps at most one delayed call pending in _reshow, and later
 * handlers cancel it. Awake publishes the static instance, and OnDestroy undoes that and the scene
 * subscription.
 */
namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;

/// <summary>
/// The start button: always at level 1, from level 2 when the start button is in use; it steps aside while the
/// upgrade hand tutorial shows and comes back later (10 s of real time below level 10, at once from level 10).
/// </summary>
public class UIButtonStart : Behaviour
{
    public const float ReshowDelay = 10f;
    public const int ReshowAtOnceFromLevel = 10;

    [ResetOnShutdown] public static UIButtonStart? instance;

    public GlobalSceneObject? buttonStartGO;
    public GlobalBool? isShowingUpgradeHandTuto, useButtonToStart;
    public SceneObject? container, buttonStartLarge;
    public GKGameEvent? onClickedStartButton;
    public Image? imageOutline, imageMain;
    public Label? text;
    Tween? _reshow;
    bool _subscribed, _playing;

    bool UseButton => useButtonToStart?.value ?? false;
    /// <summary>
    /// With no CurrentLevel the level counts as 1, so the button is treated as on the first level
    /// and shown.
    /// </summary>
    static int Level => CurrentLevel.instance?.currentLevel ?? 1;

    /// <summary>The button comes back only where it belongs: before play, at level 1 or while it is in use.</summary>
    void ShowBack()
    {
        if (!_playing && (Level <= 1 || UseButton)) container?.SetActive(true);
    }

    protected override void Awake()
    {
        instance = this;
        if (buttonStartGO is not null) buttonStartGO.value = SceneObject;
        if (!Application.IsPlaying) return;
        if (ButtonStartSettings.instance is { largeButtonStart: false } && buttonStartLarge is not null) EngineObject.Destroy(buttonStartLarge);
        container?.SetActive(true);
        // When the button is not in use the container is hidden here even at level 1;
        // OnGameManagerStarted shows it there.
        if (UseButton)
        {
            SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
            _subscribed = true;
        }
        else container?.SetActive(false);
    }

    void OnActiveSceneChanged(Scene a, Scene b)
    {
        if (IsAlive) OnGameManagerStarted();
    }

    protected override void Start()
    {
        if (ButtonStartSettings.instance is { } s)
        {
            if (imageOutline is not null) imageOutline.Color = s.buttonStartOulineColor;
            if (text is not null) text.Color = s.buttonStartTextColor;
            if (imageMain is not null) imageMain.Color = s.buttonStartMainCOlor;
        }
        if (!UseButton) return;
        // The HUD it lives in may first show with a level already started: that level's rule holds, not a blanket show.
        if (GameManager.instance is { IsAlive: true }) OnGameManagerStarted();
        else container?.SetActive(true);
    }

    public void OnGameManagerStarted()
    {
        // Cleared first because Reshow may call ShowBack within this same call, and ShowBack does
        // nothing while _playing is set.
        _playing = false;
        if (Level <= 1)
        {
            SceneObject.SetActive(true);
            container?.SetActive(true);
            return;
        }
        if (!UseButton) container?.SetActive(false);
        else if (isShowingUpgradeHandTuto is { value: true })
        {
            // At level 5 the container stays hidden for 10 s; at level 12 Reshow shows it again
            // before this call ends.
            container?.SetActive(false);
            Reshow();
        }
        else container?.SetActive(true);
    }

    void Reshow()
    {
        // A repeated request restarts the delay instead of leaving two calls pending.
        CancelReshow();
        if (Level >= ReshowAtOnceFromLevel) ShowBack();
        else _reshow = Tweens.DelayedCall(ReshowDelay, () => { _reshow = null; ShowBack(); }, realTime: true);
    }

    void CancelReshow()
    {
        _reshow?.Kill();
        _reshow = null;
    }

    public void OnClicked()
    {
        HapticHelper.MediumImpact();
        onClickedStartButton?.Raise();
        container?.SetActive(false);
    }

    public void OnGameHasStarted(bool started)
    {
        if (!started) return;
        _playing = true;
        container?.SetActive(false);
        CancelReshow();
    }

    public void OnShowUiHandUpgradeTuto()
    {
        container?.SetActive(false);
        Reshow();
    }

    public void OnHideUiHandUpgradeTuto() => ShowBack();

    public void OnUpgradeCompetenceLevel(string upgrade)
    {
        container?.SetActive(false);
        // The button now waits for OnAnimUpgradeCompleted, so a delayed call must not show it
        // during the upgrade.
        CancelReshow();
    }

    public void OnAnimUpgradeCompleted()
    {
        ShowBack();
        CancelReshow();
    }

    protected override void OnDisable() => CancelReshow();

    protected override void OnDestroy()
    {
        // The flag records what Awake did, as UseButton may have changed since.
        if (_subscribed) SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        // Another button may have taken over the static reference, which must then stay.
        if (instance == this) instance = null;
    }
}
