/*
 * Turns JSON values into typed settings without throwing on a wrong value. Open gives a document
 * whose top level is an object, and the caller must dispose it; the typed readers then take an
 * object element, a field name and the path so far. A missing field quietly gives the fallback,
 * unless Text is told it is required, while a present but unusable one is logged through Problem
 * first. Array hands out each element with its own indexed path, so nested errors can be located.
 */
using System.Text.Json;

namespace Cannonfall.Game.Framework.Data;

/// <summary>
/// Reads the fields of a designer's JSON file: a missing or bad field logs an error naming the file and the
/// field path and gives the safe default, so one typo never stops the game.
/// </summary>
public readonly struct FieldReader(string file, string what)
{
    public string File => file;

    /// <summary>
    /// The path is printed as given. Readers join path and name with no separator, so a nested path
    /// must bring its own dot: "waves[0]." and "speed" give "waves[0].speed".
    /// </summary>
    public void Problem(string path, string message) => Log.Error(what + " " + file + ": field '" + path + "' " + message);

    /// <summary>The file's top object, or null after an error.</summary>
    public static JsonDocument? Open(string file, string what)
    {
        if (!DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            Log.Error(what + " " + file + " " + problem + "; using the built-in defaults");
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        Log.Error(what + " " + file + ": the top level must be an object; using the built-in defaults");
        // The caller gets null and cannot dispose the document, so it is released here.
        doc.Dispose();
        return null;
    }

    public string Text(JsonElement o, string name, string path, string fallback, bool required = false)
    {
        if (!o.TryGetProperty(name, out var v))
        {
            if (required) Problem(path + name, "is missing");
            return fallback;
        }
        // An empty text or a JSON null counts as a bad value and is logged even when the field is
        // optional.
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        Problem(path + name, "must be a non-empty text");
        return fallback;
    }

    public int Int(JsonElement o, string name, string path, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        // Out-of-range numbers are refused, not clamped: with a range of 1 to 10, a value of 12
        // gives the fallback, not 10. A fraction such as 2.5 also fails.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        Problem(path + name, "must be a whole number from " + min + " to " + max + "; using " + fallback);
        return fallback;
    }

    public float Float(JsonElement o, string name, string path, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        // A number too large for a float can parse as infinity, which the finite test turns away.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max) return f;
        Problem(path + name, "must be a number from " + min + " to " + max + "; using " + fallback);
        return fallback;
    }

    public bool Bool(JsonElement o, string name, string path, bool fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        // Only the JSON literals pass; the text "true" or the number 1 is logged as a problem.
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem(path + name, "must be true or false");
        return fallback;
    }

    public Vector3 Vec3(JsonElement o, string name, string path, Vector3 fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var r = new float[3];
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out r[i]) || !float.IsFinite(r[i])) break;
                i++;
            }
            // i counts the good elements, so the vector is taken whole or not at all: [1, "x", 3]
            // stops at i = 1 and gives the fallback. The length test above keeps i inside the
            // array.
            if (i == 3) return new Vector3(r[0], r[1], r[2]);
        }
        Problem(path + name, "must be three numbers");
        return fallback;
    }

    public Color Colour(JsonElement o, string name, string path, Color fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        return Colour(v, path + name, fallback);
    }

    /// <summary>
    /// Also takes a bare element, such as one from Array, with its full path. The text must be #
    /// plus six or eight hex digits, all checked before Color.Hex sees it.
    /// </summary>
    public Color Colour(JsonElement v, string path, Color fallback)
    {
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length is 7 or 9 && s[0] == '#'
            && s.Skip(1).All(Uri.IsHexDigit)) return Color.Hex(s);
        Problem(path, "must be a colour like \"#RRGGBB\"");
        return fallback;
    }

    /// <summary>The array's elements, or none after an error.</summary>
    public IEnumerable<(JsonElement item, string path)> Array(JsonElement o, string name, string path)
    {
        if (!o.TryGetProperty(name, out var v)) return System.Array.Empty<(JsonElement, string)>();
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(path + name, "must be a list");
            return System.Array.Empty<(JsonElement, string)>();
        }
        string p = path + name;
        // Evaluated lazily, so loop over the result before the document is disposed. For the name
        // "waves" at the top level, the second element gets the path "waves[1]".
        return v.EnumerateArray().Select((e, i) => (e, p + "[" + i + "]"));
    }
}
