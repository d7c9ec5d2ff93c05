namespace Cannonfall.Game.Framework.Theming;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// Whole sets of material properties per level (by surface name such as "ground" or "groundBonus"),
/// chosen by the same frequency rule as the colour palettes.
/// </summary>
public class TextureManager : SOSingleton<TextureManager>
{
    public GlobalPlayerPrefsInt? changeColorFrequency;
    public List<LevelTextures>? levelTexturesList = new();

    public virtual void OnBeginLevelTextureList(int index) { }
    public virtual void OnEndLevelTextureList(int index) { }

    public virtual void CreateNewEntryInDictionary()
    {
        Log.Info("On Clicked + button - CreateNewEntryInDictionary");
        levelTexturesList ??= new List<LevelTextures>();
        levelTexturesList.Add(levelTexturesList.Count == 0 ? new LevelTextures() : new LevelTextures(levelTexturesList[^1]));
    }

    /// <summary>The property-set collection a level uses, or null when there is none.</summary>
    public LevelTextures? GetLevelTextures(int currentLevel)
    {
        if (levelTexturesList is not { Count: > 0 } list) return null;
        int index = IColorManager.PaletteIndex(currentLevel, changeColorFrequency?.value ?? 1);
        return list[IColorManager.Wrap(index, list.Count)];
    }

    /// <summary>Writes the level's property set named <paramref name="index"/> into the material, in the set's order.</summary>
    public void SetMaterialProperties(int currentLevel, string index, Material? mat)
    {
        if (mat is null)
        {
            Log.Error("Texture manager " + Name + ": no material given for the property set '" + index + "'");
            return;
        }
        var set = GetLevelTextures(currentLevel);
        if (set is null || !set.dictionary.TryGetValue(index, out var props))
        {
            Log.Error("Texture manager " + Name + ": level " + currentLevel + " has no property set '" + index + "'; " + mat.Name + " is left as it is");
            return;
        }
        foreach (var (propId, prop) in props.properties) prop.SetMaterialData(mat, propId);
    }
}
