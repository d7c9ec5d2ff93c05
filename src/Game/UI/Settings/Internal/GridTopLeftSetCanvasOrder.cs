/*
 * Opens and closes the settings column by tweening the grid's vertical spacing between closeValue
 * and openValue while the buttons fade and the gear turns. Start closes it without animation, and
 * each click then heads for the opposite state. OnClicked flips isOpen last, because the steps
 * before it read the old value to choose their direction.
 */
namespace Cannonfall.Game.UI.Settings.Internal;

/// <summary>
/// The plain settings corner: the same gear and column, finding its active setting buttons on every click and
/// leaving the canvases' sorting alone.
/// </summary>
public class GridTopLeftSetCanvasOrder : Behaviour
{
    public const float Seconds = 0.3f;

    public GridLayoutGroup? grid;
    public float openValue = 8.54f, closeValue = -50.6f;
    public bool isOpen;
    public Image? imageEngrenage;
    public List<GridTopLeftElement> g = new();
    public Tween floatTweener;

    protected override void Start() => ForceClose();

    void Collect()
    {
        g.Clear();
        foreach (var e in GetComponentsInChildren<GridTopLeftElement>(false))
            if (e.SceneObject.ActiveInHierarchy) g.Add(e);
    }

    public void ForceClose()
    {
        Collect();
        foreach (var e in g)
        {
            if (e.canvasGroup is not { } cg) continue;
            cg.Alpha = 0f;
            cg.Interactable = false;
        }
        DOGridSpacing(closeValue);
        isOpen = false;
    }

    public void OnClicked()
    {
        // Stops the previous spacing tween, so a click in mid-motion carries on from the current
        // spacing without two tweens writing it.
        floatTweener.Kill();
        Collect();
        float from = grid?.Spacing.Y ?? 0f;
        float to = isOpen ? closeValue : openValue;
        floatTweener = Tweens.Float(from, to, Seconds, DOGridSpacing);
        if (imageEngrenage is not null)
            imageEngrenage.Transform.DOLocalRotate(new Vector3(0, 0, isOpen ? -360f : 360f), Seconds, RotateMode.FastBeyond360).SetRelative();
        foreach (var e in g)
        {
            if (e.canvasGroup is not { } cg) continue;
            cg.DOFade(isOpen ? 0f : 1f, Seconds);
            // Takes effect at once, not after the fade, so closing buttons stop responding while
            // still visible.
            cg.Interactable = !isOpen;
        }
        isOpen = !isOpen;
    }

    public void DOGridSpacing(float value)
    {
        if (grid is not null) grid.Spacing = new Vector2(0, value);
    }
}
