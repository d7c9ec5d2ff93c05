/*
 * Keeps the progress value in _currentProgression apart from what fillImage shows. Init zeroes
 * both; ForceProgression and the Increment and DecrementProgression overloads change the value and
 * hand it to UpdateFill, which sets the bar at once or starts a tween towards it. Either way
 * CheckCompleted then decides whether the bar is full, raises the event and recolours the right
 * circle. Once completed is set, further progress is ignored. OnLevelCompleted also sets it on a
 * win, but raises no event itself.
 */
namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.UI.Hud;

/// <summary>
/// The plain progress bar: a horizontal fill between two end circles with the current and next level numbers,
/// driven by the level's progression value each frame. A full bar raises the completion event once.
/// </summary>
public class FillImage : UIProgression
{
    public Image? fillImage, imageRoundLeft, imageRoundLeftBorder, imageRoundRight, imageRoundRightBorder, imageFillBorder;
    public Label? textCurrentLevel, textNextLevel;
    /// <summary>
    /// The value asked for, not the one shown: while a tween runs, fillImage.FillAmount trails
    /// behind it.
    /// </summary>
    public float _currentProgression;
    public Tween tweenFillImage;
    /// <summary>
    /// Target of the last tween started. NaN equals nothing, so the first comparison in UpdateFill
    /// can't match.
    /// </summary>
    float _tweenTarget = float.NaN;
    public GlobalBool? forceFillImageProgressionToOneWhenSuccess;

    protected virtual bool UseTween => ProgressBarSettings.instance?.useTweenToAnimProgressionBar ?? false;
    protected virtual Color ColorCircle => ProgressBarSettings.instance?.colorCircle ?? Color.White;
    protected virtual Color ColorOutline => ProgressBarSettings.instance?.colorCircleOutline ?? Color.White;

    public float CurrentProgression => _currentProgression;

    protected override void Start()
    {
        if (!Application.IsPlaying) return;
        if (uiProgressionBarRoundLeftGO is not null) uiProgressionBarRoundLeftGO.value = imageRoundLeft?.Transform.Parent?.SceneObject;
        if (uiProgressionBarRoundRightGO is not null) uiProgressionBarRoundRightGO.value = imageRoundRight?.Transform.Parent?.SceneObject;
        SetFill(0f);
    }

    void SetFill(float v)
    {
        if (fillImage is not null) fillImage.FillAmount = v;
    }

    public override void Init(int currentLevel, int steps)
    {
        _currentProgression = 0f;
        base.Init(currentLevel, steps);
        // Killed before the fill is zeroed, or a tween left from the level before would go on
        // writing its own values over the reset.
        tweenFillImage.Kill();
        SetFill(0f);
        if (textCurrentLevel is not null) textCurrentLevel.Text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textNextLevel is not null) textNextLevel.Text = (currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Setup()
    {
        base.Setup();
        Tint();
    }

    protected virtual void Tint()
    {
        Paint(fillImage, ColorCircle);
        Paint(imageRoundLeft, ColorCircle);
        Paint(imageRoundRight, ColorOutline);
        Paint(imageRoundLeftBorder, ColorOutline);
        Paint(imageRoundRightBorder, ColorOutline);
        Paint(imageFillBorder, ColorOutline);
    }

    protected static void Paint(Image? img, Color c)
    {
        if (img is not null) img.Color = c;
    }

    protected virtual void SuccessTint() => Paint(imageRoundRight, ColorCircle);

    public override void ForceProgression(float currentProgression)
    {
        if (completed) return;
        _currentProgression = currentProgression;
        UpdateFill();
    }

    public override void ForceProgression(int currentProgressionInt) => ForceProgression((float)currentProgressionInt);

    public override void Increment(float pourcentToAdd)
    {
        if (completed) return;
        // Only the lower end is held: 0.9 plus 0.2 gives 1.1, which CheckCompleted accepts because
        // it tests for 1 or more.
        _currentProgression = MathF.Max(0f, _currentProgression + pourcentToAdd);
        UpdateFill();
    }

    public override void Increment()
    {
        if (completed) return;
        // A level of no sections completes at once (an infinite step), as it always has.
        Increment(1f / steps);
    }

    public override void DecrementProgression(float amount) => Increment(-amount);
    public override void DecrementProgression(int amount) => DecrementProgression((float)amount);

    void UpdateFill()
    {
        if (!UseTween || fillImage is null)
        {
            SetFill(_currentProgression);
            CheckCompleted();
            return;
        }
        float target = _currentProgression;
        // The same target every frame keeps its running tween: restarted each frame, a new tween never got a step.
        if (tweenFillImage.IsActive() && _tweenTarget == target) return;
        // Finds the old tween through the SetTarget(fill) in TweenFill, so two tweens never pull
        // the same fill.
        Tweens.Kill(fillImage);
        float shown = fillImage.FillAmount;
        _tweenTarget = target;
        // Only a rise is animated. A lower or equal target is set at once, which also keeps the
        // duration passed to TweenFill above zero.
        if (target <= shown)
        {
            SetFill(target);
            CheckCompleted();
            return;
        }
        // The distance serves as the duration in seconds, so the bar moves at one full width per
        // second: from 0.25 to 0.75 takes 0.5 s.
        TweenFill(fillImage, target, target - shown);
    }

    // Apart from UpdateFill so its captured target is only allocated when a tween starts, not every frame.
    void TweenFill(Image fill, float target, float seconds)
    {
        tweenFillImage = Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, target, seconds)
            .SetEase(Ease.Linear).SetTarget(fill).OnComplete(() =>
            {
                // Completion waits for the end of the tween, so the event comes when the bar looks
                // full and not when the value reaches 1.
                SetFill(target);
                CheckCompleted();
            });
    }

    void CheckCompleted()
    {
        if (completed || _currentProgression < 1f) return;
        // Set before the event is raised, so a listener that reports progress again is turned away
        // and can't raise it twice.
        completed = true;
        progressionCompletedEvent?.Raise();
        SuccessTint();
    }

    public override void OnLevelCompleted(int level, bool success, int score)
    {
        if (!success) return;
        // Set on a win even below a full bar. A tween still running may finish, but its
        // CheckCompleted then returns without raising the event.
        completed = true;
        if (forceFillImageProgressionToOneWhenSuccess is { value: true })
        {
            tweenFillImage.Kill();
            SetFill(1f);
            SuccessTint();
        }
    }
}
