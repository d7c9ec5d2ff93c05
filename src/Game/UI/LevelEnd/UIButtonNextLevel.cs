/*
 * Colours the next-level button from shared settings at Start and fades its group in or out on
 * request, stopping any running fade first.
 */
namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>The next-level button of the level-end panels: it fades in and out with its group.</summary>
public class UIButtonNextLevel : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Image? imageOutline, imageMain;
    public Label? text;

    protected override void Start() => Setup();

    public void Setup()
    {
        if (ButtonNextLevelSettings.instance is not { } s) return;
        if (imageOutline is not null) imageOutline.Color = s.buttonNextLevelOulineColor;
        if (text is not null) text.Color = s.buttonNextLevelTextColor;
        if (imageMain is not null) imageMain.Color = s.buttonNextLevelMainColor;
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        if (canvasGroup is null) return;
        // Also drops a pending fade-out, whose completion would otherwise deactivate the button
        // just shown.
        Tweens.Kill(canvasGroup);
        canvasGroup.DOFade(1f, 0.5f);
        canvasGroup.Interactable = canvasGroup.BlocksRaycasts = true;
    }

    public void Hide() => FadeAway();
    public void DOFadeOut() => FadeAway();

    void FadeAway()
    {
        if (canvasGroup is null) { SceneObject.SetActive(false); return; }
        Tweens.Kill(canvasGroup);
        // Blocked at once, so a press during the 0.3 s fade does nothing; the object is
        // deactivated only at its end.
        canvasGroup.Interactable = canvasGroup.BlocksRaycasts = false;
        canvasGroup.DOFade(0f, 0.3f).OnComplete(() => SceneObject.SetActive(false));
    }
}
