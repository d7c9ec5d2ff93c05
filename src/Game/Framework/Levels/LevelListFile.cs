/*
 * Turns the JSON level file into LevelList objects plus a bonus frequency. Load opens the document
 * and hands its root to Parse, which calls Paths for the three path arrays of each list. Parse and
 * Paths throw LevelListException on a bad field; Load catches it, logs it and returns BuiltIn, so
 * one bad entry discards the whole file.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cannonfall.Game.Framework.Levels;

/// <summary>
/// Reads the level lists from assets/levels/level-lists.json. Anything wrong with the file is reported with
/// the file and field, and the built-in single-level list is used so the game still starts.
/// </summary>
public static partial class LevelListFile
{
    public const string RelativePath = "levels/level-lists.json";

    public sealed record Result(List<LevelList> Lists, int BonusLevelFrequency, bool FromFile);

    /// <summary>The list used when the file cannot be read: one regular level, no bonus.</summary>
    public static Result BuiltIn() => new(new List<LevelList>
    {
        new() { _name = "LEVEL_LIST_BUILT_IN", _levelsPath = { "Levels/Level_001" } },
    }, 0, false);

    // Level paths become file paths later: plain names separated by '/', nothing that climbs or roots.
    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(/[A-Za-z0-9_\-]+)*$")]
    private static partial Regex PathPattern();

    /// <summary>
    /// Null or more than 200 characters gives false before the pattern runs. "Levels/Level_001"
    /// passes; "../x", "/x" and "a//b" do not.
    /// </summary>
    public static bool IsValidPath(string? p) => p is not null && p.Length <= 200 && PathPattern().IsMatch(p);

    public static Result Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, RelativePath);
        try
        {
            if (!DataFile.TryReadDocument(file, out var doc, out var problem)) throw new LevelListException("the file " + problem);
            // Parse must copy what it needs into strings and lists, because its JsonElements are
            // unusable once the document is disposed.
            using (doc) return Parse(doc.RootElement);
        }
        catch (LevelListException e)
        {
            Log.Error("Level lists " + file + ": " + e.Message + ". Using the built-in level list.");
            return BuiltIn();
        }
    }

    static Result Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new LevelListException("the top level must be an object");
        int freq = 0;
        if (root.TryGetProperty("bonusLevelFrequency", out var f))
        {
            // A missing field leaves freq at 0. The kind is tested first because TryGetInt32
            // throws on a non-number; 2.5 or 3000000000 makes it return false, and -1 fails the
            // last test.
            if (f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out freq) || freq < 0)
                throw new LevelListException("field 'bonusLevelFrequency' must be a whole number, 0 or more");
        }
        if (!root.TryGetProperty("lists", out var lists) || lists.ValueKind != JsonValueKind.Array || lists.GetArrayLength() == 0)
            throw new LevelListException("field 'lists' must be a non-empty array");
        var result = new List<LevelList>();
        int i = 0;
        foreach (var l in lists.EnumerateArray())
        {
            var at = "lists[" + i + "]";
            if (l.ValueKind != JsonValueKind.Object) throw new LevelListException("field '" + at + "' must be an object");
            // A missing or non-string name is replaced by the index in two digits, so the second
            // list becomes LEVEL_LIST_01.
            var list = new LevelList
            {
                _name = l.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "LEVEL_LIST_" + i.ToString("00"),
                _tutoLevelsPath = Paths(l, "tutorial", at),
                _levelsPath = Paths(l, "levels", at),
                _bonusLevelsPath = Paths(l, "bonus", at),
            };
            // Only regular levels are required; tutorial and bonus may be absent or empty.
            if (list._levelsPath.Count == 0) throw new LevelListException("field '" + at + ".levels' must name at least one level");
            result.Add(list);
            i++;
        }
        return new Result(result, freq, true);
    }

    static List<string> Paths(JsonElement list, string field, string at)
    {
        var paths = new List<string>();
        // An absent field gives an empty list, but a present one of another kind, null included,
        // is rejected.
        if (!list.TryGetProperty(field, out var a)) return paths;
        if (a.ValueKind != JsonValueKind.Array) throw new LevelListException("field '" + at + "." + field + "' must be an array of level paths");
        int j = 0;
        foreach (var p in a.EnumerateArray())
        {
            // GetString throws on numbers and objects, so those become null here, which
            // IsValidPath refuses.
            var s = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            if (!IsValidPath(s))
                throw new LevelListException("field '" + at + "." + field + "[" + j + "]' is not a level path like \"Levels/Level_001\"");
            paths.Add(s!);
            j++;
        }
        return paths;
    }

    sealed class LevelListException(string message) : Exception(message);
}
