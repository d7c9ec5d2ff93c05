using System.Diagnostics;

namespace Cannonfall.Engine.Core;

/// <summary>Real time in seconds; the only source of time the runtime reads.</summary>
public interface IClock
{
    double Now { get; }
}

public sealed class StopwatchClock : IClock
{
    readonly Stopwatch _sw = Stopwatch.StartNew();
    public double Now => _sw.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to; tests step frames with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    internal static IClock Clock = new StopwatchClock();
    internal static double StartReal;
    internal static bool InFixed;
    static float s_deltaTime, s_unscaledDeltaTime;

    /// <summary>Longest frame the game time follows; a stall beyond it is dropped, not caught up.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled frame delta; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => InFixed ? FixedDeltaTime : s_deltaTime;
    public static float UnscaledDeltaTime => InFixed ? FixedDeltaTime : s_unscaledDeltaTime;
    public static float SmoothDeltaTime { get; private set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float GameTime { get; private set; }
    public static double GameTimeAsDouble { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float FixedTime { get; internal set; }
    public static int FrameCount { get; private set; }

    /// <summary>Real seconds since the runtime started, read live.</summary>
    public static float RealtimeSinceStartup => (float)(Clock.Now - StartReal);
    public static double RealtimeSinceStartupAsDouble => Clock.Now - StartReal;

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        StartReal = clock.Now;
        s_deltaTime = s_unscaledDeltaTime = 0f;
        GameTime = UnscaledTime = FixedTime = 0f;
        GameTimeAsDouble = UnscaledTimeAsDouble = 0;
        FrameCount = 0;
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        InFixed = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        float unscaled = MathF.Min(MathF.Max(realDelta, 0f), MaximumDeltaTime);
        s_unscaledDeltaTime = unscaled;
        s_deltaTime = unscaled * MathF.Max(TimeScale, 0f);
        UnscaledTimeAsDouble += unscaled;
        GameTimeAsDouble += s_deltaTime;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        GameTime = (float)GameTimeAsDouble;
        SmoothDeltaTime = SmoothDeltaTime * 0.8f + s_deltaTime * 0.2f;
    }

    internal static void EndFrame() => FrameCount++;
}
