namespace Cannonfall.Engine.Physics;

/// <summary>
/// Chooses, step by step, whether the solver runs on Jitter's worker threads. Few awake bodies always run on the
/// calling thread and many always on the workers; in the band between, where the crossover depends on the
/// scene (a settled pile, balls rolling on level geometry), both ways are timed for each size of world and the
/// cheaper one is used, tried again now and then in case the scene has changed.
/// </summary>
internal sealed class ThreadingChoice
{
    /// <summary>Awake bodies per row of the cost table.</summary>
    const int BucketSize = 100;
    /// <summary>Steps between two tries of the way not in use.</summary>
    const int RetryInterval = 300;
    /// <summary>Weight of a new measure in the running cost.</summary>
    const double Blend = 0.25;

    double[] _single = Array.Empty<double>(), _workers = Array.Empty<double>();
    int _sinceRetry;
    int _bucket = -1;
    bool _used;

    public Func<bool, int, long>? CostOverride;
    int _awake;

    public bool Choose(PhysicsSettings settings, int awake)
    {
        _bucket = -1;
        _awake = awake;
        if (!settings.MultiThreaded) return _used = false;
        int min = settings.WorkerThreadMinimumAwake;
        if (min <= 0) return _used = true;
        // The band: half the threshold to twice it.
        if (awake * 2 < min) return _used = false;
        if (awake >= min * 2) return _used = true;

        int rows = (min * 2 + BucketSize - 1) / BucketSize;
        if (_single.Length != rows)
        {
            _single = new double[rows];
            _workers = new double[rows];
        }
        int b = Math.Min(rows - 1, awake / BucketSize);
        _bucket = b;
        double s = _single[b], w = _workers[b];
        // Not measured yet: the threshold's guess first, then the other way once.
        if (s == 0 && w == 0) return _used = awake >= min;
        if (s == 0) return _used = false;
        if (w == 0) return _used = true;
        bool better = w < s;
        if (++_sinceRetry >= RetryInterval)
        {
            _sinceRetry = 0;
            return _used = !better;
        }
        return _used = better;
    }

    /// <summary>The measured cost of the step just taken.</summary>
    public void Record(long ticks)
    {
        if (_bucket < 0) return;
        if (CostOverride is { } f) ticks = f(_used, _awake);
        var table = _used ? _workers : _single;
        double old = table[_bucket];
        table[_bucket] = old == 0 ? ticks : old + (ticks - old) * Blend;
    }
}
