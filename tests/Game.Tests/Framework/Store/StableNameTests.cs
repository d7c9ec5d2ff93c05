namespace Cannonfall.Game.Tests.Framework.Store;

using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.WheelOfFortune;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// Saved keys, analytics names and object names made from a type's name, written out as they are on players'
/// disks and in reports today. Moving a type to another namespace (or renaming it) must leave each one alone.
/// </summary>
public class StableNameTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public StableNameTests() => _host.LoadEmptyScene("names");
    public void Dispose() => _host.Dispose();

    // Asleep, so the modules' Awake and Start (data checks, counter resets) stay out of a test about names.
    static T Asleep<T>() where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    static RVModule Module(string name) => name switch
    {
        "ChestRoom" => Asleep<ChestRoom>(),
        "WheelOfFortune" => Asleep<WheelOfFortune>(),
        "FreeChest" => Asleep<FreeChest>(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("ChestRoom", "1928655758")]
    [InlineData("WheelOfFortune", "174233473")]
    [InlineData("FreeChest", "37196123")]
    public void A_reward_module_keeps_its_saved_counter_prefix_and_its_reported_names(string module, string id)
    {
        var m = Module(module);
        Assert.Equal(id, m.Id);
        Assert.Equal(module, m.SourceName);
        var wrapper = Asleep<RVWrapper>();
        wrapper.rvModuleAuthorized = m;
        // The wrapper's module name is also the prefix of a saved open count.
        Assert.Equal(module, wrapper.ModuleName);
    }

    [Fact]
    public void Every_reward_module_of_the_game_has_a_pinned_name()
    {
        var unpinned = typeof(RVModule).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(RVModule).IsAssignableFrom(t))
            .Where(t => !t.IsDefined(typeof(StableNameAttribute), false))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(unpinned);
    }

    /// <summary>Every pinned name of the game assembly as it stands; a new pin is added here with its value.</summary>
    [Fact]
    public void The_pinned_names_are_the_ones_saved_and_reported_today()
    {
        var pinned = typeof(StableNameAttribute).Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(StableNameAttribute), false))
            .ToDictionary(t => t.Name, t => (StableNames.FullOf(t), StableNames.ShortOf(t)));
        var expected = new Dictionary<string, (string, string)>
        {
            ["ChestRoom"] = ("Cannonfall.Game.ChestRoom", "ChestRoom"),
            ["WheelOfFortune"] = ("Cannonfall.Game.WheelOfFortune", "WheelOfFortune"),
            ["FreeChest"] = ("Cannonfall.Game.FreeChest", "FreeChest"),
            ["FreeChestButton"] = ("Cannonfall.Game.FreeChestButton", "FreeChestButton"),
            ["ChestRoomKeysManager"] = ("Cannonfall.Game.ChestRoomKeysManager", "ChestRoomKeysManager"),
            ["RVButton"] = ("Cannonfall.Game.RVButton", "RVButton"),
            ["ShopView"] = ("Cannonfall.Game.ShopView", "ShopView"),
            ["PaymentCurrency"] = ("Cannonfall.Game.PaymentCurrency", "PaymentCurrency"),
        };
        Assert.Equal(expected.OrderBy(p => p.Key), pinned.OrderBy(p => p.Key));
    }
}
