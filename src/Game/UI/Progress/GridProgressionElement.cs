/*
 * Switches one circle between its locked and unlocked objects and plays its star. UIGridManager
 * drives it: SetDefault and SetActivated record the state, which the manager compares with the
 * current step so that it changes only circles that differ. ActivateStar is separate, as only some
 * lit circles get a star.
 */
namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>One step circle of the grid: unlit, or lit with an optional star for a perfect step.</summary>
public class GridProgressionElement : GKBehaviour
{
    public enum STATE { DEFAULT = 0, ACTIVATED = 1 }

    public STATE state;
    public Image? imageLineBackground;
    public SceneObject? unlockedGO;
    public Image? imageBorderUNLOCKED, imageFillUNLOCKED, imageStar;
    public SceneObject? lockedGO, reflectGO;
    public Image? imageFillLOCKED;
    public Canvas? myCanvas;

    /// <summary>
    /// Follows the locked object's activity in the hierarchy, so it must run after lockedGO has
    /// been switched, and it gives false while a parent is hidden.
    /// </summary>
    void Reflect() => reflectGO?.SetActive(lockedGO is { ActiveInHierarchy: true });

    public void SetActivated()
    {
        state = STATE.ACTIVATED;
        unlockedGO?.SetActive(true);
        lockedGO?.SetActive(false);
        Reflect();
    }

    public void SetDefault()
    {
        state = STATE.DEFAULT;
        ActivateStar(false);
        unlockedGO?.SetActive(false);
        lockedGO?.SetActive(true);
        Reflect();
    }

    public void ActivateStar(bool activate)
    {
        if (imageStar is not { } star) return;
        // Also cancels a star still in its 0.3 s delay, which would otherwise appear on a circle
        // that has been reset.
        Tweens.Kill(star.Transform);
        if (!activate) { star.SceneObject.SetActive(false); return; }
        star.Transform.LocalScale = Vector3.One;
        // Relative, so the scale goes from 1 to 0.8 and back, 0.3 s each way, before OnComplete
        // leaves it at 1.2. The star stays hidden until the delay is over.
        star.Transform.DOScale(new Vector3(-0.2f), 0.3f).SetRelative().SetLoops(2, LoopType.Yoyo).SetDelay(0.3f)
            .OnStart(() => star.SceneObject.SetActive(true))
            .OnComplete(() => star.Transform.LocalScale = new Vector3(1.2f));
    }

    public void Setup()
    {
        if (ProgressBarGridSettings.instance is not { } s) return;
        if (imageBorderUNLOCKED is not null) imageBorderUNLOCKED.Color = s.colorCircleOutlineStart;
        if (imageFillUNLOCKED is not null) imageFillUNLOCKED.Color = s.colorCircleUnlockedBack;
        if (imageFillLOCKED is not null) imageFillLOCKED.Color = s.colorLineBackground;
        Reflect();
        if (myCanvas is not null)
        {
            myCanvas.OverrideSorting = true;
            myCanvas.SortingOrder = 1;
        }
    }
}
