/*
 * Drives the caption, score text and bar tweens shared by the progress widgets. Enabling the
 * widget sets the bar's resting scale, Init resets the counters and caption for a level, and
 * OnGameHasStarted grows or shrinks the bar and raises an event at each end of the tween. The
 * score text is driven apart from the bar: OnScoreUpdated pops its scale, while other methods fade
 * it. Fades run on the label and pops on its transform, so methods that take over the text kill
 * both.
 */
namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// Base of the HUD's progress widgets (plain bar, race bar, icon bar, grid): the level caption "LEVEL n" in the
/// player's language, the score text, and the bar that grows in when play starts and shrinks when it stops.
/// The widgets override the progress operations they answer; here they do nothing.
/// </summary>
public class UIProgression : GKBehaviour
{
    public const string LevelTerm = "LEVEL";
    public const float BarTweenSeconds = 0.5f, BarTweenDelay = 0.15f, TextFadeSeconds = 0.3f;

    public GlobalSceneObject? uiProgressionBarRoundLeftGO, uiProgressionBarRoundRightGO;
    public GKGameEvent? barTweenScaleInStart, barTweenScaleInEnd, barTweenScaleOutStart, barTweenScaleOutEnd;
    public GlobalBool? displayTextScore;
    public GlobalVector3? textScoreAnchoredPosition, textScorePosition;
    public GKGameEvent? progressionCompletedEvent;
    public bool completed;
    public CanvasGroup? canvasGroup;
    public RectTransform? containerBar;
    public Label? textLevel, textScore;
    public int currentStep, steps;
    public bool tweenScaleTextScoreIsTweening;
    public int level;

    /// <summary>The bar's object, for the panel that hides it when only the level text shows.</summary>
    public SceneObject? container => containerBar?.SceneObject;

    public MenuManagerSettings? settings => MenuManagerSettings.instance;
    public PROGRESSION_BAR_TYPE PROGRESSION_BAR_TYPE => settings?.PROGRESSION_BAR_TYPE ?? PROGRESSION_BAR_TYPE.BAR;
    bool IsNothing => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.NOTHING;
    /// <summary>
    /// Without settings the bar is taken to grow at start.
    /// </summary>
    bool GrowsAtStart => settings?.showProgressionWhenGameHasStarted ?? true;

