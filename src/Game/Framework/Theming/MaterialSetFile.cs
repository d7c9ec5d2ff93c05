/*
 * Turns the material set JSON into LevelTextures objects that a TextureManager can use. Load opens
 * the document and Parse walks it from sets to surfaces to typed properties, passing a growing
 * field path down so that each error says where it arose. Small mistakes go to the error callback
 * and parsing carries on, while a missing or empty set list throws and makes Load return BuiltIn.
 * Apply is a separate, later step that hands the result to the manager.
 */
using System.Text.Json;

namespace Cannonfall.Game.Framework.Theming;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// Reads the per-level material property sets from assets/theming/material-sets.json. Each set maps a surface
/// name to shader properties: {"_Smoothness": {"type": "Float", "value": 0.3}}. Broken entries are reported
/// with the file and field and left out; an unusable file gives one empty set per required surface.
/// </summary>
public static class MaterialSetFile
{
    public const string RelativePath = "theming/material-sets.json";

    /// <summary>The surfaces the level colouring asks for.</summary>
    public static readonly string[] RequiredSurfaces = { "ground", "groundBonus" };

    /// <summary>
    /// FromFile is false only for the BuiltIn result, which lets a caller tell a fallback from a
    /// file that was read.
    /// </summary>
    public sealed record Result(ThemeFrequency Frequency, List<LevelTextures> Sets, bool FromFile);

    /// <summary>
    /// Builds new objects on each call, so changing one empty set does not affect another.
    /// </summary>
    public static LevelTextures EmptySet()
    {
        var set = new LevelTextures();
        foreach (var s in RequiredSurfaces) set.dictionary[s] = new MaterialProperties();
        return set;
    }

    public static Result BuiltIn() => new(ThemeFrequency.Standard, new List<LevelTextures> { EmptySet() }, false);

    public static Result Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, RelativePath);
        try
        {
            // The document is disposed when Load returns. Parse must therefore copy out strings
            // and numbers and keep no JsonElement in its result.
            using var doc = ThemeFileReader.Open(file);
            return Parse(doc.RootElement, ThemeFileReader.Reporter("Material sets", file, "it is left out"));
        }
        catch (Exception e) when (e is ThemeFileReader.FileException or JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Material sets " + file + ": " + e.Message + ". Using empty property sets.");
            return BuiltIn();
        }
    }

    static Result Parse(JsonElement root, Action<string, string> error)
    {
        var frequency = ThemeFileReader.ReadFrequency(root, error);
        // The exception is caught in Load, which replaces the whole file with the built-in result.
        if (!root.TryGetProperty("sets", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new ThemeFileReader.FileException("field 'sets' must be a non-empty array");
        var sets = new List<LevelTextures>();
        int i = 0;
        foreach (var s in list.EnumerateArray())
        {
            var at = "sets[" + i++ + "]";
            var set = new LevelTextures();
            if (s.ValueKind != JsonValueKind.Object || !s.TryGetProperty("surfaces", out var surfaces) || surfaces.ValueKind != JsonValueKind.Object)
                error(at, "must be an object with a 'surfaces' object");
            else
                foreach (var surface in surfaces.EnumerateObject())
                    set.dictionary[surface.Name] = ParseProperties(surface.Value, at + ".surfaces." + surface.Name, error);
            // A broken set is filled up here and not dropped, so later sets keep their positions.
            // If sets[1] is the number 5, it is reported, both required surfaces are added empty,
            // and it stays second in the list.
            foreach (var required in RequiredSurfaces)
            {
                if (set.dictionary.ContainsKey(required)) continue;
                error(at + ".surfaces." + required, "is missing; an empty set takes its place");
                set.dictionary[required] = new MaterialProperties();
            }
            sets.Add(set);
        }
        return new Result(frequency, sets, true);
    }

    static MaterialProperties ParseProperties(JsonElement surface, string at, Action<string, string> error)
    {
        var props = new MaterialProperties();
        if (surface.ValueKind != JsonValueKind.Object)
        {
            error(at, "must be an object of shader property names");
            return props;
        }
        foreach (var p in surface.EnumerateObject())
        {
            var field = at + "." + p.Name;
            // Only this property is skipped; the others of the surface are still read.
            if (!p.Name.StartsWith('_')) { error(field, "is not a shader property name (they start with '_')"); continue; }
            if (ParseProperty(p.Value, field, error) is { } prop) props.properties[p.Name] = prop;
        }
        return props;
    }

    static MaterialProperty? ParseProperty(JsonElement e, string field, Action<string, string> error)
    {
        // Enum.TryParse also accepts numeric text, so "2" would pass as Float; the digit test
        // rejects it. The case must match as well, so "float" is refused.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String
            || !Enum.TryParse<MaterialPropertyType>(t.GetString(), ignoreCase: false, out var type) || !Enum.IsDefined(type)
            || t.GetString()!.Any(char.IsDigit))
        {
            error(field + ".type", "must be one of \"Int\", \"Float\", \"Color\", \"Texture\"");
            return null;
        }
        if (!e.TryGetProperty("value", out var v))
        {
            error(field + ".value", "is missing");
            return null;
        }
        var prop = new MaterialProperty { type = type };
        // A case is taken only when both the type and its guard match. Any mismatch, such as 1.5
        // for an Int, leaves the switch and reaches the error below.
        switch (type)
        {
            case MaterialPropertyType.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n):
                prop.valueInt = n;
                return prop;
            // A number too large for a float, such as 1e50, reads as infinity and is refused by
            // the finite test.
            case MaterialPropertyType.Float when v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()):
                prop.valueFloat = v.GetSingle();
                return prop;
            case MaterialPropertyType.Color when v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c):
                prop.valueColor = c;
                return prop;
            case MaterialPropertyType.Texture when v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()):
                prop.valueTexture = v.GetString();
                return prop;
        }
        var expected = type switch
        {
            MaterialPropertyType.Int => "a whole number",
            MaterialPropertyType.Float => "a number",
            MaterialPropertyType.Color => "a colour like \"#RRGGBB\"",
            _ => "a texture name",
        };
        error(field + ".value", "must be " + expected + " for a " + type + " property");
        return null;
    }

    /// <summary>
    /// The manager receives the same list object the result holds, so later edits to either show in
    /// both.
    /// </summary>
    public static void Apply(TextureManager manager, Result file, GlobalPlayerPrefsInt frequency)
    {
        manager.changeColorFrequency = frequency;
        manager.levelTexturesList = file.Sets;
    }
}
