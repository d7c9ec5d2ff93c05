namespace Cannonfall.Game.Economy.ShopUI;

/// <summary>Sizes its grid's cells every frame so that <see cref="line"/> x <see cref="column"/> cells fill its rectangle.</summary>
public class DynamicGridLayoutGroup : Behaviour
{
    public uint line = 2, column = 3;
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        gridLayoutGroup ??= GetComponent<GridLayoutGroup>();
        rectTransform ??= Transform as RectTransform;
    }

    protected override void Update()
    {
        gridLayoutGroup ??= GetComponent<GridLayoutGroup>();
        rectTransform ??= Transform as RectTransform;
        if (gridLayoutGroup is null || rectTransform is null) return;
        var size = rectTransform.Size;
        gridLayoutGroup.CellSize = CellSize(gridLayoutGroup, size.X, size.Y, line, column);
    }

    /// <summary>The cell that fits column x line cells with the grid's padding and spacing into W x H.</summary>
    public static Vector2 CellSize(GridLayoutGroup g, float w, float h, uint line, uint column)
    {
        float c = Math.Max(1u, column), l = Math.Max(1u, line);
        var pad = g.Padding;
        float cellW = (w - (g.Spacing.X * (c - 1) + pad.Left + pad.Right)) / c;
        float cellH = (h - (g.Spacing.Y * (l - 1) + pad.Top + pad.Bottom)) / l;
        return new Vector2(cellW, cellH);
    }
}
