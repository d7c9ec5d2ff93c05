/*
 * Builds scenery from a DecorFile: one manager holding a default set and a numbered list of
 * further sets, each a parent object with primitive pieces under it. Build keeps the manager
 * inactive until all the sets are in place, so they wake together with it.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>The decor manager and its sets of scenery, built from primitives.</summary>
public static class DecorTemplates
{
    public static DecorManager Build(DecorFile file)
    {
        var o = new SceneObject("DecorManager");
        o.SetActive(false);
        var m = o.AddComponent<DecorManager>();
        m.defaultDecor = Set(o.Transform, "Default Decor", file.@default);
        for (int i = 0; i < file.decors.Count; i++) m.decors.Add(Set(o.Transform, "Decor " + i, file.decors[i]));
        m.changeColorFrequency = GameAssets.Value<GlobalPlayerPrefsInt>(ThemeFrequency.Standard.Key, v => v.defaultValue = ThemeFrequency.Standard.Default);
        o.SetActive(true);
        return m;
    }

    /// <summary>
    /// An empty list still gives a set object, just without pieces.
    /// </summary>
    static SceneObject Set(Transform parent, string name, List<DecorEntry> pieces)
    {
        var set = new SceneObject(name);
        set.Transform.SetParent(parent, false);
        foreach (var d in pieces)
        {
            // Matching is exact and lower case: any other text, such as "Sphere", becomes a box.
            var shape = d.shape switch { "sphere" => PrimitiveType.Sphere, "cylinder" => PrimitiveType.Cylinder, _ => PrimitiveType.Box };
            // A colour that does not parse falls back to the shared decor material.
            var mat = Color.TryParseHex(d.color, out var c) ? ThemeMaterials.Tinted(c) : ThemeAssets.SharedMaterial("Decor")!;
            var p = new SceneObject("Piece");
            p.Transform.SetParent(set.Transform, false);
            p.Transform.LocalPosition = d.position;
            p.Transform.LocalEulerAngles = d.rotation;
            // A cylinder gets half its height as scale: a size Y of 3 becomes 1.5, where a box
            // keeps 3.
            p.Transform.LocalScale = shape == PrimitiveType.Cylinder ? d.size with { Y = d.size.Y * 0.5f } : d.size;
            var r = MeshRenderer.Add(p, shape, mat);
            r.CastShadows = false;
        }
        // The set wakes with its manager: each piece a little off level, so rows of houses do not look ruled.
        set.AddComponent<BuildingsParent>();
        return set;
    }
}
