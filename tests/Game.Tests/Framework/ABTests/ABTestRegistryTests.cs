/*
 * Checks how the registry turns remote texts and resource folders into flag values. Flag()
 * registers a flag under a folder, which is where the registry finds it, so flags must exist
 * before CheckRemoteABtest or INIT_AT_START is called. The first test covers the texts alone; the
 * second covers the order of the full update, folder first and text after.
 */
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.ABTests;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Opponents.Tags;

public class ABTestRegistryTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    static GlobalBool Flag(string folder, string name, bool value)
    {
        var f = Asset.Create<GlobalBool>(name, b => b.value = value);
        Resources.Register(folder + "/" + name, f);
        return f;
    }

    /// <summary>
    /// An empty text acts like "ACTIVE": the flag goes off but stays listed as running.
    /// </summary>
    [Theory]
    [InlineData("VALIDATED", true, false)]
    [InlineData("CANCELLED", false, false)]
    [InlineData("INACTIVE", false, false)]
    [InlineData("ACTIVE", false, true)]
    [InlineData("", false, true)]
    [InlineData("validated", true, true)]   // compared exactly: an unknown text leaves the flag as it is
    public void Remote_texts_set_running_flags_and_decide_whether_they_keep_running(string text, bool on, bool stillRunning)
    {
        // Starts as true, so an off result proves a change and an unknown text shows that the
        // value was kept.
        var flag = Flag(GKABTests.RunningFolder, "TEST_FLAG", true);
        var registry = Asset.Create<GKABTests>("reg");
        flag.textInfo = text;
        registry.CheckRemoteABtest();
        Assert.Equal(on, flag.value);
        Assert.Equal(stillRunning, registry.RunningABTests.Contains(flag));
    }

    [Fact]
    public void The_cohort_update_settles_each_folder_then_applies_the_remote_texts()
    {
        // V, C, N and Q each start opposite to the value expected at the end, so a flag the update
        // skipped would fail its assert.
        var validated = Flag(GKABTests.ValidatedFolder, "V", false);
        var cancelled = Flag(GKABTests.CanceledFolder, "C", true);
        var notUsed = Flag(GKABTests.NotUsedFolder, "N", false);
        var quiet = Flag(GKABTests.NotUsedFolder, "Q", true);
        var mirror = Asset.Create<GlobalBool>("M");
        // With useList set, the flag passes its value on to the flags in its list, here M.
        notUsed.useList = true;
        notUsed.list.Add(mirror);
        var registry = Asset.Create<GKABTests>("reg");
        notUsed.textInfo = "VALIDATED";
        quiet.textInfo = "MAYBE";

        registry.INIT_AT_START("any cohort");

        Assert.True(validated.value);
        Assert.False(cancelled.value);
        Assert.True(notUsed.value);
        Assert.True(mirror.value);
        Assert.False(quiet.value); // set off first, and an unknown text does not turn it back on
    }
}
