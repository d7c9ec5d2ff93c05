/*
 * Shows and hides canvas groups, at once or after a fade. Both fades finish through EnableCG or
 * DisableCG, which set alpha, input flags and the object's active state together. Outside play
 * mode nothing changes.
 */
namespace Cannonfall.Game.Framework.Utilities;

public static partial class SUtil
{
    public static void EnableCG(CanvasGroup? cg) => EnableCG(cg, 1f, true, true);

    public static void EnableCG(CanvasGroup? cg, float alpha, bool interactable, bool blocksRaycasts)
    {
        if (!isPlaying || cg is null) return;
        cg.Alpha = alpha;
        cg.Interactable = interactable;
        cg.BlocksRaycasts = blocksRaycasts;
        // Activated last, so the object comes up with its alpha and input flags already set.
        cg.SceneObject.SetActive(true);
    }

    public static void DisableCG(CanvasGroup? cg)
    {
        if (!isPlaying || cg is null) return;
        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksRaycasts = false;
        cg.SceneObject.SetActive(false);
    }

    /// <summary>Fades the group in from 0; its object is activated first so the fade can be seen.</summary>
    public static void EnableCGWithAnim(CanvasGroup? cg, float duration, Action? callback, float alpha = 1f, bool interactable = true)
    {
        // An early return skips the callback too, so a caller can't rely on it to continue.
        if (!isPlaying || cg is null) return;
        cg.SceneObject.SetActive(true);
        cg.Alpha = 0f;
        cg.DOFade(alpha, duration).OnComplete(() =>
        {
            // The callback runs before EnableCG, which then overwrites any alpha or input flags it
            // set on the group.
            callback?.Invoke();
            EnableCG(cg);
            Tweens.Kill(cg);
        });
    }

    public static void DisableCGWithAnim(CanvasGroup cg, float duration, Action? callback, float alpha = 1f, bool interactable = true)
    {
        if (!isPlaying) return;
        cg.DOFade(alpha, duration).OnComplete(() =>
        {
            callback?.Invoke();
            DisableCG(cg);
            Tweens.Kill(cg);
        });
    }
}
