/*
 * Checks how a score becomes a rank and a position within it, how the bar's fill ends, how bad
 * rank settings are replaced, and how wins and losses move a balance. A bar is built by hand with
 * two labels and a filled image, and the tests call it directly. The fill takes its start and end
 * from the shared cumulated scores in SUtil, so these are set before it runs.
 */
namespace Cannonfall.Game.Tests.Features.Progression;

using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The rank bar's spans and fill, the checked rank settings, and the win/lose balance.</summary>
public class RankBarTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Game.Features.Progression.Progression _bar;

    public RankBarTests()
    {
        _host.LoadEmptyScene();
        var o = new SceneObject("bar");
        _bar = o.AddComponent<Game.Features.Progression.Progression>();
        _bar.textRanking = Label.Add(SceneObject.CreateUI("rank"), "", 40, Color.White);
        _bar.textRankingProgression = Label.Add(SceneObject.CreateUI("progress"), "", 40, Color.White);
        _bar.fillImage = Image.Add(SceneObject.CreateUI("fill"), "white", Color.White, ImageType.Filled);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The ranks start at 0, 1000, 2200, 3600 and 5200, so 5300 is 100 into the fifth, whose span
    /// is 1800. A score equal to a boundary belongs to the next rank, 999.5 is cut to 999 and stays
    /// in the first, and a negative score also stays in rank 1.
    /// </summary>
    [Theory]
    [InlineData(-50f, 1, "-50 / 1000")]
    [InlineData(999.5f, 1, "999 / 1000")]
    [InlineData(1000f, 2, "0 / 1200")]
    [InlineData(2200f, 3, "0 / 1400")]
    [InlineData(3600f, 4, "0 / 1600")]
    [InlineData(5300f, 5, "100 / 1800")]
    public void Ranks_span_1000_then_200_more_each(float score, int rank, string text)
    {
        int shown = 1;
        _bar.Show(score, ref shown);
        Assert.Equal(rank, _bar.rank);
        Assert.Equal("Rank " + rank, _bar.textRanking!.Text);
        Assert.Equal(text, _bar.textRankingProgression!.Text);
    }

    [Fact]
    public void Spans_of_zero_still_end_the_search()
    {
        // With a span and a step of zero, subtracting spans would never use up the score; the
        // search has to stop by itself and gives rank 1.
        _bar.target = 0;
        _bar.targetProgression = 0;
        Assert.Equal(1, _bar.RankOf(5000f).rank);
    }

    [Fact]
    public void A_target_of_zero_or_a_negative_step_is_rejected_at_load()
    {
        var file = Path.Combine(_host.DataDir, "rank.json");
        File.WriteAllText(file, "{ \"target\": 0, \"targetProgression\": -5 }");
        var s = RankSettings.Load(file);
        // Each bad value is replaced by its own default, 1000 and 200, and each is reported by
        // name.
        Assert.Equal((1000, 200), (s.target, s.targetProgression));
        Assert.Contains(_host.Errors, e => e.Contains(file) && e.Contains("'target'"));
        Assert.Contains(_host.Errors, e => e.Contains("'targetProgression'"));
    }

    [Fact]
    public void Filling_from_0_to_1000_ends_on_rank_2_with_an_empty_bar_and_stores_the_rank()
    {
        SUtil.cumulatedScore_previous = 0;
        SUtil.cumulatedScore = 1000;
        bool done = false;
        // The fill lands exactly on the boundary, so the bar must end empty on rank 2 and not full
        // on rank 1.
        _bar.DOFill(() => done = true);
        Assert.True(_host.RunUntil(() => done, 200));
        Assert.Equal("0 / 1200", _bar.textRankingProgression!.Text);
        Assert.Equal(0f, _bar.fillImage!.FillAmount);
        Assert.Equal(2, SUtil.currentRanking);
    }

    [Fact]
    public void The_balance_goes_up_for_a_win_and_down_for_a_loss_without_bounds()
    {
        var m = new SceneObject("ratio").AddComponent<WinLoseRatioManager>();
        m.winLoseRatioSO = Asset.Create<GlobalPlayerPrefsInt>("WIN_LOSE");
        m.winLoseRatioSO.value = 2;
        // The second argument says whether the level was won. Five losses take the balance from 2
        // to -3, through zero, and one win brings it back to -2.
        for (int i = 0; i < 5; i++) m.OnSuccess(3, false, 0);
        Assert.Equal(-3, WinLoseRatioManager.GetRatio());
        m.OnSuccess(3, true, 0);
        Assert.Equal(-2, WinLoseRatioManager.GetRatio());
    }
}
