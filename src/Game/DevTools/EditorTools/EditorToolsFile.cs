using System.Text.Json;

namespace Cannonfall.Game.DevTools.EditorTools;

/// <summary>
/// The local settings file of the editor's build and upload tools, in the data folder and never in the
/// repository. The game reads it only to fill the two settings records; nothing in the game connects anywhere.
/// </summary>
public static class EditorToolsFile
{
    public const string FileName = "editor-tools.json";

    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Calls <paramref name="field"/> for each field of the section; a missing file is quiet, a broken one is reported.</summary>
    public static void ReadSection(string? file, string section, Action<string, JsonProperty> field)
    {
        file ??= DefaultPath;
        if (!DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            if (DataFile.Access.KindOf(file) != FileKind.Missing) Log.Warning("Editor tool settings " + file + " " + problem + "; using the defaults.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Warning("Editor tool settings " + file + ": the top level must be an object; using the defaults."); return; }
            if (!doc.RootElement.TryGetProperty(section, out var s)) return;
            if (s.ValueKind != JsonValueKind.Object) { Log.Warning("Editor tool settings " + file + ": '" + section + "' must be an object; using the defaults."); return; }
            foreach (var p in s.EnumerateObject()) field(file, p);
        }
    }

    /// <summary>A text field; false (and a warning) when it is not text.</summary>
    public static bool Text(string file, JsonProperty p, ref string value)
    {
        if (p.Value.ValueKind == JsonValueKind.String) { value = p.Value.GetString() ?? ""; return true; }
        Unusable(file, p);
        return false;
    }

    public static void Unusable(string file, JsonProperty p)
        => Log.Warning("Editor tool settings " + file + ": field '" + p.Name + "' has an unusable value; keeping the default.");

    public static void Unknown(string file, JsonProperty p)
        => Log.Warning("Editor tool settings " + file + ": unknown field '" + p.Name + "' ignored.");
}
