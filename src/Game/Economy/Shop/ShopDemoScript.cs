/*
 * Start subscribes to the skin manager and the shop and keeps both instances, so OnDestroy
 * detaches from the same objects; the task from Feedback is what the purchase highlight ends up
 * waiting on.
 */
namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Timers;

/// <summary>How a game hooks the shop: a log line per bought skin and a 1.5 s acquisition feedback.</summary>
public class ShopDemoScript : Behaviour
{
    /// <summary>
    /// Shorter than the purchase helper's default lastFocusDuration of 2000 ms, so by default this
    /// delay, not that cap, ends the wait.
    /// </summary>
    public const int FeedbackMilliseconds = 1500;

    SkinManager? _skins;
    Shop? _shop;

    protected override void Start()
    {
        _skins = SkinManager.Instance;
        _skins?.OnSkinPurchasedSuccessfully.AddListener(OnBought);
        _shop = Shop.Instance;
        if (_shop is not null) _shop.OnSkinAcquired += Feedback;
    }

    static void OnBought(Skin s) => Log.Info("To implement : give reward specific for " + s.itemName);

    static Task? Feedback() => Task.Delay(FeedbackMilliseconds);

    protected override void OnDestroy()
    {
        _skins?.OnSkinPurchasedSuccessfully.RemoveListener(OnBought);
        if (_shop is not null) _shop.OnSkinAcquired -= Feedback;
    }
}
