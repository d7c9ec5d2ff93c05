/*
 * Checks two layout helpers without the full shop: the cell size of a grid fitted to its
 * container, and the row of page buttons. Each test builds its own canvas and components by hand
 * and compares the computed sizes, alpha and labels.
 */
namespace Cannonfall.Game.Tests.Economy.ShopUI;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Tests;

public class ShopLayoutTests : UiFixture
{
    [Fact]
    public void Grids_fit_their_container_and_the_canvas_grid_keeps_square_cells()
    {
        var canvas = Canvas.Create();
        var box = Rect(canvas.Transform, "container", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var gridObj = Rect(box, "grid", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var grid = gridObj.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(10, 10);
        // For 2 rows and 3 columns the spacing is taken off first: (400 - 2 * 10) / 3 = 126.67
        // wide and (300 - 10) / 2 = 145 high.
        var cell = DynamicGridLayoutGroup.CellSize(grid, 400, 300, 2, 3);
        Assert.Equal(126.67f, cell.X, 2);
        Assert.Equal(145f, cell.Y, 2);
        var fit = gridObj.SceneObject.AddComponent<DynamicGridLayoutGroupCanvas>();
        fit.containerRectTransform = box;
        fit.Fit();
        // The canvas version uses the smaller side for both, so the cells are square and still
        // fit.
        Assert.Equal(new Vector2(126.67f, 126.67f), grid.CellSize, new Vec2Tolerance(0.01f));
    }

    /// <summary>
    /// Compares vectors by distance, since 126.67 is a rounded expectation. The true 126.667 on
    /// both axes is about 0.005 away, inside the 0.01 allowed.
    /// </summary>
    sealed class Vec2Tolerance(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_page_buttons_show_the_translated_titles_and_hide_with_fewer_than_two_pages(int pages, bool shown)
    {
        var category = Asset.Create<CategoryData>("Skins", c =>
        {
            c._CurrencySubCat = Asset.Create<SubCategorySkinData>("a", p => { p.title = "Coins"; p.activateSubClass = new GlobalBool(true); });
            // The second page exists in both cases and is only switched off in the first, so the
            // test covers active pages and not missing ones.
            c._RVSubCat = Asset.Create<SubCategorySkinData>("b", p => { p.title = "Video"; p.activateSubClass = new GlobalBool(pages > 1); });
        });
        category.INIT();
        var canvas = Canvas.Create();
        var zone = SceneObject.CreateUI("zone", canvas.Transform);
        // Inactive until the canvas group and labels are assigned, so the zone first runs with
        // everything wired.
        zone.SetActive(false);
        var dots = zone.AddComponent<SubCategoryDotsZone>();
        dots.canvasGroup = zone.AddComponent<CanvasGroup>();
        // Three buttons for at most two pages leave one over, which must be hidden.
        for (int k = 0; k < 3; k++)
        {
            var b = SceneObject.CreateUI("button" + k, zone.Transform);
            dots.textButtonCategories.Add(Label.Add(SceneObject.CreateUI("label", b.Transform), "?"));
        }
        zone.SetActive(true);
        Host.Step();
        Assert.Equal(shown ? 1f : 0f, dots.canvasGroup.Alpha);
        Assert.Equal(shown, dots.canvasGroup.Interactable && dots.canvasGroup.BlocksRaycasts);
        if (!shown) return;
        Assert.Equal(new[] { "Coins", "Video" }, dots.textButtonCategories.Take(2).Select(l => l.Text));
        // The label sits inside its button, so the parent is the object that has to be off.
        Assert.False(dots.textButtonCategories[2].Transform.Parent!.SceneObject.ActiveSelf);
    }
}
