/*
 * Initialize builds one page view per page, lays the views out side by side as the scroll view's
 * content, settles the toggle group and then creates the dots. From then on the scroll view's page
 * changes drive OnPageChanged, which moves the filled dot and shows the new page's payment and
 * title. Views, payments and dots are matched by index, so their lists must keep the same order.
 * UpdateCategory and ResizeSubCategories refresh the existing views without building new ones.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Input;
using Cannonfall.Game.Framework.Theming;

/// <summary>
/// The pages of the shop's category inside the screen's paged scroll view, the toggle group every tile shares,
/// and the strip of page dots. Page i is the i-th active page of the category as it was when the view was built.
/// </summary>
public class CategoryVisual : Behaviour
{
    public const string OutlineSpritePath = "Sprites/Outline", CircleSpritePath = "Sprites/Circle";

    /// <summary>
    /// InitDots reads this when it creates the dots, so it has to be set before Initialize.
    /// </summary>
    public bool enableSubCategoryDots = true;
    /// <summary>Builds the dot strip under the screen's dots parent.</summary>
    public Func<Transform, SceneObject>? subCategoryDotTemplate;
    public Sprite? outlineSprite, circleSprite;
    public ShopView? shopView;
    public List<Image> subCategoryDotImages = new();
    /// <summary>
    /// Runs parallel to subCategoryVisuals: entry i is the payment of page view i, and null for a
    /// page without one.
    /// </summary>
    public List<Payment?> payments = new();
    public List<SubCategoryVisual> subCategoryVisuals = new();
    public SceneObject? subCategoryDotZone;
    public ScrollRectSwipe? scrollRect;
    public ToggleGroup? toggleGroup;
    public LayoutGroup? layoutGroup;
    /// <summary>Builds one page view under this view (the page template).</summary>
    public Func<Transform, SubCategoryVisual>? pageFactory;
    public Func<Transform, SkinVisual>? tileFactory;

    /// <summary>
    /// Needs pageFactory as soon as there is a page to build, and throws without it. The layout and
    /// the dots count the finished views, so both come after the loop.
    /// </summary>
    public void Initialize(CategoryData categoryData, Transform? subCategoryDotsZoneParent, ScrollRectSwipe? scroll)
    {
        shopView = ShopView.Instance;
        payments = new List<Payment?>();
        subCategoryVisuals = new List<SubCategoryVisual>();
        scrollRect = scroll;
        toggleGroup ??= GetComponent<ToggleGroup>();
        layoutGroup ??= GetComponent<LayoutGroup>();
        var background = categoryData.colorsData?.backgroundColor ?? Color.White;
        foreach (var page in categoryData.subCategories)
        {
            if (page is null) continue;
            var view = (pageFactory ?? throw new InvalidOperationException("Category view '" + Name + "' has no page template"))(Transform);
            // A tile factory the page template already carries wins; this view's own is only the
            // default, and is set before the page initializes.
            view.tileFactory ??= tileFactory;
            view.Initialize(page, Transform, background, toggleGroup);
            subCategoryVisuals.Add(view);
            payments.Add(page.payment);
        }
        if (scrollRect is not null) scrollRect.Content = (RectTransform)Transform;
        LayOutPages();
        UpdateToggleGroup(categoryData);
        InitDots(categoryData, subCategoryDotsZoneParent);
    }

    /// <summary>Pages side by side, each the size of the scroll view, the content as wide as all of them.</summary>
    public void LayOutPages()
    {
        var view = scrollRect?.Viewport;
        if (view is null || Transform is not RectTransform content) return;
        var size = view.Size;
        // Anchoring and pivoting at the left middle makes page offsets count from the content's
        // left edge. With a 1000 by 1200 viewport and three pages the content is 3000 wide and the
        // pages sit at x 0, 1000 and 2000.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(size.X * subCategoryVisuals.Count, size.Y);
        for (int i = 0; i < subCategoryVisuals.Count; i++)
            if (subCategoryVisuals[i].Transform is RectTransform page)
                page.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.X * i, 0f), size);
    }

    /// <summary>The page data of the page view at an index, or none.</summary>
    public SubCategoryData? PageAt(int index) => index >= 0 && index < subCategoryVisuals.Count ? subCategoryVisuals[index].subCategoryData : null;

    public void Show()
    {
        SceneObject.SetActive(true);
        subCategoryDotZone?.SetActive(enableSubCategoryDots);
        if (scrollRect is not null) scrollRect.Content = (RectTransform)Transform;
        Canvas.ForceUpdateCanvases();
        if (layoutGroup is not null)
        {
            // Switching the layout group off and on makes it lay its children out again now that
            // the view is active.
            layoutGroup.Enabled = false;
            layoutGroup.Enabled = true;
        }
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        subCategoryDotZone?.SetActive(false);
    }

    public void ResizeSubCategories(uint line, uint column, CategoryData categoryData)
    {
        for (int i = 0; i < subCategoryVisuals.Count; i++)
        {
            subCategoryVisuals[i].ResizeComponent();
            subCategoryVisuals[i].ResizeContent(line, column, subCategoryVisuals[i].subCategoryData, scrollRect);
        }
        // Runs last so that page positions and content width follow the viewport's current size.
        LayOutPages();
    }

    public void UpdateCategory(CategoryData categoryData)
    {
        // Comes before the page refresh, because it may change which skin is worn and the tiles
        // should show the result.
        UpdateToggleGroup(categoryData);
        for (int i = 0; i < subCategoryVisuals.Count; i++) subCategoryVisuals[i].UpdateSubCategory(subCategoryVisuals[i].subCategoryData);
    }

    /// <summary>
    /// Does two jobs in one pass: it takes off a worn skin the player does not own, and it decides
    /// whether the tile group may have nothing selected. That is allowed only while no skin is
    /// collected and none is on free trial; one collected skin on any skin page is enough to
    /// require a selection.
    /// </summary>
    public void UpdateToggleGroup(CategoryData categoryData)
    {
        bool allowOff = true;
        var free = Shop.Instance?.FreeSkin;
        var skinPages = categoryData.subCategories.OfType<SubCategorySkinData>().ToList();
        foreach (var page in skinPages)
            foreach (var skin in page.skins)
            {
                if (skin is null) continue;
                // The shop's free trial skin is exempt, since it may be worn without being
                // collected.
                if (skin.isUsed && !skin.isCollected && skin != free)
                {
                    skin.IsUsed = false;
                    // Looks for a collected skin on the same page first, then across the skin
                    // pages in order. If none is found, nothing is put on in its place.
                    var replacement = page.skins.FirstOrDefault(s => s is { isCollected: true })
                        ?? skinPages.SelectMany(p => p.skins).FirstOrDefault(s => s is { isCollected: true });
                    if (replacement is not null)
                    {
                        // Goes through the skin manager when there is one; the bare flag is only
                        // the fallback.
                        if (SkinManager.Instance is { } skins) skins.Equip(replacement);
                        else replacement.IsUsed = true;
                    }
                }
                if (skin.isCollected || skin == free) allowOff = false;
            }
        if (toggleGroup is not null) toggleGroup.AllowSwitchOff = allowOff;
    }

    public void InitDots(CategoryData categoryData, Transform? subCategoryDotsZoneParent)
    {
        if (subCategoryDotsZoneParent is not null && subCategoryDotTemplate is not null)
        {
            subCategoryDotZone = subCategoryDotTemplate(subCategoryDotsZoneParent);
            subCategoryDotZone.SetActive(enableSubCategoryDots);
        }
        int pages = subCategoryVisuals.Count;
        if (pages >= 1)
        {
            // Removing before adding keeps a single subscription when this runs again. It is done
            // even for one page, which gets no dots but still reports page changes.
            scrollRect?.OnPageChanged.RemoveListener(OnPageChanged);
            scrollRect?.OnPageChanged.AddListener(OnPageChanged);
            subCategoryDotImages = new List<Image>();
        }
        // With a single page or no strip to hold dots, scrolling is clamped and no dot is created.
        if (pages <= 1 || subCategoryDotZone is null)
        {
            if (scrollRect is not null) scrollRect.MovementType = MovementType.Clamped;
            return;
        }
        // An assigned sprite is kept; otherwise the resource is tried, then the built-in shape.
        outlineSprite ??= Resources.Load<Sprite>(OutlineSpritePath) ?? Sprites.Get(UiSprites.CircleOutline);
        circleSprite ??= Resources.Load<Sprite>(CircleSpritePath) ?? Sprites.Get(UiSprites.Circle);
        if (!enableSubCategoryDots) return;
        for (int i = 0; i < pages; i++) InstantiateDotsImage(i);
    }

    /// <summary>
    /// Needs the dot zone to exist, and must be called in ascending index order because the image
    /// is appended and later looked up by its position.
    /// </summary>
    public void InstantiateDotsImage(int subCategoryIndex)
    {
        var so = SceneObject.CreateUI("dot " + subCategoryIndex, subCategoryDotZone!.Transform);
        so.Transform.LocalScale = Vector3.One;
        var img = so.AddComponent<Image>();
        // Page 0 starts with the filled circle; OnPageChanged moves it afterwards.
        img.Sprite = subCategoryIndex == 0 ? circleSprite : outlineSprite;
        img.RaycastTarget = false;
        ((RectTransform)so.Transform).SizeDelta = new Vector2(34, 34);
        subCategoryDotImages.Add(img);
    }

    public void OnPageChanged(int page)
    {
        // Hide leaves the listener attached, so a hidden view has to ignore page changes itself.
        if (!IsActiveAndEnabled) return;
        if (enableSubCategoryDots)
            for (int i = 0; i < subCategoryDotImages.Count; i++) subCategoryDotImages[i].Sprite = i == page ? circleSprite : outlineSprite;
        ShopCategoryScrolling.Instance?.OnPageChanged(page, false);
        // The range check covers page numbers with no matching payment entry, which leave the
        // displayed payment and title as they were.
        if (page >= 0 && page < payments.Count && shopView is not null)
        {
            shopView.DisplayPayment(payments[page]);
            shopView.UpdateSubCategoryTitle();
        }
        HapticHelper.LightImpact();
    }

    /// <summary>
    /// The scroll view is passed in from outside and may outlive this view, so the listener is
    /// taken off here.
    /// </summary>
    protected override void OnDestroy() => scrollRect?.OnPageChanged.RemoveListener(OnPageChanged);
}
