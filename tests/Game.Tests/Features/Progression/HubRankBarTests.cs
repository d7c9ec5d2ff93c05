/*
 * Runs the hub's rank bar from hidden to filled, through the menu manager that owns it and the
 * shared cumulated score.
 */
namespace Cannonfall.Game.Tests.Features.Progression;

using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.Hub;

public class HubRankBarTests
{
    [Fact]
    public void The_hub_keeps_the_bar_hidden_until_ShowProgression_adds_the_meters_and_fills_it()
    {
        using var hub = new UI.HubScene();
        var bar = IMenuManager.instance!.progression!;
        Assert.False(bar.IsEnabled);
        SUtil.cumulatedScore = 0;
        bool done = false;
        // The metres are rounded up to a whole number, 999.4 to 1000, which exactly completes rank
        // 1 and leaves rank 2 at 0 of 1200.
        IMenuManager.ShowProgression(999.4f, () => done = true);
        Assert.True(bar.IsEnabled);
        Assert.Equal((0, 1000), (SUtil.cumulatedScore_previous, SUtil.cumulatedScore));
        Assert.True(hub.Host.RunUntil(() => done, 300));
        Assert.Equal("Rank 2", bar.textRanking!.Text);
        Assert.Equal("0 / 1200", bar.textRankingProgression!.Text);
    }
}
