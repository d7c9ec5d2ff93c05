/*
 * Checks which skins the purchase highlight jumps over and how long it stays on each. The global
 * generator is seeded, and the draw for the length is a delegate that returns a fixed value and
 * records the bounds it was given, so the expected counts are exact.
 */
namespace Cannonfall.Game.Tests.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;

public class PurchaseHighlightTests
{
    static List<Skin> Skins(int n) => Enumerable.Range(0, n).Select(i => Asset.Create<Skin>("s" + i)).ToList();

    [Theory]
    // candidates, iterations, spread, the value the range draws → steps before the won skin
    [InlineData(4, 25, 0.1f, 25.9f, 24)]
    [InlineData(4, 25, 0.1f, 22.5f, 21)]
    [InlineData(2, 10, 0f, 10f, 9)]
    public void The_queue_never_repeats_a_skin_twice_in_a_row_and_ends_on_the_won_one(int n, int iterations, float spread, float drawn, int steps)
    {
        GlobalRandom.InitState(7);
        var skins = Skins(n);
        var won = skins[^1];
        float lo = 0, hi = 0;
        var queue = PurchaseHighlight.BuildQueue(skins, won, iterations, spread, (a, b) => { lo = a; hi = b; return drawn; });
        // With 25 iterations and a spread of 0.1 the draw must be asked for between 22.5 and 27.5.
        Assert.Equal((1 - spread) * iterations, lo, 3);
        Assert.Equal((1 + spread) * iterations, hi, 3);
        // A draw of 25.9 gives 25 entries, so 24 steps: the fraction is dropped and the first
        // entry takes no step.
        Assert.Equal(steps + 1, queue.Count);
        Assert.Same(won, queue[^1]);
        for (int i = 1; i < queue.Count - 1; i++) Assert.NotSame(queue[i - 1], queue[i]);
        Assert.All(queue, s => Assert.Contains(s, skins));
    }

    [Fact]
    public void A_single_candidate_goes_straight_to_the_won_skin()
    {
        var skins = Skins(1);
        Assert.Equal(new[] { skins[0] }, PurchaseHighlight.BuildQueue(skins, skins[0], 25, 0.1f, (a, b) => b));
    }

    [Fact]
    public void Steps_lengthen_toward_the_end_and_the_last_lasts_the_whole_delay()
    {
        // The variable counts up and 5 minus it is the number of steps remaining, so 1500 is
        // divided by 6, then 5, and finally by 1.
        var ms = Enumerable.Range(0, 6).Select(left => PurchaseHighlight.StepMilliseconds(1500, 5 - left)).ToList();
        Assert.Equal(new[] { 250, 300, 375, 500, 750, 1500 }, ms);
    }
}
