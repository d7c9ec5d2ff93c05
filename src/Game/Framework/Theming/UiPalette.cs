/*
 * Looks up screen colours by name from a table that is loaded on the first Get and then kept. Load
 * copies the built-in table and lets Read overwrite single entries from the file's "ui" object, so
 * every built-in name has a colour whatever the file holds. The built-in table also defines which
 * names exist: a new colour has to be added there before the file can set it.
 */
using System.Text.Json;

namespace Cannonfall.Game.Framework.Theming;

/// <summary>
/// The screens' own colours, the "ui" block of assets/theming/palettes.json: the same under every level palette.
/// Read once per run; a missing or broken colour is reported with the file and field and takes its built-in value.
/// </summary>
public static class UiPalette
{
    /// <summary>The colours the screens use, with the value each takes when the file does not give it.</summary>
    static readonly Dictionary<string, Color> s_builtIn = new(StringComparer.Ordinal)
    {
        ["paper"] = Color.Hex("#F4F6FF"), ["mist"] = Color.Hex("#C9D1EA"), ["cream"] = Color.Hex("#FFE7A3"), ["marine"] = Color.Hex("#1E2A4F"),
        [UiSprites.Pill] = Color.Hex("#0A1A5973"), ["scrim"] = Color.Hex("#05081A"), ["alertRed"] = Color.Hex("#FF3B3B"), ["pink"] = Color.Hex("#FF4D8D"),
        ["rose"] = Color.Hex("#FF4D6D"), ["amber"] = Color.Hex("#FFC04A"), ["tangerine"] = Color.Hex("#FF7A1A"), ["umber"] = Color.Hex("#9A3B00"),
        ["captionPurple"] = Color.Hex("#3B1C7A"), ["bark"] = Color.Hex("#6A4200"), ["ash"] = Color.Hex("#8C91A1"), ["smoke"] = Color.Hex("#D9D9D9"),
        ["damson"] = Color.Hex("#2A2260"), ["violet"] = Color.Hex("#5B3FB0"), ["aubergine"] = Color.Hex("#1C1640"), ["wine"] = Color.Hex("#7A1430"),
        ["previewPanel"] = Color.Hex("#3A2F7A"), ["ivory"] = Color.Hex("#FFF4D6"), ["cocoa"] = Color.Hex("#3B2A10"), ["marigold"] = Color.Hex("#FFB21A"),
        ["butter"] = Color.Hex("#FFD25A"), ["ochre"] = Color.Hex("#E08A10"), ["pearl"] = Color.Hex("#D8D8E8"), ["clay"] = Color.Hex("#7A3A00"),
        ["denim"] = Color.Hex("#103A7A"),
        ["navy"] = Color.Hex("#2B3A67"), ["green"] = Color.Hex("#48D45A"), ["orange"] = Color.Hex("#FF9A1F"),
        ["blue"] = Color.Hex("#3A9BFF"), ["purple"] = Color.Hex("#A259FF"), ["gold"] = Color.Hex("#FFC21A"),
        ["ink"] = Color.Hex("#1B2344"), ["night"] = Color.Hex("#141A33"), ["slate"] = Color.Hex("#5B6BB0"),
        ["dusk"] = Color.Hex("#4B5FA8"), ["deep"] = Color.Hex("#1E2747"), ["rust"] = Color.Hex("#7A3B00"),
        ["abyss"] = Color.Hex("#0F1433"), ["graphite"] = Color.Hex("#292E47"), ["ice"] = Color.Hex("#EDF2FF"),
        ["grey"] = Color.Hex("#8A97B1"), ["steel"] = Color.Hex("#4A5FA8"),
        ["silver"] = Color.Hex("#C7CCDB"), ["bronze"] = Color.Hex("#D68542"),
        ["forest"] = Color.Hex("#1E7A2C"), ["pine"] = Color.Hex("#1E6B2A"), ["grape"] = Color.Hex("#4A1E8A"), ["cobalt"] = Color.Hex("#123A7A"),
        ["gateMultiplier"] = new(0.2f, 0.85f, 0.45f),
        ["gateMultiplierStrong"] = new(0.1f, 0.7f, 0.3f),
        ["gateDivider"] = new(1f, 0.45f, 0.2f),
        ["gateAdder"] = new(0.25f, 0.65f, 1f),
        ["gateAdderStrong"] = new(0.15f, 0.45f, 0.95f),
        ["gateSubtractorStrong"] = new(0.95f, 0.25f, 0.3f),
        ["gateSubtractor"] = new(1f, 0.4f, 0.45f),
        ["gateSecret"] = new(0.6f, 0.35f, 0.95f),
        ["gateJumper"] = new(1f, 0.8f, 0.15f),
        ["gateTeleport"] = new(0.2f, 0.9f, 0.95f),
        ["gateResize"] = new(1f, 0.4f, 0.8f),
        ["hole"] = new(0.18f, 0.16f, 0.22f),
        ["holeTop"] = new(0.32f, 0.3f, 0.38f),
        ["haze"] = new(1f, 1f, 1f, 0.12f),
        ["twinPaint"] = new(0.35f, 0.55f, 0.95f),
        ["mortarPaint"] = new(0.95f, 0.45f, 0.25f),
        ["adBackdrop"] = new(0.07f, 0.08f, 0.12f),
        ["adGold"] = new(1f, 0.8f, 0.25f),
        ["softWhite"] = new(0.85f, 0.87f, 0.92f),
        ["veil"] = new(0f, 0f, 0f, 0.6f),
        ["panelInk"] = new(0.2f, 0.22f, 0.3f),
        ["panelBody"] = new(0.35f, 0.37f, 0.45f),
        ["okGreen"] = new(0.3f, 0.75f, 0.35f),
        ["timerBack"] = new(0.9f, 0.91f, 0.95f),
        ["timerRing"] = new(1f, 0.55f, 0.1f),
        ["touchArea"] = new(1f, 1f, 1f, 0f),
        ["faintInk"] = new(0.45f, 0.47f, 0.55f),
        ["noticeStrip"] = new(0.1f, 0.1f, 0.14f, 0.8f),
        ["hintInk"] = new(0.16f, 0.2f, 0.36f),
        ["keyRowBack"] = new(1f, 1f, 1f, 0.6f),
        ["labelOutline"] = new(0f, 0f, 0f, 0.7f),
        ["shadowTint"] = new(0.05f, 0.1f, 0.3f),
        ["pillBack"] = new(0.04f, 0.1f, 0.35f, 0.45f),
        ["newMark"] = new(0.95f, 0.2f, 0.2f),
        ["noticeBack"] = new(0f, 0f, 0f, 0.45f),
        ["offerGold"] = new(1f, 0.72f, 0.2f),
        ["titleLight"] = Color.Hex("#FFE680"),
        ["titleOutline"] = Color.Hex("#5A2A00"),
        ["successBorder"] = Color.Hex("#B85C00"),
        ["lostRed"] = Color.Hex("#E94B5B"),
        ["lostBorder"] = Color.Hex("#8E1F2C"),
        ["barInk"] = Color.Hex("#1B2550"),
        ["cardTop"] = Color.Hex("#3B4F8F"),
        ["cardBottom"] = Color.Hex("#1E2A52"),
        ["starOutline"] = Color.Hex("#8A5200"),
        ["lostBall"] = Color.Hex("#8C95B8"),
        ["flame"] = Color.Hex("#FF4A1F"),
        ["teal"] = Color.Hex("#2E9C9C"),
        ["gearBlue"] = Color.Hex("#3B4A80"),
        ["mapGreen"] = Color.Hex("#2FA36B"),
        ["shopBack"] = Color.Hex("#2A3560"),
        ["shopTop"] = Color.Hex("#26305A"),
        ["shopTopDark"] = Color.Hex("#161D38"),
        ["shopOutline"] = Color.Hex("#0E1430"),
        ["pagesBack"] = Color.Hex("#232C55"),
        ["chestPanel"] = Color.Hex("#5A3FA8"),
        ["tileBack"] = Color.Hex("#3D4A80"),
    };

