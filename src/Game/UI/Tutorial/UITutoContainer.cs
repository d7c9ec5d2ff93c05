using System.Collections;

namespace Cannonfall.Game.UI.Tutorial;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// A hint box: one translated line over a gently breathing background. Each showing takes the next text of
/// its list; for its first 2.1 s no touch dismisses it, after that any finger event fades it out. The loss
/// reason uses a box of the same kind with its text as given.
/// </summary>
public class UITutoContainer : UIElement
{
    public const float ShowDelay = 0.1f, UndismissableSeconds = 2f, FadeOutSeconds = 1f;

    [ResetOnShutdown] public static UITutoContainer? instance;

    public Label? text;
    public GlobalListString? tutoTexts;
    public GlobalBool? useButtonToStart;
    public int tutoIndex;
    public string _tutoText = "";
    public Image? imageBack;
    /// <summary>Starts true so a box never shown can be hidden; a showing clears it for its first seconds.</summary>
    public bool canBeDisabled = true;
    public bool touchEnabled;
    public float scale = 1f;

    Routine? _showRoutine;

    protected override void Awake() => instance = this;

    public string GetTutoText()
    {
        var list = tutoTexts?.value;
        if (list is not { Count: > 0 }) throw new InvalidOperationException("the hint box " + Name + " has no hint texts");
        _tutoText = SUtil.Get(list, tutoIndex);
        tutoIndex++;
        return GKLocalizationManager.Translate(_tutoText);
    }

    public void SetText()
    {
        if (text is not null) text.Text = GetTutoText();
    }

    /// <summary>Shows exactly this text (the reason of a loss), without translation or the wait before a touch counts.</summary>
    public void SetText(string s)
    {
        if (text is not null) text.Text = s;
        SceneObject.SetActive(true);
        KillTweens();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        canBeDisabled = true;
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        if (tutoTexts is { value.Count: > 0 }) SetText();
        EnableTouch();
        canBeDisabled = false;
        StopAllRoutines();
        _showRoutine = StartRoutine(ShowRoutine());
        if (imageBack is { } back)
        {
            Tweens.Kill(back.Transform);
            back.Transform.LocalScale = Vector3.One;
            back.Transform.DOScale(new Vector3(-0.015f), 0.5f).SetRelative().SetEase(Ease.InBack).SetLoops(-1, LoopType.Yoyo);
        }
        if (canvasGroup is { } cg)
        {
            Tweens.Kill(cg);
            cg.Alpha = 1f;
        }
    }

    IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(ShowDelay);
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        yield return new WaitForSecondsRealtime(UndismissableSeconds);
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        EnableTouch();
        canBeDisabled = true;
    }

    public override void Hide()
    {
        if (!canBeDisabled) return;
        DisableTouch();
        if (canvasGroup is not { } cg) { EndHide(); return; }
        Tweens.Kill(cg);
        cg.DOFade(0f, FadeOutSeconds).OnComplete(EndHide);
    }

    void EndHide()
    {
        if (imageBack is not null) Tweens.Kill(imageBack.Transform);
        SceneObject.SetActive(false);
    }

    public void ForceHideTuto()
    {
        canBeDisabled = true;
        KillTweens();
        StopAllRoutines();
        Hide();
    }

    void KillTweens()
    {
        if (canvasGroup is not null) Tweens.Kill(canvasGroup);
        if (imageBack is not null) Tweens.Kill(imageBack.Transform);
    }

    public void OnLevelCompleted(int level, bool success, int score)
    {
        KillTweens();
        SceneObject.SetActive(false);
    }

    public void EnableTouch()
    {
        if (touchEnabled) return;
        touchEnabled = true;
        Fingers.OnFingerDown.AddListener(On_TouchDown);
        Fingers.OnFingerUpdate.AddListener(On_TouchDown);
        Fingers.OnFingerUp.AddListener(On_TouchDown);
    }

    public void DisableTouch()
    {
        if (!touchEnabled) return;
        touchEnabled = false;
        Fingers.OnFingerDown.RemoveListener(On_TouchDown);
        Fingers.OnFingerUpdate.RemoveListener(On_TouchDown);
        Fingers.OnFingerUp.RemoveListener(On_TouchDown);
    }

    protected override void OnDisable() => DisableTouch();

    public void On_TouchDown(Finger finger)
    {
        if (canBeDisabled) Hide();
    }

    public virtual void ShowTuto() => Show();
    public virtual void HideTuto() => ForceHideTuto();
    public void OnClickedStart() { }
    public void GameHasStarted(bool started) { }
}
