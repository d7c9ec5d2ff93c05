/*
 * Opens a theming JSON file and reads the parts its readers have in common. Open throws when there
 * is no usable root object, while ReadFrequency reports a bad field through the given callback and
 * carries on with a standard value. Reporter builds such a callback.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cannonfall.Game.Framework.Theming;

/// <summary>What the palette and material-set files share: reading the root, the frequency block, error lines.</summary>
internal static partial class ThemeFileReader
{
    public sealed class FileException(string message) : Exception(message);

    [GeneratedRegex(@"^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// The caller owns the returned document and must dispose it; its elements cannot be read
    /// afterwards.
    /// </summary>
    public static JsonDocument Open(string file)
    {
        if (!DataFile.TryReadDocument(file, out var doc, out var problem)) throw new FileException("the file " + problem);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // On this path the caller never receives the document, so it is released here.
            doc.Dispose();
            throw new FileException("the top level must be an object");
        }
        return doc;
    }

    /// <summary>The "frequency" block: the preference key and the levels per palette used until the player's value is saved.</summary>
    public static ThemeFrequency ReadFrequency(JsonElement root, Action<string, string> error)
    {
        // An absent block is allowed and is not reported.
        if (!root.TryGetProperty("frequency", out var f)) return ThemeFrequency.Standard;
        if (f.ValueKind != JsonValueKind.Object)
        {
            error("frequency", "must be an object with 'key' and 'default'");
            return ThemeFrequency.Standard;
        }
        // Key and default fall back separately: a key of "a b" with a default of 3 gives the
        // standard key and 3.
        var key = ThemeFrequency.Standard.Key;
        if (f.TryGetProperty("key", out var k))
        {
            if (k.ValueKind == JsonValueKind.String && KeyPattern().IsMatch(k.GetString()!)) key = k.GetString()!;
            else error("frequency.key", "must be a name of letters, digits and '_'");
        }
        int def = ThemeFrequency.Standard.Default;
        if (f.TryGetProperty("default", out var d))
        {
            // TryGetInt32 turns down fractions such as 2.5 and numbers beyond 32 bits.
            if (d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out var n) && n >= -1) def = n;
            else error("frequency.default", "must be a whole number, -1 or more");
        }
        return new ThemeFrequency(key, def);
    }

    public static Action<string, string> Reporter(string what, string file, string fallback)
        => (field, message) => Log.Error(what + " " + file + ": field '" + field + "' " + message + "; " + fallback);
}
