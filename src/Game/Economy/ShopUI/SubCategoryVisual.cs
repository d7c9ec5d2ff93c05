namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;

/// <summary>
/// One page of the shop: a grid of skin tiles. The page keeps the data it was built from, so a purchase from
/// it pays with its own payment even if page switches change while the shop is open.
/// </summary>
public class SubCategoryVisual : Behaviour
{
    public static readonly Vector3 HighlightScale = new(1.1f, 1.1f, 1f);

    public DynamicGridLayoutGroupCanvas? dynamicGridLayoutGroupCanvas;
    public Transform? content;
    public List<SkinVisual> skinVisuals = new();
    public RectTransform? rectTransform, canvasRectTransform, scrollRectTransform;
    public Shop? shop;
    /// <summary>The page this view was built for.</summary>
    public SubCategoryData? subCategoryData;
    /// <summary>Builds one tile under the given parent (the content's tile template).</summary>
    public Func<Transform, SkinVisual>? tileFactory;

    public void Initialize(SubCategoryData data, Transform categoryTransform, Color backgroundColor, ToggleGroup? toggleGroup)
    {
        shop ??= Shop.Instance;
        subCategoryData = data;
        data.LoadPayment();
        if (data is not SubCategorySkinData skinPage) return;
        skinVisuals = new List<SkinVisual>();
        var parent = content ?? Transform;
        foreach (var skin in skinPage.skins)
        {
            if (skin is not { enabled: true }) continue;
            var tile = (tileFactory ?? throw new InvalidOperationException("Page view '" + Name + "' has no tile template"))(parent);
            tile.Initialize(skin, toggleGroup);
            tile.starImage?.SceneObject.SetActive(false);
            skinVisuals.Add(tile);
        }
    }

    RectTransform? CanvasRect() => canvasRectTransform ??= SceneObject.GetComponentInParent<Canvas>()?.Transform as RectTransform;

    /// <summary>One page fills the scroll view (the canvas when the page is not in one).</summary>
    public void ResizeComponent()
    {
        rectTransform ??= Transform as RectTransform;
        var fill = scrollRectTransform ?? SceneObject.GetComponentInParent<ScrollRect>()?.Transform as RectTransform ?? CanvasRect();
        if (fill is null || rectTransform is null) return;
        rectTransform.SizeDelta = fill.Size;
    }

    public void ResizeContent(uint line, uint column, SubCategoryData? data, ScrollRect? scrollRect)
    {
        if (dynamicGridLayoutGroupCanvas is null) return;
        dynamicGridLayoutGroupCanvas.line = data?.LinesOr(line) ?? line;
        dynamicGridLayoutGroupCanvas.column = data?.ColumnsOr(column) ?? column;
        if (scrollRect is not null) dynamicGridLayoutGroupCanvas.containerRectTransform = scrollRectTransform ??= scrollRect.Transform as RectTransform;
        dynamicGridLayoutGroupCanvas.Fit();
    }

    public void UpdateSubCategory(SubCategoryData? data)
    {
        if (data is not SubCategorySkinData) return;
        foreach (var tile in skinVisuals)
        {
            tile.UpdateSkinVisual(tile.mySkin);
            if (data.payment is PaymentComingSoon) tile.EnableInteractivity(false);
        }
    }

    public void SelectSkin(Skin? skin)
    {
        foreach (var tile in skinVisuals)
            tile.Transform.LocalScale = skin is not null && tile.mySkin == skin ? HighlightScale : Vector3.One;
    }

    public SkinVisual? GetSkinVisual(Skin skin) => skinVisuals.Find(t => t.mySkin == skin);
}
