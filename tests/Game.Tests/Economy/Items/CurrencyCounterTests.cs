/*
 * Checks which amount text a currency counter shows and when it plays its add animation. Two
 * currencies are registered with their managers, a counter built for "Coins" binds to the matching
 * currency during a host step, and then each currency is raised in turn while the label and
 * animator state are compared.
 */
namespace Cannonfall.Game.Tests.Economy.Items;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Tests;

public class CurrencyCounterTests : UiFixture
{
    [Fact]
    public void The_coin_counter_shows_short_amounts_and_animates_only_for_its_own_currency()
    {
        var coins = Asset.Create<Currency>("Coins", c => c.itemName = "Coins");
        var gems = Asset.Create<Currency>("Gems", c => c.itemName = "Gems");
        var economy = new SceneObject("Economy");
        // The object stays inactive until both lists are filled, so the managers wake with their
        // currencies already in place.
        economy.SetActive(false);
        economy.AddComponent<ItemManager>().items.AddRange(new Item?[] { coins, gems });
        economy.AddComponent<CurrencyManager>().currencies.AddRange(new[] { coins, gems });
        economy.SetActive(true);
        Host.Step();

        var counter = Content.UiKit.Counter(Canvas.Create().Transform, "Coins", "coin", Content.At.Centre);
        var animator = counter.SceneObject.AddComponent<Animator>();
        animator.AddState(CurrencyCounter.AddAnimation, 0.3f);
        counter.animation = animator;
        Host.Step();
        Assert.Same(coins, counter.currency);
        Assert.Equal("0", counter.amount!.Text);

        // A change to the other currency must leave both the label and the animator untouched.
        gems.Add(5000);
        Assert.Equal("0", counter.amount.Text);
        Assert.Null(animator.CurrentState());
        coins.Add(1234);
        Assert.Equal("1.23k", counter.amount.Text);
        Assert.Equal(CurrencyCounter.AddAnimation, animator.CurrentState());
    }
}
