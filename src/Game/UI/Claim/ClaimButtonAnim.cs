/*
 * Scales a claim button and fades its canvas group together, deactivating the object once the
 * fade-out completes.
 */
namespace Cannonfall.Game.UI.Claim;

/// <summary>The pop in and out the claim buttons share.</summary>
public static class ClaimButtonAnim
{
    public static void Show(Behaviour b, CanvasGroup? g)
    {
        b.SceneObject.SetActive(true);
        if (g is null) return;
        // Cancels a running hide, whose completion would deactivate the object just shown.
        Tweens.Kill(g);
        b.Transform.LocalScale = Vector3.Zero;
        b.Transform.DOScale(2f, 0.3f);
        g.DOFade(1f, 0.3f);
        g.Interactable = g.BlocksRaycasts = true;
    }

    public static void Hide(Behaviour b, CanvasGroup? g)
    {
        Tweens.Kill(b.Transform);
        // With no group there is no fade to wait for, so the object goes at once.
        if (g is null) { b.SceneObject.SetActive(false); return; }
        Tweens.Kill(g);
        g.Interactable = g.BlocksRaycasts = false;
        b.Transform.DOScale(0f, 0.3f);
        g.DOFade(0f, 0.3f).OnComplete(() => b.SceneObject.SetActive(false));
    }
}
