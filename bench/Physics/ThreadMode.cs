namespace Cannonfall.Bench.Physics;

/// <summary>How a bench scene uses Jitter's worker threads.</summary>
public enum ThreadMode
{
    /// <summary>Every step on the calling thread.</summary>
    Single,
    /// <summary>Every step on the workers, whatever the world's size.</summary>
    Workers,
    /// <summary>What the game does: workers only while enough bodies are awake.</summary>
    ByAwakeCount,
}
