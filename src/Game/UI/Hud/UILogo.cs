namespace Cannonfall.Game.UI.Hud;

/// <summary>The game's title over the start screen; it shrinks away when play starts.</summary>
public class UILogo : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Label? text;

    public void Hide()
    {
        Tweens.Kill(Transform);
        Transform.DOScale(0f, 0.3f);
        if (canvasGroup is null) { SceneObject.SetActive(false); return; }
        Tweens.Kill(canvasGroup);
        canvasGroup.DOFade(0f, 0.3f).OnComplete(() => SceneObject.SetActive(false));
    }
}
