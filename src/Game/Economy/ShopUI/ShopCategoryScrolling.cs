/*
 * Keeps the tab bar in step with the paged scroll view. Taps and arrows only ask ShopView's
 * scrollRect for a page, through Turn; the marker, arrows and title colours change when
 * OnPageChanged is called with the new page. Tabs and titles are matched by index across
 * CategoryPositions and CategoryTexts, so both lists must be filled in page order.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The shop's tab bar: a marker that slides to the page shown, arrows, and title colours; taps turn pages.</summary>
public class ShopCategoryScrolling : SingletonMB<ShopCategoryScrolling>
{
    public const float MoveSeconds = 0.2f;

    public RectTransform? CategorySelection;
    public List<RectTransform> CategoryPositions = new();
    public List<Label> CategoryTexts = new();
    public Color InactiveTextColor = new(1f, 1f, 1f, 0.55f);
    public Button? RightButton, LeftButton;
    public Tween? _moveTween;
    public int _currentIndex;

    public void OnPageChanged(int categoryIndex, bool instant)
    {
        // Tabs switched off by SetTitles leave the list here, so count covers the tabs in view and
        // the right arrow stops at the last one.
        CategoryPositions.RemoveAll(t => t is null || !t.IsAlive || !t.SceneObject.ActiveInHierarchy);
        _currentIndex = categoryIndex;
        // A slide still running would keep pulling the marker to the old tab, so it is killed
        // before the new target is set.
        _moveTween?.Kill();
        _moveTween = null;
        int count = CategoryPositions.Count;
        if (count == 0) return;
        // With three tabs, a page index of 5 is shown as tab 2 and -1 as tab 0, so the lookup
        // stays inside the list.
        int index = Math.Clamp(categoryIndex, 0, count - 1);
        var target = CategoryPositions[index].Position;
        if (CategorySelection is not null)
        {
            if (instant) CategorySelection.Position = target;
            else _moveTween = CategorySelection.DOMove(target, MoveSeconds).SetEase(Ease.Linear);
        }
        if (RightButton is not null) RightButton.Interactable = index < count - 1;
        if (LeftButton is not null) LeftButton.Interactable = index != 0;
        for (int i = 0; i < CategoryTexts.Count; i++)
            if (CategoryTexts[i] is { } t) t.Color = i == index ? Color.White : InactiveTextColor;
    }

    /// <summary>Titles the tabs after the pages the screen was built with; tabs past the last page are switched off.</summary>
    public void SetTitles(IReadOnlyList<string> titles)
    {
        for (int i = 0; i < CategoryTexts.Count; i++)
        {
            if (i < titles.Count) CategoryTexts[i].Text = GKLocalizationManager.Translate(titles[i]).ToUpperInvariant();
            if (i < CategoryPositions.Count) CategoryPositions[i].SceneObject.SetActive(i < titles.Count);
        }
    }

    public void OnLeftArrowClicked() => Turn(_currentIndex - 1);
    public void OnRightArrowClicked() => Turn(_currentIndex + 1);
    public void OnCategoryClicked(int index) => Turn(index);

    static void Turn(int page) => ShopView.Instance?.scrollRect?.ChangePage(page, false);
}