    /// <summary>
    /// The invariant culture keeps the digits the same whatever the device's culture; level 12
    /// gives the translated term, a space and "12".
    /// </summary>
    public static string LevelText(int level) => GKLocalizationManager.Translate(LevelTerm) + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (textScore is { } score)
        {
            score.Text = (Score.score).ToString(System.Globalization.CultureInfo.InvariantCulture);
            score.SceneObject.SetActive(displayTextScore?.value ?? false);
            // The positions are published once, as laid out at Awake; later moves of the label do
            // not update them.
            if (textScoreAnchoredPosition is not null) textScoreAnchoredPosition.value = new Vector3(score.RectTransform.AnchoredPosition, 0);
            if (textScorePosition is not null) textScorePosition.value = score.Transform.Position;
            // The text starts transparent and is faded in later by DOOnStart, ShowTextScore or
            // On_TouchStart.
            if (!IsNothing) score.Alpha = 0f;
        }
        if (Application.IsPlaying && textLevel is not null)
            textLevel.SceneObject.SetActive(!(settings?.USE_GRID_STEP_BONUS?.value ?? false));
    }

    protected override void OnEnable()
    {
        if (Application.IsPlaying) OnGameManagerStarted();
    }

    public virtual void Init(int currentLevel, int steps)
    {
        completed = false;
        currentStep = 0;
        this.steps = steps;
        level = currentLevel;
        if (textLevel is not null)
        {
            textLevel.Text = LevelText(currentLevel);
            // OnGameHasStarted(false) shrinks the caption to zero, so a new level must restore its
            // scale.
            textLevel.Transform.LocalScale = Vector3.One;
        }
        // ShowTextScore activates the object again; DOOnStart changes only its alpha and scale.
        textScore?.SceneObject.SetActive(false);
        Setup();
    }

    public virtual void HideTextScore()
    {
        if (textScore is not { } t) return;
        Tweens.Kill(t);
        Tweens.Kill(t.Transform);
        t.Transform.LocalScale = Vector3.One;
        // The object is switched off only after the fade, which would otherwise not be seen.
        // SetUpdate(true) keeps the fade independent of the time scale.
        t.DOFade(0f, TextFadeSeconds).SetUpdate(true).OnComplete(() => t.SceneObject.SetActive(false));
    }

    public virtual void ShowTextScore()
    {
        if (textScore is not { } t) return;
        t.SceneObject.SetActive(true);
        Tweens.Kill(t);
        Tweens.Kill(t.Transform);
        t.Transform.LocalScale = Vector3.One;
        t.DOFade(1f, TextFadeSeconds).SetUpdate(true);
    }

    public virtual void Setup()
    {
        if (settings is not { } s) return;
        // Only the hue comes from the settings. The current alpha is kept, so a label faded to 0
        // stays invisible when it is recoloured.
        if (textLevel is not null) textLevel.Color = s.textLevelColor.WithAlpha(textLevel.Color.A);
        if (textScore is not null) textScore.Color = s.textScoreColor.WithAlpha(textScore.Color.A);
    }

    /// <summary>
    /// The argument's type picks the overload: Increment(1) lands here, as an int converts to float
    /// but not to bool, while ForceProgression(1) takes the int version.
    /// </summary>
    public virtual void Increment(float pourcentToAdd) { }
    public virtual void Increment(bool isPerfect) { }
    public virtual void Increment() { }
    public virtual void ForceProgression(float currentProgression) { }
    public virtual void ForceProgression(int currentProgressionInt) { }
    public virtual void DecrementProgression(int amount) { }
    public virtual void DecrementProgression(float amount) { }
    public virtual void OnLevelCompleted(int level, bool success, int score) { }
    public virtual void DOSetupForBonusLevel() { }

    public virtual void OnGameManagerStarted()
    {
        // Only x is folded, because the start tween animates x alone. Setting y and z to 1 also
        // undoes an earlier shrink, which took all three axes to zero.
        if (containerBar is not null) containerBar.LocalScale = GrowsAtStart ? new Vector3(0, 1, 1) : Vector3.One;
    }

    public virtual void OnGameHasStarted(bool isStarted)
    {
        // With no bar, or one that does not grow at start, none of the four tween events is
        // raised, so listeners cannot count on them.
        if (!GrowsAtStart || containerBar is not { } bar) return;
        // A stop soon after a start would otherwise leave two tweens pulling the same scale in
        // opposite directions.
        Tweens.Kill(bar);
        if (isStarted)
        {
            // Raised at once, before the bar moves: the tween waits 0.15 s and runs 0.5 s, so the
            // end event follows after about 0.65 s.
            barTweenScaleInStart?.Raise();
            bar.DOScaleX(1f, BarTweenSeconds).SetEase(Ease.OutBounce).SetDelay(BarTweenDelay).OnComplete(() =>
            {
                bar.LocalScale = Vector3.One;
                barTweenScaleInEnd?.Raise();
            });
        }
        else
        {
            textLevel?.Transform.DOScale(0f, BarTweenSeconds).SetEase(Ease.InBack).SetDelay(BarTweenDelay);
            barTweenScaleOutStart?.Raise();
            bar.DOScale(0f, BarTweenSeconds).SetEase(Ease.InBack).SetDelay(BarTweenDelay).OnComplete(() =>
            {
                bar.LocalScale = Vector3.Zero;
                barTweenScaleOutEnd?.Raise();
            });
        }
    }

    /// <summary>The score text shows the new score with a short pop; a change during a pop changes only the text.</summary>
    public void OnScoreUpdated(int score)
    {
        if (IsNothing || textScore is not { } t) return;
        t.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tweenScaleTextScoreIsTweening) return;
        tweenScaleTextScoreIsTweening = true;
        t.Transform.LocalScale = Vector3.One;
        // Two yoyo loops of 0.1 s take the scale from 1 to 1.2 and back, 0.2 s in all. The flag
        // stops a fast run of scores from stacking pops.
        t.Transform.DOScale(1.2f, 0.1f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).OnComplete(() => tweenScaleTextScoreIsTweening = false);
    }

    public void OnScoreUpdated() => OnScoreUpdated(Score.score);

    public void DOOnStart()
    {
        if (IsNothing || textScore is not { } t) return;
        // The kill below can stop a pop before its completion clears the flag; left set, it would
        // keep later scores from popping.
        tweenScaleTextScoreIsTweening = false;
        Tweens.Kill(t);
        Tweens.Kill(t.Transform);
        t.Transform.LocalScale = Vector3.One;
        t.DOFade(1f, TextFadeSeconds).SetUpdate(true);
    }

    public void On_TouchStart()
    {
        if (textScore is not { } t) return;
        if (displayTextScore?.value ?? false) t.DOFade(1f, 1f);
        else t.SceneObject.SetActive(false);
    }
}
