/*
 * Shows the upgrade menu of one unlocked building and passes its clicks on. The manager calls
 * Display when a building is focused, and a completed purchase calls it again, so the title, price
 * and buttons are rebuilt from the building's current state. Awake sends the three buttons to
 * OnPlayerClick, which either asks the building to upgrade or returns to the building list and
 * hides the menu.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Localisation;

/// <summary>The menu of a focused building: its next stage for coins, or free after a video when coins are short, and back.</summary>
public class UpgradeMenuCanvas : Behaviour
{
    public Label? costText, rvCostText;
    public RectTransform? arrowTransform, rvArrowTransform;
    public WorldBuilderManager? buildManager;
    public Button? upgradeButton, rvUpgradeButton, backButton;
    public Label? titleText;
    /// <summary>
    /// True from Display until Disable, even for a fully built building that has no moving arrow.
    /// </summary>
    public bool upgradeAnimationIsPlaying;
    public Tween? arrowTween;
    public Building? focusedBuilding;

    protected override void Awake()
    {
        upgradeButton?.OnClick.AddListener(() => OnPlayerClick(true));
        // Both upgrade buttons make the same call; TryUpgradeBuilding decides between coins and
        // video by the balance at the click.
        rvUpgradeButton?.OnClick.AddListener(() => OnPlayerClick(true));
        backButton?.OnClick.AddListener(() => OnPlayerClick(false));
    }

    protected override void Start()
    {
        buildManager ??= WorldBuilderManager.instance;
        costText ??= upgradeButton?.GetComponentInChildren<Label>();
        rvCostText ??= rvUpgradeButton?.GetComponentInChildren<Label>();
        Disable();
    }

    public void Disable()
    {
        upgradeAnimationIsPlaying = false;
        arrowTween?.Kill();
        arrowTween = null;
        // Only the children are switched off; this object itself is left as it is.
        foreach (var c in Transform.Children) c.SceneObject.SetActive(false);
    }

    public void Display(Building building)
    {
        if (upgradeAnimationIsPlaying) Disable();
        focusedBuilding = building;
        // Turns everything on first; the code below then hides the buttons and arrows that do not
        // apply, so it must come after.
        foreach (var c in Transform.Children) c.SceneObject.SetActive(true);
        if (titleText is not null)
            titleText.Text = building.TemplateName.ToUpperInvariant() + "  " + building.upgradeLevel + "/" + building.StageCount;
        RectTransform? arrow = null;
        if (building.canBeUpgraded)
        {
            // Having exactly the price is enough: 1500 coins against 1500 shows the coin button. A
            // missing currency counts as 0.
            bool shortOfCoins = (CurrencyManager.Instance?.MainCurrency?.currentAmount ?? 0) < building.actualCost;
            upgradeButton?.SceneObject.SetActive(!shortOfCoins);
            rvUpgradeButton?.SceneObject.SetActive(shortOfCoins);
            if (shortOfCoins)
            {
                if (rvCostText is not null) rvCostText.Text = GKLocalizationManager.Translate("Free");
                arrow = rvArrowTransform;
            }
            else
            {
                if (costText is not null)
                    costText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", building.actualCost) + "  <sprite name=\"CoinUI\">";
                arrow = arrowTransform;
            }
            rvArrowTransform?.SceneObject.SetActive(arrow == rvArrowTransform);
            arrowTransform?.SceneObject.SetActive(arrow == arrowTransform);
        }
        else
        {
            upgradeButton?.SceneObject.SetActive(false);
            rvUpgradeButton?.SceneObject.SetActive(false);
            arrowTransform?.SceneObject.SetActive(false);
            rvArrowTransform?.SceneObject.SetActive(false);
        }
        arrowTween?.Kill();
        arrowTween = null;
        if (arrow is not null)
        {
            // Resets the height so the bob always runs between 40 and 60, wherever a stopped tween
            // left the arrow.
            arrow.AnchoredPosition = arrow.AnchoredPosition with { Y = 40f };
            arrowTween = arrow.DOAnchorPosY(60f, 0.5f).SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo);
        }
        upgradeAnimationIsPlaying = true;
    }

    public void OnPlayerClick(bool upgradeButtonClick)
    {
        if (upgradeButtonClick)
        {
            var b = focusedBuilding;
            // The callback runs only after a stage is granted, so a refused or failed video leaves
            // the menu as it was. It keeps its own reference to the building because
            // focusedBuilding may change while a video plays.
            b?.TryUpgradeBuilding(false, () =>
            {
                if (b.IsAlive) Display(b);
                (buildManager ?? WorldBuilderManager.instance)?.CheckPlayerMoney();
            });
            return;
        }
        var m = buildManager ?? WorldBuilderManager.instance;
        // Must run before focusedBuilding is cleared, because it reads that field to restore the
        // building's upgrade or view button. Clearing it then lets the manager's Update take taps
        // again.
        m?.ActivateBuildingList();
        if (m is not null) m.focusedBuilding = null;
        Disable();
    }
}
