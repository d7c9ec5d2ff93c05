/*
 * Switches a panel's object, canvas and canvas group together, skipping parts left null and doing
 * nothing outside play mode. Show activates the object before the rest, while Hide leaves it
 * active and only closes the group and canvas.
 */
namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The visible root of a panel: its canvas group switched on and off as one.</summary>
public class UIPanelContainer : GKBehaviour
{
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;
    public SceneObject? sceneObject;

    public virtual void Show() => Show(1f, true, true);

    public virtual void Show(float alpha, bool interactable, bool blocksRaycasts)
    {
        if (!Application.IsPlaying) return;
        sceneObject?.SetActive(true);
        if (canvas is not null) canvas.Enabled = true;
        SUtil.EnableCG(canvasGroup, alpha, interactable, blocksRaycasts);
    }

    public virtual void Hide()
    {
        if (!Application.IsPlaying) return;
        SUtil.DisableCG(canvasGroup);
        if (canvas is not null) canvas.Enabled = false;
    }

    public CanvasGroup? GetCanvasGroup() => canvasGroup;

    /// <summary>
    /// Both conditions count: an opaque group under an inactive parent is not shown.
    /// </summary>
    public bool IsShown => canvasGroup is { IsAlive: true } g && g.SceneObject.ActiveInHierarchy && g.Alpha > 0f;
}
