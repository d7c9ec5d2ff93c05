/*
 * Checks the frame-time summary: percentiles read from a histogram, next to a count, mean, maximum
 * and number of slow frames. Each test feeds its own FrameTimeStats and then reads it.
 */
namespace Cannonfall.Engine.Tests.Rendering;

[Collection(nameof(FrameTimeStatsTests))]
public class FrameTimeStatsTests
{
    [Fact]
    public void A_few_hitches_move_the_tail_and_the_count_but_not_the_median()
    {
        var stats = new FrameTimeStats();
        for (int i = 0; i < 990; i++) stats.Add(16.6f);
        for (int i = 0; i < 10; i++) stats.Add(40f + i);

        Assert.Equal(1000, stats.Count);
        Assert.InRange(stats.Percentile(0.5), 16.6f, 16.7f);
        // Rank 990 of 1000 is the last 16.6 frame. Rank 995 is the fifth hitch, 44, and the ranges
        // leave room for the width of a histogram bucket.
        Assert.InRange(stats.Percentile(0.99), 16.6f, 16.7f);
        Assert.InRange(stats.Percentile(0.995), 44f, 44.2f);
        Assert.Equal(49f, stats.MaxMilliseconds);
        Assert.Equal(10, stats.SlowFrames);
        // (990 * 16.6 + 445) / 1000 = 16.879.
        Assert.InRange(stats.MeanMilliseconds, 16.87, 16.89);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void Times_that_are_not_a_frame_are_ignored(float bad)
    {
        var stats = new FrameTimeStats();
        stats.Add(bad);
        Assert.Equal(0, stats.Count);
        // With nothing recorded a percentile is 0, not an error.
        Assert.Equal(0f, stats.Percentile(0.5));
    }

    [Fact]
    public void A_frame_past_the_histogram_is_kept_as_the_worst_and_reported_as_the_tail()
    {
        var stats = new FrameTimeStats();
        stats.Add(10f);
        stats.Add(5000f);
        Assert.Equal(5000f, stats.MaxMilliseconds);
        // The top percentile must return the true maximum here, not the histogram's upper edge.
        Assert.Equal(5000f, stats.Percentile(1.0));
        Assert.InRange(stats.Percentile(0.5), 10f, 10.1f);
        Assert.Equal(1, stats.SlowFrames);
    }
}
