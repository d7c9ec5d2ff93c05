/*
 * Runs the settings corner through the game's phases: OnGameManagerStarted brings the grid back
 * closed, OnClicked toggles it, and a true OnGameHasStarted closes and hides it. The canvas groups
 * and canvases come from preset lists, whose null entries are skipped. ForceClose sets the closed
 * state at once, while OnClicked animates towards the new state and flips isOpen at the end.
 */
namespace Cannonfall.Game.UI.Settings.Internal.UI;

/// <summary>
/// The settings corner of the HUD: a gear that opens and closes a column of setting buttons by tweening the
/// grid's vertical spacing. While open, the buttons' canvases draw above the rest of the UI; while play runs
/// the corner is gone.
/// </summary>
public class GridTopLeftSetCanvasOrder : Behaviour
{
    public const int OpenSortingOrder = 30000;
    public const float SpacingSeconds = 0.2f, GearSeconds = 0.3f, FadeSeconds = 0.3f;

    public GridLayoutGroup? grid;
    public float openValue = 8.54f, closeValue = -50.6f;
    public bool isOpen;
    public List<CanvasGroup?> canvaGroups = new();
    public Image? imageEngrenage;
    public Canvas?[] canvases = Array.Empty<Canvas?>();
    public Tween floatTweener;

    protected override void Start() => OnGameManagerStarted();

    public void OnGameManagerStarted()
    {
        grid?.SceneObject.SetActive(true);
        ForceClose();
    }

    public void OnGameHasStarted(bool started)
    {
        // A false value changes nothing; the grid is shown again by OnGameManagerStarted.
        if (!started) return;
        ForceClose();
        grid?.SceneObject.SetActive(false);
    }

    int ChildCount => Transform.ChildCount;

    public void ForceClose()
    {
        int n = ChildCount;
        // Earlier canvases sort higher: with five children and three canvases the orders are 5, 4
        // and 3.
        for (int i = 0; i < canvases.Length; i++)
            if (canvases[i] is { } c) c.SortingOrder = n - i;
        DOGridSpacing(closeValue);
        isOpen = false;
        foreach (var g in canvaGroups)
        {
            if (g is null) continue;
            g.Alpha = 0f;
            g.Interactable = false;
        }
    }

    public void OnClicked()
    {
        Log.Info("GRID TOP LEFT ===> ON CLICKED");
        // Starts from the current spacing, so a click in mid-motion doesn't make the column jump.
        float from = grid?.Spacing.Y ?? 0f;
        // An earlier spacing tween is left running on purpose: the later one sets the final spacing.
        if (isOpen)
        {
            floatTweener = Tweens.Float(from, closeValue, SpacingSeconds, DOGridSpacing);
            TurnGear(-360f);
            foreach (var g in canvaGroups)
            {
                if (g is null) continue;
                // Ends an opposite fade still running on this group, or both would write its
                // alpha.
                Tweens.Kill(g);
                g.DOFade(0f, FadeSeconds);
                g.Interactable = false;
            }
            foreach (var c in canvases) if (c is not null) c.SortingOrder = ChildCount;
            SetButtonCanvasSortingOrders(0);
        }
        else
        {
            floatTweener = Tweens.Float(from, openValue, SpacingSeconds, DOGridSpacing);
            TurnGear(360f);
            foreach (var g in canvaGroups)
            {
                if (g is null) continue;
                Tweens.Kill(g);
                g.DOFade(1f, FadeSeconds);
                g.Interactable = true;
            }
            SetButtonCanvasSortingOrders(OpenSortingOrder);
        }
        isOpen = !isOpen;
    }

    void TurnGear(float degrees)
    {
        if (imageEngrenage is null) return;
        Tweens.Kill(imageEngrenage.Transform);
        // FastBeyond360 lets the gear make the whole circle; the shortest route to 360 degrees
        // would be no turn at all.
        imageEngrenage.Transform.DOLocalRotate(new Vector3(0, 0, degrees), GearSeconds, RotateMode.FastBeyond360).SetRelative();
    }

    /// <summary>
    /// Gives the canvases one common order, unlike the descending one of ForceClose: with five
    /// children, 30005 on opening and 5 on closing.
    /// </summary>
    public void SetButtonCanvasSortingOrders(int toAdd)
    {
        int n = ChildCount;
        foreach (var c in canvases) if (c is not null) c.SortingOrder = toAdd + n;
    }

    public void DOGridSpacing(float value)
    {
        if (grid is not null) grid.Spacing = new Vector2(0, value);
    }
}
