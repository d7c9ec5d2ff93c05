namespace Cannonfall.Game.Tests.Opponents;

using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.Tests.UI;

/// <summary>The level scene's leaderboard canvas, its rows built while level 1 plays, against the layout recorded beside this file.</summary>
public class LeaderboardScreenTests
{
    [Fact]
    public void The_board_and_its_rows_are_laid_out_as_recorded()
    {
        // One draw of names and flags, so the rows read the same each run.
        using var s = new HubScene(beforeBoot: () => GlobalRandom.InitState(29));
        Assert.True(s.Host.RunUntil(() => Leaderboard.instance!.built, 120), "the rows were not built");
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.DumpCanvases("Leaderboard Canvas"), "LeaderboardScreen.layout.txt");
    }
}
