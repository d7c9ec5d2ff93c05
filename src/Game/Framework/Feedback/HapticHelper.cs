namespace Cannonfall.Game.Framework.Feedback;

/// <summary>
/// Named haptic patterns behind one switch; the light, frequent taps are limited to one per 0.02 s of real
/// time. A desktop has no haptic engine, so a played pattern is logged and counted.
/// </summary>
public static class HapticHelper
{
    public enum HapticTypes { Selection = 0, Success = 1, Warning = 2, Failure = 3, LightImpact = 4, MediumImpact = 5, HeavyImpact = 6 }

    public const float hapticCapDefault = 0.02f;
    [ResetOnShutdown] public static float lastHaptic;
    [ResetOnShutdown(true)] public static bool vibrationEnabled = true;
    [ResetOnShutdown(hapticCapDefault)] public static float hapticCap = hapticCapDefault;

    /// <summary>Patterns played so far (what a device would have felt).</summary>
    [ResetOnShutdown] public static readonly List<HapticTypes> Played = new();

    static float Now => Time.RealtimeSinceStartup;

    public static bool canHaptic => Now - lastHaptic >= hapticCap;
    public static bool canHapticLONG => Now - lastHaptic >= 0.04f;

    public static void Selection() => Limited(HapticTypes.Selection);
    public static void LightImpact() => Limited(HapticTypes.LightImpact);
    public static void MediumImpact() => Limited(HapticTypes.MediumImpact);
    public static void HeavyImpact() => Play(HapticTypes.HeavyImpact);
    public static void RigidImpact() => Play(HapticTypes.HeavyImpact);
    public static void Success() => Play(HapticTypes.Success);
    public static void Failure() => Play(HapticTypes.Failure);
    public static void Warning() => Play(HapticTypes.Warning);
    public static void Haptic(HapticTypes type) => Play(type);

    static void Limited(HapticTypes type)
    {
        if (!vibrationEnabled || !canHaptic) return;
        lastHaptic = Now;
        Emit(type);
    }

    static void Play(HapticTypes type)
    {
        if (!vibrationEnabled) return;
        Emit(type);
    }

    // Written once: a tap comes with nearly every ball hit, and the line was built even with the log off.
    static readonly string[] s_lines = Enum.GetValues<HapticTypes>().Select(t => "Haptic " + t + " (" + (int)t + ")").ToArray();

    static void Emit(HapticTypes type)
    {
        Played.Add(type);
        if (Played.Count > 256) Played.RemoveAt(0);
        if ((uint)type < (uint)s_lines.Length) Log.Info(s_lines[(int)type]);
    }
}
