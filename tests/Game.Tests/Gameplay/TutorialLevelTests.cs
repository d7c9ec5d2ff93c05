namespace Cannonfall.Game.Tests.Gameplay;

/// <summary>The shipped tutorial levels played by a scripted finger that holds the cannon at one x.</summary>
public class TutorialLevelTests
{
    [Theory]
    [InlineData(1, 4f, "won")]
    [InlineData(1, -6f, "lost")]
    [InlineData(2, -5f, "won")]
    [InlineData(3, -2f, "won")]
    public void A_tutorial_level_ends_as_expected_for_a_held_x(int level, float x, string end)
    {
        using var s = new LevelScene(Array.Empty<string>(), level);
        Assert.Equal(end, s.PlayAt(x, 120));
        Assert.True(!s.Host.Errors.Any(), string.Join(" / ", s.Host.Errors));
    }
}
