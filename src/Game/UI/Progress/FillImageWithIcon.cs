/*
 * Turns whole steps into a fill fraction. Increment, ForceProgression and DecrementProgression
 * change currentStep and pass through StepRule, which updates the text, the fill and the star
 * markers and raises the completion event at the last step. Init resets the fill and arms the
 * markers, while Setup places and colours everything from ProgressBarIconSettings. On a win,
 * OnLevelCompleted opens the stars panel after a delay and lights one star for each marker still
 * showing. The settings object must be registered, since S throws without it.
 */
namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.Stars;

/// <summary>
/// The icon bar: a fill stepped by sections with an icon, a "3/5" step text and three star markers that fall
/// away as the fill passes them; at a won level the stars kept light up in the stars panel.
/// </summary>
public class FillImageWithIcon : UIProgression
{
    public List<Image> imagesOutline = new(), imageBack = new();
    public Label? textProgression;
    public Image? icon, iconBonus;
    public Transform? iconParent, iconParentShadow;
    public List<SceneObject> iconToShowOrNot = new();
    public StarsPanel? starsPanel;
    public Image? fillImage;
    public StarFillIconParent[] starParents = Array.Empty<StarFillIconParent>();
    /// <summary>
    /// The icon's resting scale, read in Awake before any pop can change it. The settings have a
    /// bool of the same name that switches the pop on.
    /// </summary>
    public Vector3 scaleIcon = Vector3.One;
    public GlobalBool? forceFillImageProgressionToOneWhenSuccess;

    ProgressBarIconSettings S => ProgressBarIconSettings.instance ?? throw new InvalidOperationException("ProgressBarIconSettings is not registered");
    float Fill => fillImage?.FillAmount ?? 0f;

    protected override void Awake()
    {
        if (icon is not null) scaleIcon = icon.Transform.LocalScale;
        base.Awake();
    }

    protected override void Start()
    {
        if (Application.IsPlaying && fillImage is not null) fillImage.FillAmount = 0f;
    }

    public override void Init(int currentLevel, int steps)
    {
        base.Init(currentLevel, steps);
        if (fillImage is not null) fillImage.FillAmount = 0f;
        UpdateText();
        if (!S.useStars) return;
        float[] values = { S.stars1Value, S.stars2Value, S.stars3Value };
        // Each marker gets its threshold here, before StepRule first checks it against the fill.
        for (int i = 0; i < 3 && i < starParents.Length; i++) starParents[i].Init(values[i], S.weLoseStars);
        if (starsPanel is not null)
        {
            starsPanel.SceneObject.SetActive(false);
            starsPanel.Enabled = false;
        }
    }

    public override void Setup()
    {
        base.Setup();
        var s = S;
        textProgression?.SceneObject.SetActive(s.showTextProgression);
        foreach (var o in iconToShowOrNot) o.SetActive(s.showIcon);
        foreach (var p in starParents) p.SceneObject.SetActive(s.useStars);
        if (s.useStars)
        {
            // The panel must not open with its stars already lit, because OnLevelCompleted lights
            // just the ones kept.
            if (StarPanelSettings.instance is { } stars) stars.fullAtStart = false;
            if (fillImage is not null)
            {
                var rt = fillImage.RectTransform;
                // Falls back on SizeDelta while the rect has no width yet, so the markers don't
                // all land on one spot.
                float w = rt.Rect.Width > 0 ? rt.Rect.Width : rt.SizeDelta.X;
                var at = rt.AnchoredPosition;
                float[] values = { s.stars1Value, s.stars2Value, s.stars3Value };
                // Treats the bar's anchored position as its middle and measures from the left end:
                // at X 0 and width 200, a value of 0.7 gives -100 + 140 = 40.
                for (int k = 0; k < 3 && k < starParents.Length; k++)
                    if (starParents[k].Transform is RectTransform sp) sp.AnchoredPosition = new Vector2(at.X - w / 2 + w * values[k], at.Y);
            }
        }
        foreach (var img in imagesOutline) img.Color = s.colorBarIconOutline;
        foreach (var img in imageBack) img.Color = s.colorBarIconBack;
        if (textProgression is not null && s.showTextProgression) textProgression.Color = s.colorBarIconOutline;
        if (icon is not null)
        {
            if (s.spriteBarIcon is { } sprite) icon.SpriteName = sprite;
            icon.Color = s.colorBarIconSpriteColor;
        }
        if (fillImage is not null) fillImage.Color = s.colorBarIconMain;
        // What follows undoes DOSetupForBonusLevel: the normal icon returns, and the bonus icon's
        // endless spin is killed, as it would not end by itself.
        if (!Application.IsPlaying) return;
        icon?.SceneObject.SetActive(true);
        if (iconBonus is not null)
        {
            iconBonus.SceneObject.SetActive(false);
            Tweens.Kill(iconBonus.Transform);
        }
    }

