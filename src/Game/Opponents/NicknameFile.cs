using System.Text.Json;

namespace Cannonfall.Game.Opponents;

/// <summary>
/// The invented nickname lists of assets/opponents/nicknames.json (made by tools/gen_nicknames.py). A missing or
/// broken file, or a list that is not an array of non-empty strings, is reported with the file and the field,
/// and that list reads as empty.
/// </summary>
public sealed class NicknameFile
{
    public const string FileName = "opponents/nicknames.json";

    public List<string> japanese = new(), chinese = new(), korean = new(), customs = new(), names = new(), leaderboard = new();

    public static string PathOf() => Path.Combine(Application.AssetsPath, FileName);

    public static NicknameFile Load() => Load(PathOf());

    public static NicknameFile Load(string path)
    {
        var file = new NicknameFile();
        using var doc = OpponentData.ReadObject("Nicknames", path, "no invented names");
        if (doc is null) return file;
        Read(doc.RootElement, path, "japanese", file.japanese);
        Read(doc.RootElement, path, "chinese", file.chinese);
        Read(doc.RootElement, path, "korean", file.korean);
        Read(doc.RootElement, path, "customs", file.customs);
        Read(doc.RootElement, path, "names", file.names);
        Read(doc.RootElement, path, "leaderboard", file.leaderboard);
        return file;
    }

    static void Read(JsonElement root, string path, string field, List<string> into)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Error("Nicknames " + path + ": field '" + field + "' must be a list of names");
            return;
        }
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s) into.Add(s);
            else Log.Error("Nicknames " + path + ": " + field + "[" + i + "] must be a non-empty string; skipped");
            i++;
        }
    }
}
