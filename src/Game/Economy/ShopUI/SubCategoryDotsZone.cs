/*
 * Labels the page buttons once, in Start, so later changes to the pages are not picked up.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Localisation;

/// <summary>Three page buttons titled from the shop's pages when it starts; hidden with fewer than two pages.</summary>
public class SubCategoryDotsZone : Behaviour
{
    public CanvasGroup? canvasGroup;
    public List<Label> textButtonCategories = new();

    protected override void Start()
    {
        var pages = CategoryData.instance?.subCategories ?? new List<SubCategoryData>();
        bool show = pages.Count >= 2;
        if (canvasGroup is not null)
        {
            // Hides through the group, so the object stays active but neither shows nor catches
            // touches.
            canvasGroup.Alpha = show ? 1f : 0f;
            canvasGroup.Interactable = show;
            canvasGroup.BlocksRaycasts = show;
        }
        if (!show) return;
        for (int k = 0; k < textButtonCategories.Count && k < 3; k++)
        {
            // With two pages, the third label's parent is switched off, which removes the whole
            // button and not just its text.
            if (k < pages.Count) textButtonCategories[k].Text = GKLocalizationManager.Translate(pages[k].title);
            else textButtonCategories[k].Transform.Parent?.SceneObject.SetActive(false);
        }
    }
}
