/*
 * Reads the level-end JSON into an object that already holds the standard values, so a field that
 * is absent or refused keeps its default. Load parses the file and then checks it section by
 * section; a refused field does not stop the later ones from being read. The helpers return null
 * for a missing or ill-typed value, and Load decides whether that is logged.
 */
using System.Text.Json;

namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>
/// The designer's data of the level-end screens (assets/ui/level-end.json): the wheel's slices, the confetti
/// colours, the no-thanks fade and the revive countdown. Data that would leave the wheel or the confetti with
/// nothing to divide by or pick from is refused with an error naming the file and field, and the standard
/// values are used instead.
/// </summary>
public sealed class LevelEndData
{
    public const string RelativePath = "ui/level-end.json";

    /// <summary>
    /// Ratios and multipliers run in parallel, one index per slice. The middle slice multiplies by
    /// 5 and has 0.8 of a total weight of 5.2, about 15%.
    /// </summary>
    public float[] wheelRatios = { 1f, 1.2f, 0.8f, 1.2f, 1f };
    public int[] wheelMultipliers = { 2, 3, 5, 3, 2 };
    public Color[] wheelColors = { Color.Hex("#FF5A5F"), Color.Hex("#FFB400"), Color.Hex("#7ED957"), Color.Hex("#3A9BFF"), Color.Hex("#A259FF") };
    public Color[] confettiColors = { Color.Hex("#FF4D6D"), Color.Hex("#FFC21A"), Color.Hex("#48D45A"), Color.Hex("#3A9BFF") };
    public float noThanksFadeDelay = 1.2f, noThanksFadeDuration = 0.4f;
    public int reviveSeconds = 5;

    public static LevelEndData Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, RelativePath);
        var d = new LevelEndData();
        JsonDocument doc;
        // Comments and trailing commas are accepted, which strict JSON would refuse.
        try { doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Level-end data " + file + ": " + e.Message + "; using the standard values");
            return d;
        }
        using (doc)
        {
            var root = doc.RootElement;
            void Bad(string field, string why) => Log.Error("Level-end data " + file + ": field '" + field + "' " + why + "; using the standard value");
            if (root.TryGetProperty("wheel", out var wheel))
            {
                var ratios = Floats(wheel, "ratios");
                var mults = Ints(wheel, "multipliers");
                // The first failed check is the one logged. Both arrays are taken together or not
                // at all, since mixing one with a default could break the match in length: three
                // ratios with two multipliers keep both five-entry defaults. The test !(r > 0f)
                // also catches NaN.
                if (ratios is null || ratios.Length == 0) Bad("wheel.ratios", "must list at least one weight");
                else if (ratios.Any(r => !(r > 0f) || !float.IsFinite(r))) Bad("wheel.ratios", "must hold positive numbers only");
                else if (mults is null || mults.Length != ratios.Length) Bad("wheel.multipliers", "must give one multiplier per slice");
                else if (mults.Any(m => m < 1)) Bad("wheel.multipliers", "must be 1 or more");
                else { d.wheelRatios = ratios; d.wheelMultipliers = mults; }
                // Colours may be left out without an error, unlike the ratios and multipliers,
                // which a wheel section must have.
                if (wheel.TryGetProperty("colors", out _))
                {
                    var colors = Colors(wheel, "colors");
                    if (colors is null) Bad("wheel.colors", "must be a list of colours like \"#RRGGBB\"");
                    else d.wheelColors = colors;
                }
            }
            if (root.TryGetProperty("confetti", out var confetti))
            {
                var colors = Colors(confetti, "colors");
                if (colors is null || colors.Length == 0) Bad("confetti.colors", "must list at least one colour like \"#RRGGBB\"");
                else d.confettiColors = colors;
            }
            // Number gives null for a missing field and for a wrong type alike, so only a number
            // out of range is logged here and below.
            if (Number(root, "noThanksFadeDelay") is { } delay) { if (delay >= 0f) d.noThanksFadeDelay = delay; else Bad("noThanksFadeDelay", "must be 0 or more"); }
            if (Number(root, "noThanksFadeDuration") is { } dur) { if (dur >= 0f) d.noThanksFadeDuration = dur; else Bad("noThanksFadeDuration", "must be 0 or more"); }
            // The range is checked before the cast cuts off the fraction: 5.9 becomes 5, while 0.5
            // is refused rather than turned into 0.
            if (Number(root, "reviveSeconds") is { } rs) { if (rs >= 1f && rs <= 60f) d.reviveSeconds = (int)rs; else Bad("reviveSeconds", "must be between 1 and 60"); }
        }
        return d;
    }

    static float? Number(JsonElement o, string name)
        => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;

    static float[]? Floats(JsonElement o, string name)
        => List(o, name, v => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : (float?)null);

    /// <summary>
    /// A fraction such as 2.5 is not an int, so it makes the whole list null.
    /// </summary>
    static int[]? Ints(JsonElement o, string name)
        => List(o, name, v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : (int?)null);

    static Color[]? Colors(JsonElement o, string name)
        => List(o, name, v => v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c) ? c : (Color?)null);

    /// <summary>The array under that name read item by item; null when it is missing or any item is not of the kind.</summary>
    static T[]? List<T>(JsonElement o, string name, Func<JsonElement, T?> read) where T : struct
    {
        if (!o.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) return null;
        var r = new List<T>();
        foreach (var v in a.EnumerateArray())
        {
            // One bad item rejects the list; skipping it would shift the later items against the
            // parallel array.
            if (read(v) is not { } item) return null;
            r.Add(item);
        }
        return r.ToArray();
    }
}
