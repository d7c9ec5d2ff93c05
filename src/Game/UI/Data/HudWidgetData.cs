/*
 * Reads the HUD's JSON settings over built-in defaults, so a caller gets a usable object even when
 * the file is missing or malformed. Current loads once and caches the result. Load walks the
 * top-level fields and hands the world map to ReadWorldMap, which has ReadTheme build each theme.
 * Each reader checks a value before storing it and reports a bad one through the callback that
 * Load passes down.
 */
using System.Text.Json;

namespace Cannonfall.Game.UI.Data;

/// <summary>
/// The designer data of the HUD widgets (assets/ui/hud.json): levels per bonus cycle, the start hints in
/// showing order, and the world map's themes. A value that would divide by zero or leave a list empty is
/// rejected with an error naming the file and field, and the standard value is kept.
/// </summary>
public sealed class HudWidgetData
{
    public const string FileName = "ui/hud.json";

    public int totalSteps = 5;
    public List<string> tutorialTexts = new() { "Hold to shoot", "Drag to move" };
    public int levelsByTheme = 8;
    public List<WorldMapThemeEntry> themes = new()
    {
        new("Meadow", Color.Hex("#7BC96F"), Color.Hex("#9AA3B5"), Color.Hex("#48D45A"), Color.Hex("#FFC21A")),
        new("Desert", Color.Hex("#E8C27A"), Color.Hex("#A89C8A"), Color.Hex("#FF9A1F"), Color.Hex("#FFE14D")),
        new("Ice", Color.Hex("#BFE6FF"), Color.Hex("#8EA0B8"), Color.Hex("#3A9BFF"), Color.Hex("#A259FF")),
    };

    /// <summary>
    /// A failed load is cached too, as the standard values, so the file is not tried again until
    /// this field is cleared.
    /// </summary>
    [ResetOnShutdown] static HudWidgetData? s_loaded;

    /// <summary>The shipped file, read once per run.</summary>
    public static HudWidgetData Current => s_loaded ??= Load(Path.Combine(Application.AssetsPath, FileName));

    public static HudWidgetData Load(string file)
    {
        // Starts with the defaults in place; fields absent from the file simply stay as they are.
        var d = new HudWidgetData();
        if (!DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            Log.Error("HUD data " + file + " " + problem + "; using the standard values");
            return d;
        }
        // The elements are views into the document, so everything is read before it is disposed;
        // only numbers, colours and copied strings outlive it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("HUD data " + file + ": the top level must be an object; using the standard values");
                return d;
            }
            void Bad(string field, string why) => Log.Error("HUD data " + file + ": field '" + field + "' " + why + "; keeping the standard value");
            foreach (var f in root.EnumerateObject())
                switch (f.Name)
                {
                    case "totalSteps":
                        // The kind is tested first because TryGetInt32 throws on a non-number. It
                        // returns false for 2.5 or a value too large for an int, and 0 fails the
                        // last test. If the field appears twice, the later valid value wins.
                        if (f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetInt32(out int steps) && steps >= 1) d.totalSteps = steps;
                        else Bad("totalSteps", "must be a whole number of at least 1");
                        break;
                    case "tutorialTexts":
                        // One blank or non-string entry rejects the whole list. Trim serves only
                        // the test; accepted texts keep their outer spaces.
                        if (f.Value.ValueKind == JsonValueKind.Array && f.Value.GetArrayLength() > 0
                            && f.Value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String && e.GetString()!.Trim().Length > 0))
                            d.tutorialTexts = f.Value.EnumerateArray().Select(e => e.GetString()!).ToList();
                        else Bad("tutorialTexts", "must be a list of at least one non-empty text");
                        break;
                    case "worldMap":
                        ReadWorldMap(f.Value, d, Bad);
                        break;
                    default:
                        Bad(f.Name, "is unknown");
                        break;
                }
        }
        return d;
    }

    static void ReadWorldMap(JsonElement o, HudWidgetData d, Action<string, string> bad)
    {
        if (o.ValueKind != JsonValueKind.Object) { bad("worldMap", "must be an object"); return; }
        foreach (var f in o.EnumerateObject())
            switch (f.Name)
            {
                case "levelsByTheme":
                    if (f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetInt32(out int n) && n >= 1 && n <= 50) d.levelsByTheme = n;
                    else bad("worldMap.levelsByTheme", "must be a whole number from 1 to 50");
                    break;
                case "themes":
                    var themes = new List<WorldMapThemeEntry>();
                    // The break leaves the switch case before anything is assigned, so the
                    // standard themes stay.
                    if (f.Value.ValueKind != JsonValueKind.Array || f.Value.GetArrayLength() == 0) { bad("worldMap.themes", "must be a list of at least one theme"); break; }
                    int i = 0;
                    foreach (var t in f.Value.EnumerateArray())
                    {
                        // The index counts rejected entries as well, so an error names the theme's
                        // real position in the file.
                        if (ReadTheme(t, "worldMap.themes[" + i + "]", bad) is { } entry) themes.Add(entry);
                        i++;
                    }
                    // All or nothing: with three themes and one bad, 2 is not 3 and the standard
                    // list stays. The loop still runs to the end, so one pass reports every faulty
                    // theme.
                    if (themes.Count == f.Value.GetArrayLength()) d.themes = themes;
                    break;
                default:
                    bad("worldMap." + f.Name, "is unknown");
                    break;
            }
    }

    static WorldMapThemeEntry? ReadTheme(JsonElement t, string at, Action<string, string> bad)
    {
        if (t.ValueKind != JsonValueKind.Object) { bad(at, "must be an object"); return null; }
        // A missing property and one of the wrong type both give null, so they lead to the same
        // error.
        string? Text(string name) => t.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var name = Text("name");
        if (string.IsNullOrWhiteSpace(name)) { bad(at + ".name", "must be a non-empty text"); return null; }
        var colours = new Color[4];
        // This order must match the colour arguments of the constructor call below, since colours
        // are stored by index.
        string[] keys = { "ground", "locked", "completed", "current" };
        // The first unreadable colour ends the theme, so each theme reports at most one error.
        for (int k = 0; k < keys.Length; k++)
            if (!Color.TryParseHex(Text(keys[k]), out colours[k])) { bad(at + "." + keys[k], "must be a colour such as \"#48D45A\""); return null; }
        return new WorldMapThemeEntry(name, colours[0], colours[1], colours[2], colours[3]);
    }
}
