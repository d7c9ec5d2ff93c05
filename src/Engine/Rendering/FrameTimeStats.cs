namespace Cannonfall.Engine.Rendering;

/// <summary>
/// Frame times gathered into a fixed histogram (0.1 ms bins up to a second, then one overflow bin), so a long
/// run can report its median, 99th percentile, worst frame and slow-frame count without keeping every frame or
/// allocating while it records.
/// </summary>
public sealed class FrameTimeStats
{
    public const float BinMilliseconds = 0.1f;
    const int Bins = 10_000;

    /// <summary>A frame slower than this counts as slow (a visible hitch at 60 frames a second).</summary>
    public const float SlowFrameMilliseconds = 25f;

    readonly int[] _bins = new int[Bins + 1];
    double _sum;

    public int Count { get; private set; }
    public float MaxMilliseconds { get; private set; }
    public int SlowFrames { get; private set; }
    public double MeanMilliseconds => Count == 0 ? 0 : _sum / Count;

    public void Add(float milliseconds)
    {
        if (!float.IsFinite(milliseconds) || milliseconds < 0f) return;
        int bin = milliseconds >= Bins * BinMilliseconds ? Bins : (int)(milliseconds / BinMilliseconds);
        _bins[bin]++;
        Count++;
        _sum += milliseconds;
        if (milliseconds > MaxMilliseconds) MaxMilliseconds = milliseconds;
        if (milliseconds > SlowFrameMilliseconds) SlowFrames++;
    }

    /// <summary>
    /// The frame time below which the given fraction of frames fall, to a bin's width (the top of the bin that
    /// holds it, never above the worst frame); 0 with no frames.
    /// </summary>
    public float Percentile(double fraction)
    {
        if (Count == 0) return 0f;
        long rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count));
        long seen = 0;
        for (int i = 0; i <= Bins; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return i == Bins ? MaxMilliseconds : MathF.Min((i + 1) * BinMilliseconds, MaxMilliseconds);
        }
        return MaxMilliseconds;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        SlowFrames = 0;
        MaxMilliseconds = 0f;
        _sum = 0;
    }
}
