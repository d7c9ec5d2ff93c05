namespace Cannonfall.Game.Framework.Theming;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The level palettes: an ordered list of name-to-colour maps and, per colour name, the shared materials
/// recoloured at level start. A persisted frequency decides how many consecutive levels share a palette.
/// </summary>
public abstract class IColorManager : SOSingleton<IColorManager>
{
    /// <summary>A dictionary kept as two parallel lists, the form the palette data is stored in.</summary>
    public class SerializableDictionary<TKey, TValue> : EngineSerializedDictionary<TKey, TValue> where TKey : notnull
    {
        public TValue GetValue(List<TValue> storage, int i) => storage[i];
        public void SetValue(List<TValue> storage, int i, TValue value) => storage[i] = value;
    }

    public GlobalPlayerPrefsInt? changeColorFrequency;
    public List<string> keys = new();
    public List<LevelColors>? levelColors = new();
    public StringGKMaterialListDictionary? dicoKeyMat = new();

    public int FREQUENCY => GetChangeColorFrequency();

    public int GetChangeColorFrequency() => changeColorFrequency?.value ?? 1;

    public static Color GetButtonColor() => new(0, 0, 1, 1);

    /// <summary>
    /// The palette (or property set) index for a level: one per level for -1, the first for 0, else one per
    /// <paramref name="frequency"/> levels. Not yet wrapped to the list.
    /// </summary>
    public static int PaletteIndex(int currentLevel, int frequency)
    {
        int index = currentLevel - 1;
        if (frequency == -1) return index;
        return frequency == 0 ? 0 : index / frequency;
    }

    /// <summary>Wrap-around into a list of <paramref name="count"/>; levels before the first wrap from the end instead of failing.</summary>
    public static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    public virtual void OnBeginLevelColorList(int index) { }
    public virtual void OnEndLevelColorList(int index) { }

    public virtual void CreateNewEntryInDictionary()
    {
        Log.Info("On Clicked + button - CreateNewEntryInDictionary");
        levelColors ??= new List<LevelColors>();
        if (levelColors.Count == 0) throw new InvalidOperationException("The colour manager " + Name + " needs at least one palette to copy");
        levelColors.Add(new LevelColors(levelColors[^1]));
    }

    LevelColors? Palette(int colorIndex)
        => levelColors is { Count: > 0 } list ? list[Wrap(colorIndex, list.Count)] : null;

    public virtual bool ContainsColor(int colorIndex, string valueName)
        => Palette(colorIndex) is { } p && p.stringColorDictionary.ContainsKey(valueName);

    /// <summary>The named colour of the level's palette; white, with an error, when the palette lacks it.</summary>
    public virtual Color GetColor(int currentLevel, string valueName)
    {
        int index = PaletteIndex(currentLevel, GetChangeColorFrequency());
        var palette = Palette(index);
        if (palette is null)
        {
            Log.Error("Colour manager " + Name + " has no palette; '" + valueName + "' reads as white");
            return Color.White;
        }
        if (palette.stringColorDictionary.TryGetValue(valueName, out var c)) return c;
        Log.Error("Colour manager " + Name + ": palette " + Wrap(index, levelColors!.Count) + " has no colour '" + valueName + "'; it reads as white");
        return Color.White;
    }

    public virtual List<GKMaterial?>? GetMat(string valueName)
        => dicoKeyMat is not null && dicoKeyMat.TryGetValue(valueName, out var list) ? list : null;

    public virtual void SetColors(int currentLevel) => Recolor(currentLevel, null);

    public virtual void SetColors(int currentLevel, float duration) => Recolor(currentLevel, duration);

    void Recolor(int currentLevel, float? duration)
    {
        int index = PaletteIndex(currentLevel, GetChangeColorFrequency());
        if (dicoKeyMat is null) return;
        foreach (var (name, materials) in dicoKeyMat)
        {
            if (materials is null || !ContainsColor(index, name)) continue;
            var color = Palette(index)!.stringColorDictionary[name];
            foreach (var entry in materials)
            {
                if (entry?.material is not { } mat) continue;
                // A tween still running from an earlier level would overwrite the new colour.
                Tweens.Kill(mat);
                if (duration is float d) mat.DOColor(color, entry.Property, d);
                else mat.SetColor(entry.Property, color);
            }
        }
    }

    /// <summary>Rebuilds the key list from the palettes and gives every key a material list.</summary>
    public virtual void Refresh()
    {
        keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in levelColors ?? new List<LevelColors>())
            foreach (var k in p.stringColorDictionary.Keys)
                if (seen.Add(k)) keys.Add(k);
        EnsureMaterialLists();
    }

    /// <summary>Adds every key a palette lacks, in white, and gives every key a material list.</summary>
    public virtual void OnKeyListChanged()
    {
        foreach (var p in levelColors ?? new List<LevelColors>())
            foreach (var k in keys)
                p.stringColorDictionary.TryAdd(k, Color.White);
        EnsureMaterialLists();
    }

    void EnsureMaterialLists()
    {
        dicoKeyMat ??= new StringGKMaterialListDictionary();
        foreach (var k in keys) dicoKeyMat.TryAdd(k, new List<GKMaterial?>());
    }
}

public class StringGKMaterialListDictionary : IColorManager.SerializableDictionary<string, List<GKMaterial?>>
{
}
