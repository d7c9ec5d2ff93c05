using System.Collections.Concurrent;

namespace Cannonfall.Game.Framework.Analytics;

/// <summary>A queue that keeps at most <see cref="Limit"/> elements, dropping the oldest; safe for several producers.</summary>
public class FixedSizedQueue<T>
{
    readonly ConcurrentQueue<T> q = new();
    readonly object _lockObject = new();

    public int Limit { get; set; }

    public void Enqueue(T element)
    {
        q.Enqueue(element);
        lock (_lockObject)
        {
            while (q.Count > Limit && q.TryDequeue(out _)) { }
        }
    }

    /// <summary>The live queue, read-only.</summary>
    public IReadOnlyCollection<T> GetList() => q;
}

public readonly record struct LogMessage(string Time, string Condition, string Trace);
