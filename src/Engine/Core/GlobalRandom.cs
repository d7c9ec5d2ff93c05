namespace Cannonfall.Engine.Core;

/// <summary>The shared random source: float draws include both ends, int draws exclude the upper one.</summary>
public static class GlobalRandom
{
    static System.Random s_rng = new();

    public static void InitState(int seed) => s_rng = new System.Random(seed);

    /// <summary>A draw in [0, 1].</summary>
    public static float Value => (float)(s_rng.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A draw in [min, max); min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_rng.Next(min, max);

    public static Random Shared => s_rng;
}
