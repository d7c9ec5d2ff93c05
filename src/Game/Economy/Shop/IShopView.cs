namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;

/// <summary>
/// What the shop and its purchase flow ask of the shop screen. The screen registers itself with
/// <see cref="Shop.AttachView"/>; without one the shop still answers every query and sells nothing visible.
/// </summary>
public interface IShopView
{
    /// <summary>Builds the pages and tiles once, from the shop's data.</summary>
    void CreateVisualShop(ShopData shopData);
    void ShowCategory(CategoryData? category);
    void UpdateShopView(ShopData? shopData);
    void UpdateSkinPreview(Skin? skin);
    /// <summary>Shows the payment area of the page shown again (prices, affordability).</summary>
    void UpdatePayment();
    /// <summary>The page shown, an index into the category's active pages.</summary>
    int GetCurrentSubCategoryIndex();
    /// <summary>Moves the paged view; a page past the last one means the last one.</summary>
    void ChangePage(int page, bool instant);
    /// <summary>Blocks or allows the screen's input and swiping (off while the highlight runs).</summary>
    void EnableInteractivity(bool on);
    /// <summary>Enlarges the tile of the skin on the page shown; none puts every tile back.</summary>
    void SelectSkin(Skin? skin);
    /// <summary>Marks the skin's tile as the worn one.</summary>
    void SelectToggle(Skin skin);
    void Hide();
    bool IsShown { get; }
}
