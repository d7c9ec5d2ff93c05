namespace Cannonfall.Game.Economy.ShopUI;

/// <summary>
/// Square cells sized so the grid fits its container (the scroll view, else the canvas): the smaller of the
/// two cell sides, recomputed when enabled and when its children change.
/// </summary>
public class DynamicGridLayoutGroupCanvas : Behaviour
{
    public uint line = 2, column = 3;
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? containerRectTransform;
    int _children = -1;

    protected override void Start()
    {
        gridLayoutGroup ??= GetComponent<GridLayoutGroup>();
        containerRectTransform ??= CanvasRect();
        Fit();
    }

    protected override void OnEnable() => Fit();

    protected override void Update()
    {
        if (Transform.ChildCount == _children) return;
        Fit();
    }

    RectTransform? CanvasRect() => SceneObject.GetComponentInParent<Canvas>()?.Transform as RectTransform;

    public void Fit()
    {
        _children = Transform.ChildCount;
        gridLayoutGroup ??= GetComponent<GridLayoutGroup>();
        if (gridLayoutGroup is null) return;
        containerRectTransform ??= CanvasRect();
        if (containerRectTransform is null) return;
        var size = containerRectTransform.Size;
        var cell = DynamicGridLayoutGroup.CellSize(gridLayoutGroup, size.X, size.Y, line, column);
        float m = MathF.Min(cell.X, cell.Y);
        gridLayoutGroup.CellSize = new Vector2(m, m);
    }
}
