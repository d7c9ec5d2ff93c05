/*
 * Covers how the item registry starts up: its behaviour with empty lists, and what happens when a
 * second registry appears. Objects are kept inactive while lists and listeners are set, because
 * activation starts the registry.
 */
namespace Cannonfall.Game.Tests.Economy.Items;

using Cannonfall.Game.Economy.Items;

public class ItemRegistryTests : EconomyFixture
{
    [Fact]
    public void An_empty_registry_warns_once_per_list_and_still_announces_itself_once()
    {
        Host.LoadEmptyScene("economy");
        var so = new SceneObject("registry");
        so.SetActive(false);
        var registry = so.AddComponent<ItemManager>();
        // Queries made before the registry has woken must already answer with an empty result or
        // null.
        Assert.Empty(registry.GetItems(_ => true));
        Assert.Null(registry.GetPack(_ => true));
        int announced = 0;
        registry.onInitializeSuccess.AddListener(() => announced++);
        so.SetActive(true);
        // Activation has already initialized the registry, so this second call must add neither an
        // announcement nor a warning.
        registry.Initialize();
        Assert.True(registry.IsInitialized);
        Assert.Same(registry, ItemManager.Instance);
        Assert.Equal(1, announced);
        Assert.Single(Host.Warnings, w => w.StartsWith("There is no item in your game"));
        Assert.Single(Host.Warnings, w => w.StartsWith("There is no pack in your game"));
    }

    [Fact]
    public void A_new_registry_becomes_the_instance_and_re_raises_its_packs_past_an_empty_entry()
    {
        Boot();
        var previous = ItemManager.Instance!;
        var so = new SceneObject("late registry");
        so.SetActive(false);
        var late = so.AddComponent<ItemManager>();
        // The empty entry comes first, so the bundle is hooked up only if the registry gets past
        // it.
        late.packs = new() { null, Catalog.Bundles[0] };
        so.SetActive(true);
        Assert.NotSame(previous, ItemManager.Instance);
        Assert.Same(late, ItemManager.Instance);
        Pack? failed = null;
        late.OnPackCollectFailed.AddListener(p => failed = p);
        // At its maximum amount the bundle can't be collected, which forces the failure event.
        Catalog.Bundles[0].currentAmount = Catalog.Bundles[0].maxAmount;
        Assert.False(Catalog.Bundles[0].Collect());
        Assert.Same(Catalog.Bundles[0], failed);
    }
}
