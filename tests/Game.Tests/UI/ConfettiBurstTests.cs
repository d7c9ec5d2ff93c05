namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.UI.LevelEnd;

/// <summary>The level-end extras in the real hub: the paper burst of a win and the markers of the panels.</summary>
public class ConfettiBurstTests : IDisposable
{
    readonly HubScene _s = new();
    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_win_throws_the_papers_from_the_corners_and_they_are_gone_within_three_seconds_each_win()
    {
        var burst = EngineObject.FindObjectOfType<ConfettiGameOver>()!;
        var papers = burst.imagesLeft.Concat(burst.imagesRight).ToList();
        var starts = papers.Select(p => p.Transform.LocalPosition).ToList();
        Assert.All(papers, p => Assert.Equal(0f, p.Color.A));

        _s.Win(0);
        Assert.Contains(papers, p => p.Color.A > 0f);
        Assert.Contains(papers, p => p.Transform.LocalPosition.Y > starts[0].Y + 200f);
        _s.Host.StepSeconds(3.1);
        Assert.All(papers, p => Assert.True(p.Color.A <= 0.001f && p.Transform.LocalScale.X <= 0.001f));
        // Left papers head left, right ones right.
        Assert.All(burst.imagesLeft, p => Assert.True(p.Transform.LocalPosition.X < 0f));
        Assert.All(burst.imagesRight, p => Assert.True(p.Transform.LocalPosition.X > 0f));

        // The next win throws them again from the corners.
        burst.DOAnim();
        _s.Host.Step();
        Assert.All(papers, p => Assert.True(p.Color.A > 0f));
    }

    [Fact]
    public void The_confetti_layer_is_marked_and_the_no_thanks_button_knows_its_caption()
    {
        Assert.NotNull(_s.Hub.uiConfettis!.SceneObject.GetComponent<Confettis>());
        var noThanks = _s.Find(Cannonfall.Game.UI.LevelEnd.LevelEndScreens.NoThanksName).GetComponent<ButtonNoThanksVisibility>()!;
        Assert.Equal("No thanks", noThanks.text!.Text);
    }
}
