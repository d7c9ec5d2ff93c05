namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;

/// <summary>
/// The random-selection highlight run over a page's tiles after a purchase: a queue of skins that never shows
/// the same skin twice in a row and ends on the won skin, with steps that lengthen toward the end.
/// </summary>
public static class PurchaseHighlight
{
    /// <summary>The random steps before the won skin: r drawn in [(1 - spread) n, (1 + spread) n], truncated, minus one.</summary>
    public static List<Skin> BuildQueue(IReadOnlyList<Skin> candidates, Skin won, int iterations, float spread, Func<float, float, float> range)
    {
        var queue = new List<Skin>();
        if (candidates.Count > 1)
        {
            float r = range((1f - spread) * iterations, (1f + spread) * iterations);
            int n = (int)r;
            Skin? last = null;
            for (int i = 0; i < n - 1; i++)
            {
                var pool = candidates.Where(s => s != last).ToList();
                last = pool[GlobalRandom.Range(0, pool.Count)];
                queue.Add(last);
            }
        }
        queue.Add(won);
        return queue;
    }

    /// <summary>Milliseconds a step lasts with <paramref name="left"/> skins still queued after it.</summary>
    public static int StepMilliseconds(int maxDelayMs, int left) => maxDelayMs / (left + 1);
}
