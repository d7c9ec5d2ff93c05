namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// The decor sets of assets/decor/decors.json: the default set and the sets handed out from level 6, each a
/// list of scenery pieces. Checked when read; a broken file is reported and leaves the default set empty.
/// </summary>
public sealed class DecorFile
{
    public List<DecorEntry> @default { get; set; } = new();
    public List<List<DecorEntry>> decors { get; set; } = new();

    public static string Path => System.IO.Path.Combine(Application.AssetsPath, "decor", "decors.json");

    /// <summary>The sets, or none when the file is missing or wrong (each problem logged with file and field).</summary>
    public static DecorFile Load(string? file = null)
    {
        file ??= Path;
        var errors = new List<string>();
        var read = LevelFiles.Read<DecorFile>(file, errors);
        if (read is not null)
        {
            void Error(string field, string message) => errors.Add(file + ": field '" + field + "' " + message);
            LevelFiles.CheckDecor(read.@default, "default", Error);
            for (int i = 0; i < read.decors.Count; i++)
            {
                if (read.decors[i] is null) Error("decors[" + i + "]", "must be a list of pieces");
                else LevelFiles.CheckDecor(read.decors[i], "decors[" + i + "]", Error);
            }
        }
        foreach (var e in errors) Log.Error(e);
        return errors.Count == 0 && read is not null ? read : new DecorFile();
    }
}
