/*
 * Sets single axes of scale and position, tests and samples the play area, and keeps a few
 * counters. The fade and tween helpers of the same class build on isPlaying and the SetScale
 * methods. The world limits and the first layer are mutable statics, so a change affects later
 * IsOut checks, random positions and layer masks. The counters live in Prefs, not in fields.
 */
namespace Cannonfall.Game.Framework.Utilities;

/// <summary>General helpers: scales, positions, wrap-around lists, small maths and a few stored counters.</summary>
public static partial class SUtil
{
    [ResetOnShutdown] public static bool enableScreenRatioTool;
    /// <summary>
    /// Scratch value for the position setters; each fills it from the transform first, so nothing
    /// carries over between calls.
    /// </summary>
    static Vector3 _pos;
    public static int currentRanking = 1;
    public static float xMin = -62.91f, xMax = 116.95f, zMin = -118.9f, zMax = 61.07f;
    /// <summary>
    /// The layer of level 1; GetLayerMask counts the other levels from here.
    /// </summary>
    public static int layerLevel1 = 16;

    public static readonly List<string> tipsList = new()
    {
        "Tips\nTouch and move your finger on the screen to move the ball.",
        "Tips\nYou can eat everything... if it is smaller than you.",
        "Tips\nMore you eat... bigger you are.",
        "Tips\nYou can eat the other players... if you are bigger.",
        "Tips\nEat the other player give a lot of points.",
        "Tips\nIf you are ranked #1 at the end, you win.",
        "Tips\nIf you eat a big player, you earn more points.",
    };

    public static bool isPlaying => Application.IsPlaying;

    // ---- scale ----
    public static void SetScale(Transform t, float scale) => t.LocalScale = new Vector3(scale);
    public static void SetScale(Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);
    public static void SetScaleX(Transform t, float v) { var s = t.LocalScale; s.X = v; t.LocalScale = s; }
    public static void SetScaleY(Transform t, float v) { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }
    public static void SetScaleZ(Transform t, float v) { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }

    public static void SetGlobalScale(Transform t, Vector3 globalScale)
    {
        // With the local scale at one, LossyScale gives just what the parents contribute. Dividing
        // by it yields the local scale needed: a wanted 6 under a parent scale of 2 becomes 3. The
        // parents' scale must be non-zero on each axis.
        t.LocalScale = Vector3.One;
        var l = t.LossyScale;
        t.LocalScale = new Vector3(globalScale.X / l.X, globalScale.Y / l.Y, globalScale.Z / l.Z);
    }

    // ---- positions ----
    public static void X(Transform t, float v) { _pos = t.Position; _pos.X = v; t.Position = _pos; }
    public static void Y(Transform t, float v) { _pos = t.Position; _pos.Y = v; t.Position = _pos; }
    public static void Z(Transform t, float v) { _pos = t.Position; _pos.Z = v; t.Position = _pos; }
    public static void localX(Transform t, float v) { _pos = t.LocalPosition; _pos.X = v; t.LocalPosition = _pos; }
    public static void localY(Transform t, float v) { _pos = t.LocalPosition; _pos.Y = v; t.LocalPosition = _pos; }
    public static void localZ(Transform t, float v) { _pos = t.LocalPosition; _pos.Z = v; t.LocalPosition = _pos; }
    public static float Disance(Transform t, Transform p) => Vector3.Distance(t.Position, p.Position);

    public static RectTransform? rectTransform(Component c) => c.Transform as RectTransform;

    public static void disableAll(IEnumerable<SceneObject?> list) { foreach (var o in list) o?.SetActive(false); }
    public static void enableAll(IEnumerable<SceneObject?> list) { foreach (var o in list) o?.SetActive(true); }

    public static void DestroyIfInPlayMode(SceneObject? o)
    {
        if (isPlaying) EngineObject.Destroy(o);
    }

    public static bool IsOut(Transform t) => IsOut(t.Position);
    /// <summary>
    /// Height is ignored, and a point exactly on a limit still counts as inside.
    /// </summary>
    public static bool IsOut(Vector3 p) => p.X < xMin || p.X > xMax || p.Z < zMin || p.Z > zMax;

