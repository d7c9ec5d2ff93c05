/*
 * Turns the palette JSON into colour maps and material lists, then installs them in a colour
 * manager. Load opens the document and Parse repairs each palette from the built-in colours,
 * checks the palettes against each other, and leaves the material section to ParseMaterials. Field
 * errors go to a callback and parsing continues; only a file without a usable palette throws,
 * which Load answers with BuiltIn. Apply runs afterwards, and its assignments must come before the
 * manager's key refresh.
 */
using System.Text.Json;

namespace Cannonfall.Game.Framework.Theming;

using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// Reads the level palettes and the materials they recolour from assets/theming/palettes.json. A broken
/// field is reported with the file and field and replaced by the built-in value; a file that cannot be used
/// at all gives the built-in palette.
/// </summary>
public static class PaletteFile
{
    public const string RelativePath = "theming/palettes.json";

    /// <summary>The names the level code and the colour-name table look up: every palette must hold them.</summary>
    public static readonly string[] RequiredNames =
    {
        "ground", "border", "wall", "groundBonus", "borderBonus", "sky1", "sky2", "fog",
        ColorsName.bullet, ColorsName.ennemy, ColorsName.decor, ColorsName.plunger, ColorsName.ennemyGameOver,
    };

    public sealed record Palette(string Name, LevelColors Colors);

    /// <summary>
    /// Materials maps a colour name to the materials that take that colour. FromFile is false only
    /// for the built-in result.
    /// </summary>
    public sealed record Result(ThemeFrequency Frequency, List<Palette> Palettes,
        Dictionary<string, List<GKMaterial?>> Materials, bool FromFile);

    /// <summary>A plain daylight palette, used whole when the file is unusable and name by name for gaps.</summary>
    public static LevelColors BuiltInColors() => new(new Dictionary<string, Color>
    {
        ["sky1"] = Color.Hex("#38B6FF"), ["sky2"] = Color.Hex("#D6F1FF"), ["fog"] = Color.Hex("#D6F1FF"),
        ["ground"] = Color.Hex("#FFD166"), ["border"] = Color.Hex("#F4845F"), ["wall"] = Color.Hex("#7BDFF2"),
        ["groundBonus"] = Color.Hex("#FFE14D"), ["borderBonus"] = Color.Hex("#FF9F1C"),
        ["bullet"] = Color.Hex("#FF4D6D"), ["ennemy"] = Color.Hex("#6A4C93"), ["decor"] = Color.Hex("#06D6A0"),
        ["plunger"] = Color.Hex("#FF006E"), ["ennemyGameOver"] = Color.Hex("#5A5A5A"),
    });

    /// <summary>
    /// The material map is empty here, so with this result no shared material is recoloured.
    /// </summary>
    public static Result BuiltIn() => new(ThemeFrequency.Standard,
        new List<Palette> { new("Built-in", BuiltInColors()) }, new Dictionary<string, List<GKMaterial?>>(StringComparer.Ordinal), false);

