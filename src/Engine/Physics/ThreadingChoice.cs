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
    /// <summary>How fast a way's best cost is let go of, each step it runs.</summary>
    const double Drift = 1.01;
    /// <summary>Steps a way is tried for; the first of them is not counted.</summary>
    const int ProbeSteps = 5;

    double[] _single = Array.Empty<double>(), _workers = Array.Empty<double>();
    int _sinceRetry;
    int _bucket = -1;
    int _run, _probeLeft;
    bool _used;

    public Func<bool, int, long>? CostOverride;
    int _awake;

    public bool Choose(PhysicsSettings settings, int awake)
    {
        _bucket = -1;
        _awake = awake;
        bool previous = _used;
        bool use = Decide(settings, awake);
        // The first step after a switch pays for waking or idling the workers; it is not what the way costs.
        _run = use == previous ? _run + 1 : 1;
        return _used = use;
    }

    bool Decide(PhysicsSettings settings, int awake)
    {
        if (!settings.MultiThreaded) return false;
        int min = settings.WorkerThreadMinimumAwake;
        if (min <= 0) return true;
        // The band: half the threshold to twice it.
        if (awake * 2 < min) return false;
        if (awake >= min * 2) return true;

        int rows = (min * 2 + BucketSize - 1) / BucketSize;
        if (_single.Length != rows)
        {
            _single = new double[rows];
            _workers = new double[rows];
        }
        int b = Math.Min(rows - 1, awake / BucketSize);
        _bucket = b;
        if (_probeLeft > 0)
        {
            _probeLeft--;
            return _used;
        }
        double s = _single[b], w = _workers[b];
        // Not measured yet: a few steps each way, the threshold's guess first.
        if (s == 0 && w == 0) return Probe(awake >= min);
        if (s == 0) return Probe(false);
        if (w == 0) return Probe(true);
        bool better = w < s;
        if (++_sinceRetry >= RetryInterval)
        {
            _sinceRetry = 0;
            return Probe(!better);
        }
        return better;
    }

    bool Probe(bool workers)
    {
        _probeLeft = ProbeSteps - 1;
        return workers;
    }

    /// <summary>The measured cost of the step just taken.</summary>
    public void Record(long ticks)
    {
        if (_bucket < 0 || _run < 2) return;
        if (CostOverride is { } f) ticks = f(_used, _awake);
        var table = _used ? _workers : _single;
        // The cheapest recent step, creeping up slowly: a pause of the machine does not count against a way,
        // and a scene grown dearer shows within some seconds.
        double old = table[_bucket];
        table[_bucket] = old == 0 ? ticks : Math.Min(old * Drift, ticks);
    }
}
