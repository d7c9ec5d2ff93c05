namespace Cannonfall.Game.Tests.UI.Stars;

using Cannonfall.Game.UI.LevelEnd;

/// <summary>The star row of the start screen, whether the level was reached in this run or the run began there.</summary>
public class StartScreenStarsTests
{
    const string Row = "Stars Panel";

    [Theory]
    [InlineData(1, false)]      // the logo greets the first level instead
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void A_run_that_starts_at_a_level_shows_the_row_before_play(int level, bool shown)
    {
        using var s = new HubScene(level);
        Assert.Equal(shown, s.Visible(Row));
    }

    [Fact]
    public void The_row_shows_after_a_level_change_too()
    {
        using var s = new HubScene();
        s.Win(0);
        s.Press(LevelEndScreens.NextName);
        s.ExpectLevel(2);
        Assert.True(s.Visible(Row));
    }
}