    public override void Increment()
    {
        if (completed) return;
        PopIcon();
        currentStep = Math.Min(steps, currentStep + 1);
        StepRule();
    }

    public override void ForceProgression(int n)
    {
        if (completed) return;
        // Math.Max keeps the upper bound from falling below 0, since Math.Clamp throws when the
        // maximum is under the minimum.
        currentStep = Math.Clamp(n, 0, Math.Max(0, steps));
        StepRule();
    }

    public override void DecrementProgression(int amount)
    {
        currentStep = Math.Clamp(currentStep - amount, 0, Math.Max(0, steps));
        StepRule();
    }

    /// <summary>
    /// The cast drops the fraction: 1.9 takes away one step and 0.5 takes away none.
    /// </summary>
    public override void DecrementProgression(float amount) => DecrementProgression((int)amount);

    public void SetCompleted()
    {
        completed = true;
        if (fillImage is not null) fillImage.FillAmount = 1f;
    }

    void UpdateText()
    {
        if (textProgression is not null && S.showTextProgression)
            textProgression.Text = currentStep.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + steps.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void StepRule()
    {
        UpdateText();
        // Tested before the division, so a level of 0 steps completes here instead of dividing by
        // zero. Otherwise step 3 of 5 fills 0.6, and with the default star values only the 0.5
        // marker has been passed.
        if (currentStep == steps)
        {
            if (fillImage is not null) fillImage.FillAmount = 1f;
            completed = true;
            progressionCompletedEvent?.Raise();
        }
        else if (fillImage is not null) fillImage.FillAmount = (float)currentStep / steps;
        if (S.useStars) foreach (var p in starParents.Take(3)) p.Check(Fill);
    }

    void PopIcon()
    {
        if (!S.scaleIcon) return;
        if (iconParent is { } parent)
        {
            // A pop cut short leaves an in-between scale, so the old tween is killed and the scale
            // put back before the next one; otherwise quick steps would add up.
            Tweens.Kill(parent);
            parent.LocalScale = Vector3.One;
            parent.DOScale(1.03f, 0.1f).SetLoops(2, LoopType.Yoyo);
        }
        if (icon is { } i)
        {
            var t = i.Transform;
            Tweens.Kill(t);
            // Jumps to 1.2 to 1.5 times the resting scale and shrinks back. Starting from
            // scaleIcon and not the current scale keeps repeated pops from growing.
            t.LocalScale = scaleIcon * GKRandom.RandomRange(1.2f, 1.5f);
            t.DOScale(scaleIcon, 0.1f).OnComplete(() => t.LocalScale = scaleIcon);
        }
    }

    public override void OnLevelCompleted(int level, bool success, int score)
    {
        if (!success) return;
        if (forceFillImageProgressionToOneWhenSuccess is { value: true } && fillImage is not null)
        {
            fillImage.FillAmount = 1f;
            foreach (var img in imageBack) img.Color = fillImage.Color;
        }
        if (!S.useStars || starsPanel is not { } panel) return;
        Tweens.Kill(panel.Transform);
        // The one-second wait outlasts the 0.5 s fade of a marker lost on the last step, so
        // IsEnabled no longer counts it.
        Tweens.DelayedCall(1f, () =>
        {
            // The panel can be destroyed during the wait, for instance with its scene, so it is
            // checked again before use.
            if (!panel.IsAlive) return;
            panel.SceneObject.SetActive(true);
            panel.Enabled = true;
            panel.Show();
            // The kept star at the highest bar fraction becomes the panel's first star.
            for (int i = 0; i < 3 && i < starParents.Length; i++)
                if (starParents[i].IsEnabled && 2 - i < panel.starElements.Count) panel.starElements[2 - i].ForceFullYellowValue(1f);
        });
    }

    public override void DOSetupForBonusLevel()
    {
        var m = settings;
        // Without settings each image keeps the colour it has.
        foreach (var img in imageBack) img.Color = m?.bonusLevelProgressionBackColor ?? img.Color;
        if (fillImage is not null && m is not null) fillImage.Color = m.bonusLevelProgressionFillColor;
        icon?.SceneObject.SetActive(false);
        if (iconBonus is not { } b) return;
        b.SceneObject.SetActive(true);
        Tweens.Kill(b.Transform);
        b.Transform.LocalRotation = Quaternion.Identity;
        // FastBeyond360 makes the tween take the whole -360 degrees; the shortest way to that
        // angle would be no turn at all.
        b.Transform.DOLocalRotate(new Vector3(0, -360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
