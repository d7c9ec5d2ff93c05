namespace Cannonfall.Game.DevTools.EditorTools;

/// <summary>
/// Settings of the editor's project-saving tool: the development server's address (from the local settings
/// file, empty by default) and where the generated constant tables go. The game never uses them.
/// </summary>
public sealed class SAVE_PROJECT
{
    public const string Section = "saveProject";
    const string Folder = "Scripts Auto Generated/", Extension = ".cs";

    public const string axesPath = Folder + "Axes" + Extension;
    public const string tagsPath = Folder + "Tags" + Extension;
    public const string sortingLayersPath = Folder + "SortingLayers" + Extension;
    public const string layerNamePath = Folder + "LayersName" + Extension;
    public const string layersIntPath = Folder + "LayersInt" + Extension;
    public const string ColorsNamePath = Folder + "ColorsName" + Extension;
    public const string SoundFxNamePath = Folder + "SoundFX" + Extension;

    public string ip = "";

    public static SAVE_PROJECT Load(string? file = null)
    {
        var s = new SAVE_PROJECT();
        EditorToolsFile.ReadSection(file, Section, (f, p) =>
        {
            if (p.Name == "ip") EditorToolsFile.Text(f, p, ref s.ip);
            else EditorToolsFile.Unknown(f, p);
        });
        return s;
    }
}
