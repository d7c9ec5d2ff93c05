namespace Cannonfall.Game.Economy.Claim;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Easing;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Feedback;

/// <summary>
/// Presents a won item over everything else until the player claims it. It only shows: whoever calls it has
/// already granted the item.
/// </summary>
public class ItemClaimer : Behaviour
{
    public delegate void ClaimClicked();

    public SceneObject? visuals;
    public Image? image;
    public ButtonStandard? claimButton;
    public List<EasedAnimation> animations = new();
    public event ClaimClicked? OnClicked;

    public void ShowItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (image is not null)
        {
            image.Sprite = item.icon;
            // Untinted on purpose: the item's colour is for counters, the icon is drawn in its own colours.
            image.Color = Color.White;
        }
        HapticHelper.HeavyImpact();
        Transform.SetAsLastSibling();
        visuals?.SetActive(true);
        foreach (var a in animations) a.StartAnimation();
        if (claimButton is not null)
        {
            claimButton.OnClicked -= ClaimPressed;
            claimButton.OnClicked += ClaimPressed;
        }
    }

    public void ClaimPressed()
    {
        if (claimButton is not null) claimButton.OnClicked -= ClaimPressed;
        visuals?.SetActive(false);
        OnClicked?.Invoke();
    }
}
