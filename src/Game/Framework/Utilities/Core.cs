using System.Globalization;

namespace Cannonfall.Game.Framework.Utilities;

/// <summary>Number formatting, shuffles and the current time.</summary>
public static class Core
{
    public static readonly (long threshold, string suffix)[] abbrevations =
    {
        (1000, "K"), (1000000, "M"), (1000000000, "B"),
    };

    /// <summary>A short count text: below min a rounded integer, above it one decimal and K, M or B.</summary>
    public static string FormatNumber(float number, float min = 10000f, string format = "N0")
    {
        if (number < min) return Rounded(number).ToString(format, CultureInfo.InvariantCulture);
        for (int i = abbrevations.Length - 1; i >= 0; i--)
        {
            var (threshold, suffix) = abbrevations[i];
            if (threshold > MathF.Abs(number)) continue;
            double rest = (double)number % threshold;
            double whole = (number - rest) / threshold;
            long tenthUnit = threshold / 10;
            int tenth = (int)Math.Round(rest / tenthUnit, MidpointRounding.ToEven);
            if (tenth >= 10) tenth = 9;
            return ((long)whole).ToString(CultureInfo.InvariantCulture) + "." + tenth.ToString(CultureInfo.InvariantCulture) + suffix;
        }
        return Rounded(number).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts <see cref="FormatNumber"/>'s text on the label; below <paramref name="min"/> the label formats the
    /// number itself, so a count that changes on every hit makes no string.
    /// </summary>
    public static void ShowNumber(Label label, float number, float min = 10000f, string format = "N0")
    {
        if (number < min) label.SetNumber(Rounded(number), format);
        else label.Text = FormatNumber(number, min, format);
    }

    static long Rounded(float number) => (long)Math.Round(Math.Max(number, 0f), MidpointRounding.ToEven);

    /// <summary>Forward Fisher-Yates with the shared random source; returns the same list.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = GlobalRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Whole seconds since 1970-01-01 UTC. 64-bit so it keeps counting past 2038.</summary>
    public static long CurrentTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static T? GetPoolComponent<T>(SceneObject? so) where T : class => so?.GetComponent<T>();
}
