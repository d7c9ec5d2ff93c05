/*
 * Keeps a row of circles in line with currentStep. Init cleans the element list through Setup,
 * then fills list with the circles this level uses; the later methods work on that list.
 * Increment, ForceProgression and DecrementProgression change the step and call UpdateRow, which
 * lights or resets the circles that differ and, once the row is full, calls SetCompleted and
 * raises the completion event. A won level calls SetCompleted directly, without that event.
 */
namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.UI.Hud;

/// <summary>
/// The grid progress widget: one circle per level section, lit one by one by the step events, with a star on a
/// perfect step; a full row pulses and raises the completion event.
/// </summary>
public class UIGridManager : UIProgression
{
    public const float tweenScale = 0.25f, tweenDuration = 0.12f, tweenDelay = 0.06f;

    public List<GridProgressionElement?> gridProgressionElements = new();
    /// <summary>
    /// The circles in use, in row order: the first steps entries of gridProgressionElements, or
    /// fewer if there aren't enough.
    /// </summary>
    public List<GridProgressionElement> list = new();
    public GKGameEventBool? OnGridProgressionStepCompleted;
    public Image? imageRoundLeft, imageRoundLeftBorder, imageRoundRight, imageRoundRightBorder, imageLineBackground;
    public Label? textCurrentLevel, textNextLevel;
    public GridLayoutGroup? gridLayoutGroup;

    ProgressBarGridSettings? G => ProgressBarGridSettings.instance;
    Color colorLineBackground => G?.colorLineBackground ?? new Color(0.5f, 0.5f, 0.5f, 1f);
    Color colorCircleStart => G?.colorCircleStart ?? new Color(0, 1, 0, 1);
    Color colorOutlineStart => G?.colorCircleOutlineStart ?? new Color(0, 1, 0, 1);
    Color colorCircle => G?.colorCircle ?? default;
    Color colorOutline => G?.colorCircleOutline ?? default;

    static void Paint(Image? img, Color c)
    {
        if (img is not null) img.Color = c;
    }

    public override void Setup()
    {
        base.Setup();
        // Init indexes the elements without null checks, so missing and destroyed ones must be
        // gone by then.
        gridProgressionElements.RemoveAll(e => e is null || !e.IsAlive);
        Paint(imageLineBackground, colorLineBackground);
        foreach (var e in gridProgressionElements) Paint(e!.imageLineBackground, colorLineBackground);
        Paint(imageRoundLeft, colorCircleStart);
        Paint(imageRoundLeftBorder, colorOutlineStart);
        Paint(imageRoundRight, colorCircle);
        Paint(imageRoundRightBorder, colorOutline);
    }

    public override void Init(int currentLevel, int steps)
    {
        base.Init(currentLevel, steps);
        Setup();
        if (textCurrentLevel is not null) textCurrentLevel.Text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textNextLevel is not null) textNextLevel.Text = (currentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        list.Clear();
        for (int i = 0; i < gridProgressionElements.Count; i++)
        {
            var e = gridProgressionElements[i]!;
            e.SetDefault();
            // With 5 steps and 8 elements, the first five are shown and listed and the last three
            // hidden.
            e.SceneObject.SetActive(i < steps);
            if (i < steps) list.Add(e);
        }
    }

    static void Pulse(Transform t, float delay)
    {
        Tweens.Kill(t);
        // The tween is relative, so it needs a start of exactly 1: it grows to 1.25 and returns. A
        // scale left by a killed pulse would shift both ends.
        t.LocalScale = Vector3.One;
        t.DOScale(new Vector3(tweenScale), tweenDuration).SetRelative().SetLoops(2, LoopType.Yoyo).SetDelay(delay);
    }