    /// <param name="resolveMaterial">The shared material of a name, or null when the game has none by that name.</param>
    public static Result Load(Func<string, Material?> resolveMaterial, string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, RelativePath);
        try
        {
            // Disposed on return, so the result must hold copied values and no JsonElement.
            using var doc = ThemeFileReader.Open(file);
            return Parse(doc.RootElement, resolveMaterial, ThemeFileReader.Reporter("Palettes", file, "the built-in value is used"));
        }
        catch (Exception e) when (e is ThemeFileReader.FileException or JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Palettes " + file + ": " + e.Message + ". Using the built-in palette.");
            return BuiltIn();
        }
    }

    static Result Parse(JsonElement root, Func<string, Material?> resolve, Action<string, string> error)
    {
        var frequency = ThemeFileReader.ReadFrequency(root, error);
        if (!root.TryGetProperty("palettes", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new ThemeFileReader.FileException("field 'palettes' must be a non-empty array");

        // Made once per parse and only read, as the source of replacement colours for each palette
        // below.
        var builtIn = BuiltInColors().stringColorDictionary;
        var palettes = new List<Palette>();
        int i = 0;
        foreach (var p in list.EnumerateArray())
        {
            // Uses the position in the file, which still counts palettes that are left out.
            var at = "palettes[" + i + "]";
            i++;
            // Dropping a palette moves the later ones up: if the second of three is broken, the
            // third takes index 1 in the result.
            if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("colors", out var colors) || colors.ValueKind != JsonValueKind.Object)
            {
                error(at, "must be an object with a 'colors' object; the palette is left out");
                continue;
            }
            // An unnamed palette is called by its path, such as palettes[2], so warnings can still
            // point to it.
            var name = p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : at;
            var map = new LevelColors();
            foreach (var c in colors.EnumerateObject())
            {
                if (c.Value.ValueKind == JsonValueKind.String && Color.TryParseHex(c.Value.GetString(), out var color))
                    map.stringColorDictionary[c.Name] = color;
                else
                {
                    error(at + ".colors." + c.Name, "must be a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
                    // The name is kept even when its value is bad. "fog": 5 gets the built-in fog
                    // colour, while a bad value under a name with no built-in colour becomes
                    // white.
                    map.stringColorDictionary[c.Name] = builtIn.TryGetValue(c.Name, out var fallback) ? fallback : Color.White;
                }
            }
            // Bad values were already replaced above, so only names absent from the file are
            // filled here.
            foreach (var required in RequiredNames)
            {
                if (map.stringColorDictionary.ContainsKey(required)) continue;
                error(at + ".colors." + required, "is missing");
                // Every required name needs an entry in BuiltInColors. Without one this lookup
                // throws KeyNotFoundException, which Load does not catch.
                map.stringColorDictionary[required] = builtIn[required];
            }
            palettes.Add(new Palette(name, map));
        }
        // Reached when each entry was left out. A palette with an empty 'colors' object still
        // counts, made up wholly of built-in colours.
        if (palettes.Count == 0) throw new ThemeFileReader.FileException("field 'palettes' holds no usable palette");

        // A name only some palettes hold would come out white on the others: say where.
        var all = palettes.SelectMany(p => p.Colors.stringColorDictionary.Keys).Distinct(StringComparer.Ordinal).ToList();
        for (int k = 0; k < palettes.Count; k++)
            foreach (var key in all)
                if (!palettes[k].Colors.stringColorDictionary.ContainsKey(key))
                    Log.Warning("Palettes: palette '" + palettes[k].Name + "' has no colour '" + key + "'; it reads as white there");

        return new Result(frequency, palettes, ParseMaterials(root, resolve, error), true);
    }

    static Dictionary<string, List<GKMaterial?>> ParseMaterials(JsonElement root, Func<string, Material?> resolve, Action<string, string> error)
    {
        var result = new Dictionary<string, List<GKMaterial?>>(StringComparer.Ordinal);
        // The section is optional: without it the palettes load and no error is reported.
        if (!root.TryGetProperty("materials", out var mats)) return result;
        if (mats.ValueKind != JsonValueKind.Object)
        {
            error("materials", "must be an object of colour names to material lists; no material is recoloured");
            return result;
        }
        foreach (var entry in mats.EnumerateObject())
        {
            var at = "materials." + entry.Name;
            var list = new List<GKMaterial?>();
            // Stored before the value is checked, so a broken entry still leaves an empty list
            // under its name. A repeated name replaces the earlier list.
            result[entry.Name] = list;
            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                error(at, "must be an array of material names");
                continue;
            }
            int j = 0;
            foreach (var m in entry.Value.EnumerateArray())
            {
                var mat = at + "[" + j++ + "]";
                string? materialName = null, property = null;
                // An entry is either a plain name or an object. Other kinds, such as a number,
                // leave materialName null and are reported by the check below.
                if (m.ValueKind == JsonValueKind.String) materialName = m.GetString();
                else if (m.ValueKind == JsonValueKind.Object)
                {
                    if (m.TryGetProperty("material", out var mn) && mn.ValueKind == JsonValueKind.String) materialName = mn.GetString();
                    if (m.TryGetProperty("property", out var pn))
                    {
                        // A bad property drops the entire entry, because going on with null would
                        // recolour the main colour instead.
                        if (pn.ValueKind == JsonValueKind.String && pn.GetString()!.StartsWith('_')) property = pn.GetString();
                        else { error(mat + ".property", "must be a shader property name like \"_Color2\""); continue; }
                    }
                }
                if (string.IsNullOrEmpty(materialName))
                {
                    error(mat, "must be a material name or {\"material\": name, \"property\": name}; it is left out");
                    continue;
                }
                var material = resolve(materialName);
                if (material is null)
                {
                    error(mat, "names the material '" + materialName + "', which the game does not have; it is left out");
                    continue;
                }
                // A null property means the main colour, as GKMaterial.Property resolves it.
                list.Add(new GKMaterial(material, property));
            }
        }
        return result;
    }

    /// <summary>Fills a colour manager from a loaded file: frequency, palettes, keys and material lists.</summary>
    public static void Apply(IColorManager manager, Result file, GlobalPlayerPrefsInt frequency)
    {
        manager.changeColorFrequency = frequency;
        // Passes on the LevelColors objects themselves, so white entries the manager adds later
        // also appear in the file result.
        manager.levelColors = file.Palettes.Select(p => p.Colors).ToList();
        manager.dicoKeyMat = new StringGKMaterialListDictionary();
        foreach (var (k, v) in file.Materials) manager.dicoKeyMat[k] = v;
        // Refresh must come first: it gathers the keys of all palettes, and OnKeyListChanged then
        // uses them to add missing names in white. Both only add absent material lists, so the
        // loaded ones stay.
        manager.Refresh();
        manager.OnKeyListChanged();
    }
}
