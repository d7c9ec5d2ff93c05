/*
 * Loads the live features' settings from JSON, first the shipped file and then small texts with
 * one bad field each. Logged errors are gathered through the Log event for the life of a test, so
 * a test can check both the loaded values and the complaint that names the field.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.Data;

public class LiveOpsDataTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), "cf-liveops-" + Guid.NewGuid().ToString("N") + ".json");
    readonly List<string> _errors = new();

    public LiveOpsDataTests() => Log.MessageLogged += OnLog;

    void OnLog(LogLevel level, string message)
    {
        // The lock keeps the list whole if a message is logged from another thread.
        if (level == LogLevel.Error) lock (_errors) _errors.Add(message);
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        // Deleting a file that does not exist does not throw, so this also holds for the test that
        // writes none.
        File.Delete(_file);
    }

    [Fact]
    public void The_shipped_file_loads_without_a_complaint()
    {
        var d = LiveOpsData.Load(Path.Combine(DataPaths.FindAssets(), LiveOpsData.FileName));
        Assert.DoesNotContain(_errors, e => e.Contains("liveops.json"));
        // The list must offer at least as many quests as are active at one time.
        Assert.True(d.Quests.Quests.Count >= d.Quests.QuestQuantity);
        Assert.Equal(DailyRewardDatas.RewardType.Skin, d.DailyGift.Rewards[^1].Type);
        Assert.Equal(10, d.SkinProgressionSteps);
    }

    /// <summary>
    /// The rows cover a number out of range, an unknown type name, a missing quantity, a number
    /// where a boolean belongs, a refused event type and an unknown top-level key.
    /// </summary>
    [Theory]
    [InlineData("{ \"quests\": { \"active\": 0 } }", "quests.active")]
    [InlineData("{ \"quests\": { \"list\": [ { \"type\": \"FlyXTimes\", \"objective\": 2, \"text\": \"x\" } ] } }", "quests.list[0].type")]
    [InlineData("{ \"quests\": { \"list\": [ { \"type\": \"WinXTime\", \"objective\": 0, \"text\": \"x\" } ] } }", "quests.list[0].objective")]
    [InlineData("{ \"dailyGift\": { \"days\": [ { \"type\": \"Gold\" } ] } }", "dailyGift.days[0].quantity")]
    [InlineData("{ \"dailyGift\": { \"loop\": 1 } }", "dailyGift.loop")]
    [InlineData("{ \"timedEvents\": { \"types\": [\"NONE\"] } }", "timedEvents.types")]
    [InlineData("{ \"timedEvents\": { \"chance\": 2 } }", "timedEvents.chance")]
    [InlineData("{ \"skinProgression\": { \"steps\": 0 } }", "skinProgression.steps")]
    [InlineData("{ \"quest\": {} }", "quest")]
    public void A_bad_field_is_named_with_the_file_and_the_standard_value_is_kept(string json, string field)
    {
        File.WriteAllText(_file, json);
        var d = LiveOpsData.Load(_file);
        // The quotes make the match exact: without them the key quest would also be found inside
        // quests.active.
        Assert.Contains(_errors, e => e.Contains(_file) && e.Contains("'" + field + "'"));
        var standard = LiveOpsData.Standard();
        Assert.Equal(standard.Quests.QuestQuantity, d.Quests.QuestQuantity);
        Assert.Equal(standard.Quests.Quests.Count, d.Quests.Quests.Count);
        Assert.Equal(standard.DailyGift.Rewards.Count, d.DailyGift.Rewards.Count);
        Assert.Equal(standard.DailyGift.m_Loop, d.DailyGift.m_Loop);
        Assert.Equal(standard.TimedEvents.PercentToAppear, d.TimedEvents.PercentToAppear);
        Assert.Equal(10, d.SkinProgressionSteps);
    }
}
