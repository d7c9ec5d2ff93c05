using Cannonfall.Game.Content;

namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>The materials level geometry is drawn with: the shared themed ones by name, and one per decor colour.</summary>
public static class ThemeMaterials
{
    [ResetOnShutdown] static readonly Dictionary<Color, Material> s_tinted = new();

    /// <summary>The shared material the level's palette recolours; null for a name the game does not have.</summary>
    public static Material? Get(string name) => ThemeAssets.SharedMaterial(name);

    public static Material Tinted(Color c)
    {
        if (!s_tinted.TryGetValue(c, out var m)) s_tinted[c] = m = Material.Lit(c);
        return m;
    }
}
