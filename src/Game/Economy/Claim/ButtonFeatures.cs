/*
 * Sends a configured item from origin to destination through the shared ItemParticlesAnimator, and
 * logs that animator's four events while this component is enabled. AddCoins and AddGems differ
 * only in the item and quantity they hand to Fly.
 */
namespace Cannonfall.Game.Economy.Claim;

using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;

/// <summary>Demonstration of the item fly-in: flies coins or gems and logs the animator's events. Credits nothing.</summary>
public class ButtonFeatures : Behaviour
{
    public RectTransform? origin, destination;
    public ItemAnimationData? animation;
    public Item? coin;
    public int coinQuantity;
    public Item? gem;
    public int gemQuantity;
    public bool showEventsCallback = true;

    protected override void OnEnable()
    {
        // If no animator exists at this moment nothing is subscribed, and flights stay unlogged
        // until the next enable.
        if (ItemParticlesAnimator.Instance is not { } a) return;
        a.ItemAppearing += Appear;
        a.OnAppearingCompleted += AppearDone;
        a.ItemGrouped += Group;
        a.OnGroupedCompleted += GroupDone;
    }

    protected override void OnDisable()
    {
        if (ItemParticlesAnimator.Instance is not { } a) return;
        a.ItemAppearing -= Appear;
        a.OnAppearingCompleted -= AppearDone;
        a.ItemGrouped -= Group;
        a.OnGroupedCompleted -= GroupDone;
    }

    void Appear(ItemParticlesAnimation icon) => Report("Appear ", icon);
    void AppearDone(ItemParticlesAnimation icon) => Report("Completed ", icon);
    void Group(ItemParticlesAnimation icon) => Report("Group ", icon);
    void GroupDone(ItemParticlesAnimation icon) => Report("TotalCompleted ", icon);

    void Report(string what, ItemParticlesAnimation icon)
    {
        // Checked at each event, so the switch takes effect at once without subscribing again.
        if (showEventsCallback) Log.Info(what + icon.Name);
    }

    public void AddCoins() => Fly(coin, coinQuantity);
    public void AddGems() => Fly(gem, gemQuantity);

    void Fly(Item? item, int quantity)
    {
        // One unset reference makes the press do nothing.
        if (item is null || animation is null || origin is null || destination is null) return;
        // The destination is passed as the position it has at the call, the origin as the
        // transform itself.
        ItemParticlesAnimator.Instance?.NewGenericRewardAnimation(item, animation, quantity, origin, destination.Position, 0f);
    }

    public void Clear() => ItemParticlesAnimator.Instance?.Clear();
}
