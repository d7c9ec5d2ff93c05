/*
 * Turns a JSON document into typed values for callers, who pass in the error list that each
 * problem is added to. Open makes the instance, which owns the parsed document until Dispose.
 * Callers then walk a root list with Array and hand each element and its path to the typed
 * readers. Has is the shared gate for those readers: an absent or null field gives the fallback
 * silently, while a present but unusable one is also reported. Name differs, since its field is
 * required. Elements are views into the document, so read them before Dispose.
 */
using System.Globalization;
using System.Text.Json;

namespace Cannonfall.Game.Economy.Data;

using Cannonfall.Game.Opponents.Tags;

/// <summary>
/// Reads one economy data file and reports every bad field as "file: field 'path' message; what happens
/// instead". Readers take a fallback, so one bad entry never stops the rest from loading.
/// </summary>
public sealed class EconomyFile : IDisposable
{
    readonly JsonDocument? _doc;
    readonly List<string> _errors;

    public string Path { get; }
    /// <summary>
    /// When nothing loaded this is a default element of kind Undefined, on which TryGetProperty
    /// throws, so check Loaded or go through Has.
    /// </summary>
    public JsonElement Root => _doc?.RootElement ?? default;
    public bool Loaded => _doc is not null;

    EconomyFile(string path, JsonDocument? doc, List<string> errors)
    {
        Path = path;
        _doc = doc;
        _errors = errors;
    }

    /// <summary>Opens the file; a missing or malformed file is reported and reads as empty.</summary>
    public static EconomyFile Open(string path, List<string> errors)
    {
        if (!DataFile.TryReadDocument(path, out var doc, out var problem))
            Report(errors, path, "(file)", problem, "nothing of it is loaded");
        else if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Report(errors, path, "(root)", "must be an object", "nothing of it is loaded");
            // The document is released here because the instance receives null and could not
            // dispose it later; that null also makes Loaded false.
            doc.Dispose();
            doc = null;
        }
        return new EconomyFile(path, doc, errors);
    }

    /// <summary>
    /// Static so that Open can report before an instance exists. Each problem goes both to the
    /// caller's list and to the log.
    /// </summary>
    static void Report(List<string> errors, string path, string field, string message, string instead)
    {
        var line = "Economy data " + path + ": field '" + field + "' " + message + "; " + instead;
        errors.Add(line);
        Log.Error(line);
    }

    public void Error(string field, string message, string instead) => Report(_errors, Path, field, message, instead);

    /// <summary>The array under the name at the root, each element with its field path.</summary>
    public IEnumerable<(JsonElement e, string path)> Array(string name)
    {
        // As an iterator, this body runs only while the result is enumerated: errors appear then,
        // and a second pass reports them again. Paths count from zero, so the first element of
        // "items" is "items[0]".
        if (!Loaded) yield break;
        if (!Root.TryGetProperty(name, out var a)) { Error(name, "is missing", "the list is empty"); yield break; }
        if (a.ValueKind != JsonValueKind.Array) { Error(name, "must be a list", "the list is empty"); yield break; }
        int i = 0;
        foreach (var e in a.EnumerateArray()) yield return (e, name + "[" + i++ + "]");
    }

    public static bool Has(JsonElement o, string name, out JsonElement v)
    {
        // Assigned up front because the && chain may stop before TryGetProperty sets it. The kind
        // test also keeps TryGetProperty from throwing on an element that is not an object.
        v = default;
        return o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>A required non-empty text, or null (reported).</summary>
    public string? Name(JsonElement o, string path, string field, string instead)
    {
        // Text of only spaces counts as empty, and the result is trimmed; Text below returns its
        // string untouched, even when empty.
        if (Has(o, field, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())) return v.GetString()!.Trim();
        Error(path + "." + field, "must be a non-empty text", instead);
        return null;
    }

    public string Text(JsonElement o, string path, string field, string fallback)
    {
        if (!Has(o, field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Error(path + "." + field, "must be a text", "\"" + fallback + "\" is used");
        return fallback;
    }

    public double Number(JsonElement o, string path, string field, double fallback, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        if (!Has(o, field, out var v)) return fallback;
        // Both bounds are inclusive. The finite test matters because a literal such as 1e999 can
        // parse to infinity, which would pass the default open range. The fallback itself is not
        // checked against the range.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max) return d;
        Error(path + "." + field, "must be a number from " + Show(min) + " to " + Show(max), Show(fallback) + " is used");
        return fallback;
    }

    public int Whole(JsonElement o, string path, string field, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(o, field, out var v)) return fallback;
        // TryGetInt32 refuses fractions and overflow, so 2.5 and 3000000000 are both reported
        // rather than rounded or wrapped.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max) return n;
        Error(path + "." + field, "must be a whole number from " + min + " to " + max, fallback + " is used");
        return fallback;
    }

    public bool Flag(JsonElement o, string path, string field, bool fallback)
    {
        if (!Has(o, field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(path + "." + field, "must be true or false", fallback + " is used");
        return fallback;
    }

    /// <summary>A colour written #RRGGBB or #RRGGBBAA.</summary>
    public Color Colour(JsonElement o, string path, string field, Color fallback)
    {
        if (!Has(o, field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && TryColour(v.GetString()!, out var c)) return c;
        Error(path + "." + field, "must be a colour like #RRGGBB", "the default colour is used");
        return fallback;
    }

    public static bool TryColour(string s, out Color c)
    {
        // White is what a failed parse leaves in c; Colour ignores it and returns its own
        // fallback.
        c = Color.White;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var x)) return false;
        // Six digits carry no alpha, so they move up a byte and get full opacity: #FF8000 becomes
        // FF8000FF, which unpacks to about (1, 0.502, 0, 1).
        if (s.Length == 7) x = (x << 8) | 0xFF;
        c = new Color(((x >> 24) & 0xFF) / 255f, ((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f);
        return true;
    }

    /// <summary>A vector written [x, y, z].</summary>
    public Vector3 Vector(JsonElement o, string path, string field, Vector3 fallback)
    {
        if (!Has(o, field, out var v)) return fallback;
        // Count and kinds are checked first because GetSingle throws on anything but a number; the
        // finite check afterwards catches values too large for a float.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var a = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            if (a.All(float.IsFinite)) return new Vector3(a[0], a[1], a[2]);
        }
        Error(path + "." + field, "must be three numbers [x, y, z]", "the default is used");
        return fallback;
    }

    /// <summary>
    /// Invariant culture keeps a dot as the decimal separator in messages on every machine.
    /// </summary>
    static string Show(double d) => double.IsNegativeInfinity(d) ? "-inf" : double.IsPositiveInfinity(d) ? "+inf" : d.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _doc?.Dispose();
}
