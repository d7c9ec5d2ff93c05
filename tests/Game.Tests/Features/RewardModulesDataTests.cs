/*
 * Checks how the reward modules' JSON settings are read. The shipped file must load without errors
 * against the shipped catalog, while a broken one must still give usable data and name its bad
 * fields in Errors. The broken file is written to a temp path that Dispose removes.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.RewardModules;

public class RewardModulesDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own path.
    /// </summary>
    readonly string _file = Path.Combine(Path.GetTempPath(), "cf-reward-modules-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so the test that writes none passes
    /// through here too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_file_loads_clean_and_every_candidate_names_a_shipped_reward()
    {
        var catalog = EconomyCatalog.LoadShipped();
        var d = RewardModulesData.LoadShipped(catalog.Rewards);
        Assert.Empty(d.Errors);
        Assert.All(new[] { d.ChestRoom, d.Wheel, d.FreeChest }, m => Assert.NotEmpty(m.picker.rewardCandidates));
        // The best candidate is kept outside this list, hence the + 1: nine chests need at least
        // eight listed candidates.
        Assert.True(d.ChestRoom.picker.rewardCandidates.Count + 1 >= d.ChestsNumber, "enough candidates for a full visit");
    }

    [Fact]
    public void Bad_fields_are_reported_with_file_and_field_and_read_as_defaults()
    {
        var coins = Asset.Create<Reward>("Coins10", x => x.Reset());
        File.WriteAllText(_file, """
        {
          "chestRoom": { "chestsNumber": -4, "candidates": [ { "reward": "Nope", "weight": 1 }, { "reward": "Coins10", "weight": -2 } ] },
          "wheelOfFortune": { "curve": "Wobbly", "candidates": [] },
          "freeChest": 7
        }
        """);
        var d = RewardModulesData.Load(_file, new[] { coins });
        Assert.Contains(d.Errors, e => e.Contains(_file) && e.Contains("chestRoom.candidates[0].reward"));
        Assert.Contains(d.Errors, e => e.Contains("chestRoom.candidates[1].weight"));
        Assert.Contains(d.Errors, e => e.Contains("chestRoom.chestsNumber"));
        Assert.Contains(d.Errors, e => e.Contains("wheelOfFortune.curve"));
        Assert.Contains(d.Errors, e => e.Contains("wheelOfFortune.candidates"));
        Assert.Contains(d.Errors, e => e.Contains("'freeChest'"));
        // The -4 is reported and then replaced by the default of nine chests.
        Assert.Equal(9, d.ChestsNumber);
        Assert.Single(d.ChestRoom.picker.rewardCandidates);
        // A bare 7 stands where an object is expected, so the hours fall back to 4.
        Assert.Equal(4f, d.FreeChestHours);
    }
}
