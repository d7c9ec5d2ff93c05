/*
 * Holds two groups of shop tests: behaviour that needs the whole shop, and layout that needs only
 * a canvas. The first group works on the fixture's shop, view and coin balance: it presses or
 * calls a control, then steps the host where an animation or a delayed credit has to run. The
 * second builds small object trees of its own and compares the cell sizes and button states that
 * the layout components produce.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.OrvikPackages;

/// <summary>The shop's smaller parts on the real screen: the bonus button, the shop button, the free skin.</summary>
public class ShopPartsTests : ShopFixture
{
    [Fact]
    public void A_watched_bonus_video_flies_coins_and_credits_them_on_real_time_even_if_the_screen_goes()
    {
        // The simulated ads let the video finish without a real ad service, so this is set before
        // the button is pressed.
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        OpenShop();
        var rv = View.rvButton!;
        Assert.Equal("+150", rv.value!.Text);
        Press((RectTransform)rv.buttonPicker!.Transform);
        Assert.True(Host.RunUntil(() => ItemParticlesAnimator.Instance!.particles.Count > 0, 600));
        // The coins are already flying but nothing is paid yet, so the credit is still pending
        // when the screen is destroyed.
        Assert.Equal(0, Coins.currentAmount);
        // The pending credit must not depend on the view that started it.
        EngineObject.Destroy(View.SceneObject);
        // Game time frozen: the credit waits on real time all the same.
        Time.TimeScale = 0f;
        Host.StepSeconds(1.7);
        Assert.Equal(150, Coins.currentAmount);
    }

    [Fact]
    public void The_shop_button_dot_is_on_when_the_next_coin_skin_is_affordable_and_off_once_the_shop_opens()
    {
        var button = ShopScreenBuilder.BuildButton(Shop);
        // The threshold is exactly 100: a balance of 99 leaves the dot off, and one more coin
        // lights it, so having just the price counts as affordable.
        Coins.Add(99);
        button.RefreshNotification();
        Assert.False(button.Notification!.ActiveSelf);
        Coins.Add(1);
        button.RefreshNotification();
        Assert.True(button.Notification.ActiveSelf);
        button.DisplayShop();
        // The balance is still 100, so it is the opening of the shop that clears the dot, not a
        // lost chance to buy.
        Assert.False(button.Notification.ActiveSelf);
        Host.StepSeconds(0.5);
        Assert.True(View.IsShown);
    }

    [Fact]
    public void During_the_free_skin_event_its_tile_is_open_with_a_faint_lock_and_the_shop_button_tries_it_on()
    {
        Shop.SetSkinTestable(true);
        var free = Shop.FreeSkin!;
        // GetSkinVisual gives null on a page without the skin. Single then demands that exactly
        // one page shows it.
        var tile = Category.subCategoryVisuals.Select(p => p.GetSkinVisual(free)).Single(t => t is not null)!;
        Assert.True(tile.skinIcon!.SceneObject.ActiveSelf);
        Assert.False(tile.placeholderIcon!.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, tile.LockedIcon!.Color.A, 3);
        Assert.True(tile.skinSelection!.Interactable);

        ShopScreenBuilder.BuildButton(Shop).DisplayShop();
        // Trying on sets isUsed but not isCollected: the player wears the skin without owning it.
        Assert.True(free.isUsed);
        Assert.False(free.isCollected);
        // The first coin skin must not stay marked as used beside the one being tried on.
        Assert.False(CoinPage.skins[0]!.isUsed);
    }
}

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
        // Two rows and three columns: the width is (400 - 2 * 10) / 3 = 126.67 and the height (300
        // - 10) / 2 = 145, since the gaps are taken off before dividing.
        var cell = DynamicGridLayoutGroup.CellSize(grid, 400, 300, 2, 3);
        Assert.Equal(126.67f, cell.X, 2);
        Assert.Equal(145f, cell.Y, 2);
        var fit = gridObj.SceneObject.AddComponent<DynamicGridLayoutGroupCanvas>();
        fit.containerRectTransform = box;
        fit.Fit();
        // The smaller side, 126.67, serves for both, so square cells still fit the container.
        Assert.Equal(new Vector2(126.67f, 126.67f), grid.CellSize, new Vec2Tolerance(0.01f));
    }

    /// <summary>
    /// Compares vectors by distance, because the exact cell width is a repeating fraction.
    /// </summary>
    sealed class Vec2Tolerance(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        /// <summary>
        /// Two vectors within the tolerance must share a hash code, and a constant is the simple
        /// way to guarantee that.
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
            // The second page is active only when the case asks for two, which leaves "Coins"
            // alone in the one-page case.
            c._RVSubCat = Asset.Create<SubCategorySkinData>("b", p => { p.title = "Video"; p.activateSubClass = new GlobalBool(pages > 1); });
        });
        category.INIT();
        var canvas = Canvas.Create();
        var zone = SceneObject.CreateUI("zone", canvas.Transform);
        // The zone is inactive while its canvas group and labels are attached, so its start-up
        // code runs once everything is in place.
        zone.SetActive(false);
        var dots = zone.AddComponent<SubCategoryDotsZone>();
        dots.canvasGroup = zone.AddComponent<CanvasGroup>();
        // Three buttons for at most two pages, so one is left over and must be hidden.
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
        // The label is a child of its button, so its parent is the object that has to be inactive.
        Assert.False(dots.textButtonCategories[2].Transform.Parent!.SceneObject.ActiveSelf);
    }
}