    public override void OnGameHasStarted(bool isStarted)
    {
        base.OnGameHasStarted(isStarted);
        if (!isStarted) return;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetDefault();
            // Each circle starts 0.06 s after the one before, so the pulse runs along the row: the
            // first at 0.06 s, the fifth at 0.30 s.
            if (list[i].imageFillLOCKED is { } fill) Pulse(fill.Transform, (i + 1) * tweenDelay);
        }
    }

    public override void Increment(bool isPerfect)
    {
        if (completed) return;
        // Raised before the step is counted, so listeners still see the old currentStep.
        OnGridProgressionStepCompleted?.Raise(isPerfect);
        currentStep++;
        UpdateRow(isPerfect);
    }

    public override void Increment() => Increment(false);

    public override void ForceProgression(int n)
    {
        if (completed) return;
        currentStep = Math.Clamp(n, 0, Math.Max(0, steps));
        UpdateRow(false);
        // Forced and removed steps are reported here; a plain Increment doesn't send this event.
        SendStep();
    }

    public override void DecrementProgression(int amount)
    {
        currentStep -= amount;
        UpdateRow(false);
        SendStep();
    }

    public override void DecrementProgression(float amount) => DecrementProgression((int)amount);

    public override void OnLevelCompleted(int level, bool success, int score)
    {
        if (success) SetCompleted();
    }

    void UpdateRow(bool perfect)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var e = list[i];
            // Only a circle whose state differs is touched, so circles already lit keep their
            // stars and don't replay the pop.
            if (i < currentStep && e.state != GridProgressionElement.STATE.ACTIVATED)
            {
                e.SetActivated();
                // The next circles draw over this one's line.
                if (i + 1 < n - 1 && list[i + 1].myCanvas is { } c1) c1.SortingOrder = 0;
                // The bound leaves the last circle's canvas alone: in a row of five, lighting
                // index 3 changes no sorting order.
                if (i + 2 < n - 1 && list[i + 2].myCanvas is { } c2) c2.SortingOrder = 1;
                // Only the newest circle pops. A jump from step 0 to 3 lights three circles but
                // animates just the third.
                if (i == currentStep - 1)
                {
                    if (e.imageFillUNLOCKED is { } fill)
                    {
                        var t = fill.Transform;
                        Tweens.Kill(t);
                        t.LocalScale = Vector3.Zero;
                        // Here tweenScale is an absolute size: the fill grows from 0 to 0.25 and
                        // then to 1, unlike the relative use in Pulse.
                        Tweens.Sequence().Append(t.DOScale(tweenScale, tweenDuration)).Append(t.DOScale(1f, tweenDuration));
                    }
                    if (perfect) e.ActivateStar(true);
                }
            }
            else if (i >= currentStep && e.state != GridProgressionElement.STATE.DEFAULT) e.SetDefault();
        }
        // Measured against the circles in the row, not steps, so an empty row counts as full on
        // the first update.
        if (currentStep >= n)
        {
            SetCompleted();
            progressionCompletedEvent?.Raise();
        }
    }

    /// <summary>The progression event of a forced or removed step: version, then level and step as "00012_step00003".</summary>
    void SendStep()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int lvl = CurrentLevel.instance?.currentLevel ?? level;
        GameMetrics.AddProgressionEvent(GameMetricsProgressionStatus.Undefined, Application.Version, lvl.ToString("00000", inv) + "_step" + currentStep.ToString("00000", inv));
    }

    public void SetCompleted()
    {
        completed = true;
        if (imageRoundLeft is not null) Pulse(imageRoundLeft.Transform, 0f);
        // Lights the circles not yet reached too, since a level can be won before every step was
        // counted.
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetActivated();
            if (list[i].imageBorderUNLOCKED is { } b) Pulse(b.Transform, (i + 1) * tweenDelay);
        }
        if (imageRoundRight is not null)
        {
            // The same delay as the last circle, so with five circles both pulse at 0.30 s and the
            // wave ends at the right circle.
            Pulse(imageRoundRight.Transform, list.Count * tweenDelay);
            imageRoundRight.Color = colorCircleStart;
        }
        Paint(imageRoundRightBorder, colorOutlineStart);
    }

    public void SetColorRoundLeft(Color c) => Paint(imageRoundLeft, c);
    public void SetColorRoundRight(Color c) => Paint(imageRoundRight, c);
    public void DOListUpdateLogic() { }
}