    /// <summary>
    /// The limits lie on both sides of 0, so the factor 0.9 leaves a margin at each edge: X runs
    /// from about -56.6 to 105.3. Y is taken from the given transform.
    /// </summary>
    public static Vector3 GetRandomPositionInWorld(Transform t)
        => new(GlobalRandom.Range(0.9f * xMin, 0.9f * xMax), t.Position.Y, GlobalRandom.Range(0.9f * zMin, 0.9f * zMax));

    public static bool HasBottomSafeArea() => false;
    public static bool IsIphoneX() => false;

    // ---- lists, maths, text ----
    /// <summary>Wrap-around access: the element at num modulo the count.</summary>
    public static T Get<T>(IReadOnlyList<T> list, int num) => list[num % list.Count];

    /// <summary>
    /// There is no clamping: Remap(15, 0, 10, 0, 100) gives 150. from1 and to1 must differ.
    /// </summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2)
        => (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// max must not be negative, or Math.Clamp throws because its lower bound exceeds the upper.
    /// </summary>
    public static float born(float v, float max) => Math.Clamp(v, -max, max);
    public static Vector3 born(Vector3 v, float max) => new(born(v.X, max), born(v.Y, max), born(v.Z, max));

    /// <summary>
    /// The exact test comes first because two equal infinities subtract to NaN, which would fail
    /// the epsilon test.
    /// </summary>
    public static bool isEqual(float a, float b, float epsilon = 0.01f) => a == b || MathF.Abs(a - b) < epsilon;

    public static string NoSpace(string text) => text.Replace(" ", "");

    /// <summary>
    /// Size 1 shows as 0 and size 1.5 as 50.
    /// </summary>
    public static int GetScoreToDisplay(float realSize) => (int)Math.Round(realSize * 100f - 100f, MidpointRounding.ToEven);

    /// <summary>
    /// Draws whole tenths with an exclusive upper end, so GetRandom(1, 2) gives 1.0 to 1.9 in steps
    /// of 0.1. Limits finer than a tenth are truncated.
    /// </summary>
    public static float GetRandom(float min, float max) => GlobalRandom.Range((int)(min * 10), (int)(max * 10)) * 0.1f;

    public static float GetCamFactor(int level) => level switch { < 3 => 1f, 3 => 1.5f, 4 => 2f, _ => 2.5f };

    public static int GetLayerMask(int fromLevel, int toLevel)
    {
        int mask = 0;
        // Both ends are included: levels 1 to 3 set bits 16, 17 and 18 while layerLevel1 is 16.
        // The modulo wraps past bit 31, so level 17 lands on bit 0. A reversed range gives an
        // empty mask.
        for (int l = fromLevel; l <= toLevel; l++) mask |= 1 << ((l + layerLevel1 - 1) % 32);
        return mask;
    }

    const string Letters = "abcdefghijklmnopqrstuvwxyz1234567890?ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string Specials = "$%#@!*^&";

    /// <summary>One character of its set, every character possible.</summary>
    public static char GetLetter(bool withSpecial)
    {
        var set = withSpecial ? Specials : Letters;
        return set[new System.Random().Next(0, set.Length)];
    }

    // ---- stored counters ----
    public static int cumulatedScore
    {
        get => Prefs.GetInt("cumulatedScore", 0);
        set { Prefs.SetInt("cumulatedScore", value); Prefs.Save(); }
    }

    public static int cumulatedScore_previous
    {
        get => Prefs.GetInt("cumulatedScore_previous", 0);
        set { Prefs.SetInt("cumulatedScore_previous", value); Prefs.Save(); }
    }

    public static int tipsCount
    {
        get => Prefs.GetInt("TIPS COUNT", 0);
        // Set without Prefs.Save, which the two score setters call themselves.
        set => Prefs.SetInt("TIPS COUNT", value);
    }

    /// <summary>
    /// Reading has a side effect: each read moves the stored count on, so read once and keep the
    /// text. With seven tips, count 7 starts again at the first.
    /// </summary>
    public static string tips
    {
        get
        {
            var t = tipsList[tipsCount % tipsList.Count];
            tipsCount = tipsCount + 1;
            return t;
        }
    }
}
