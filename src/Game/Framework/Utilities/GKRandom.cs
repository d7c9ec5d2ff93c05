/*
 * Draws numbers, angles and vectors from separate sources. The value and range methods use Random,
 * Shuffle uses rng, the scaled vectors use GlobalRandom, and the angles come from a named bag.
 * ChangeSeed replaces rng alone, so it makes Shuffle repeatable and leaves the other draws as they
 * were.
 */
namespace Cannonfall.Game.Framework.Utilities;

/// <summary>Seedable generators and named bags of 0 to 100.</summary>
public static class GKRandom
{
    public static System.Random Random = new();
    static System.Random rng = new();
    static readonly Dictionary<string, Random100> dicRandom100 = new();

    /// <summary>
    /// The bag is made on the first use of a name and then kept, so callers sharing a name advance
    /// the same cycle.
    /// </summary>
    public static int GetRandom100(string name)
    {
        if (!dicRandom100.TryGetValue(name, out var bag)) dicRandom100[name] = bag = new Random100();
        return bag.GetInt();
    }

    public static float RandomValue() => (float)Random.NextDouble();
    public static float RandomRange(float min, float max) => min + (max - min) * (float)Random.NextDouble();
    /// <summary>
    /// max is exclusive, and an empty or reversed range gives min.
    /// </summary>
    public static int RandomRange(int min, int max) => max <= min ? min : Random.Next(min, max);

    public static Vector3 RandomEulerAngles()
    {
        // Each draw is a percentage of a full turn: 25 becomes 90 degrees.
        float a = GetRandom100("randomQuaternion"), b = GetRandom100("randomQuaternion"), c = GetRandom100("randomQuaternion");
        return new Vector3(a * 3.6f, b * 3.6f, c * 3.6f);
    }

    public static Quaternion RandomQuaternion() => MathUtil.FromEuler(RandomEulerAngles());
    public static Quaternion randomQuaternion => RandomQuaternion();

    public static Vector3 GetRandomVector3(float v) => GetRandomVector3(v, v, v);
    public static Vector3 GetRandomVector3(float x, float y, float z) => GetRandomVector3(x, y, z, 0f, 1f);
    public static Vector3 GetRandomVector3(float x, float y, float z, float a, float b) => GetRandomVector3(x, y, z, a, b, a, b, a, b);

    public static Vector3 GetRandomVector3(float x, float y, float z, float a, float b, float c, float d, float e, float f)
        => new(x * GlobalRandom.Range(a, b), y * GlobalRandom.Range(c, d), z * GlobalRandom.Range(e, f));

    /// <summary>Fisher-Yates from the end with the shuffle generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            // k is drawn before n drops, so the last open element may stay where it is.
            int k = rng.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static void ChangeSeed(int newSeed) => rng = new System.Random(newSeed);
}