    /// <summary>
    /// Filled by the first Get and kept even when the file could not be read, so a broken file is
    /// logged once rather than at every lookup. Edits to the file are not seen while this is set.
    /// </summary>
    [ResetOnShutdown] static Dictionary<string, Color>? s_loaded;

    /// <summary>
    /// Comes from the built-in table, so listing the names does not read the file, and each of them
    /// is valid for Get.
    /// </summary>
    public static IEnumerable<string> Names => s_builtIn.Keys;

    /// <summary>The colour of that name; a name no screen colour has is a programming error.</summary>
    public static Color Get(string name)
    {
        // Only the first call pays for reading and parsing. The names in the result are exactly
        // the built-in ones, so the throw below depends on the name asked for and not on the file.
        var colours = s_loaded ??= Load();
        return colours.TryGetValue(name, out var c) ? c : throw new ArgumentException("No UI colour is named '" + name + "'", nameof(name));
    }

    /// <summary>
    /// Builds a new table on each call and leaves the cached one alone, so another file can be
    /// loaded without changing what Get returns. With no argument it reads the shipped palette
    /// file.
    /// </summary>
    public static Dictionary<string, Color> Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, PaletteFile.RelativePath);
        // Works on a copy because Read overwrites entries; the built-in values must stay intact
        // for later loads. Ordinal comparison makes names case-sensitive.
        var colours = new Dictionary<string, Color>(s_builtIn, StringComparer.Ordinal);
        try
        {
            using var doc = ThemeFileReader.Open(file);
            Read(doc.RootElement, colours, ThemeFileReader.Reporter("UI colours", file, "the built-in colour is used"));
        }
        catch (Exception e) when (e is ThemeFileReader.FileException or JsonException or IOException or UnauthorizedAccessException)
        {
            // Open fails before Read has run, so the table returned after a missing or malformed
            // file is still the plain copy of the built-in colours.
            Log.Error("UI colours " + file + ": " + e.Message + ". Using the built-in colours.");
        }
        return colours;
    }

    /// <summary>
    /// Changes colours in place and reports each bad field by itself, so one wrong entry does not
    /// stop the others from being applied.
    /// </summary>
    static void Read(JsonElement root, Dictionary<string, Color> colours, Action<string, string> error)
    {
        // The kind is checked first because TryGetProperty throws on an element that is not an
        // object.
        if (!root.TryGetProperty("ui", out var ui) || ui.ValueKind != JsonValueKind.Object)
        {
            error("ui", "must be an object of colour names to colours like \"#RRGGBB\"");
            return;
        }
        // Walks the built-in names rather than the file's, which is how missing colours are
        // noticed. It enumerates s_builtIn while writing to the separate copy.
        foreach (var name in s_builtIn.Keys)
        {
            // The hex form is tried first, then the array form. A value that fits neither leaves
            // the built-in entry in place and is reported.
            if (!ui.TryGetProperty(name, out var v)) error("ui." + name, "is missing");
            else if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) colours[name] = c;
            else if (TryParseParts(v, out c)) colours[name] = c;
            else error("ui." + name, "must be a colour like \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] in 0..1");
        }
        // Catches misspelt names: "Paper" is warned about here, while "paper" has already been
        // reported as missing above.
        foreach (var p in ui.EnumerateObject())
            if (!s_builtIn.ContainsKey(p.Name)) Log.Warning("UI colours: field 'ui." + p.Name + "' is not a colour the screens use; it is ignored");
    }

    // Read as single-precision numbers straight from the text, so [0.3, ...] is the same colour as new(0.3f, ...).
    static bool TryParseParts(JsonElement v, out Color colour)
    {
        colour = default;
        // The length is checked before the loop, so the index below cannot run past the four
        // slots.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (3 or 4)) return false;
        Span<float> parts = stackalloc float[4];
        // Alpha defaults to opaque: [0.2, 0.4, 0.6] fills three slots and keeps 1 here, while [1,
        // 1, 1, 0.12] overwrites it with 0.12.
        parts[3] = 1f;
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // One bad part rejects the whole colour: [0.3, 1.2, 0] stops at 1.2, and nothing is
            // taken from the 0.3 already read. Both 0 and 1 are accepted.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !(f >= 0f && f <= 1f)) return false;
            parts[i++] = f;
        }
        colour = new Color(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }
}
