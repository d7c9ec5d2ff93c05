/*
 * Holds material property values in nested levels: a surface name leads to shader property names,
 * and each of those to one typed value. Copying goes down through the same levels, so a copied set
 * can be edited without changing its source. SetMaterialData ends the path by writing one value
 * into a material, with the setter picked by the type tag.
 */
namespace Cannonfall.Game.Framework.Theming;

/// <summary>One collection of property sets, by surface name.</summary>
public class LevelTextures
{
    public Dictionary<string, MaterialProperties> dictionary = new(StringComparer.Ordinal);

    public LevelTextures() { }

    public LevelTextures(LevelTextures other)
    {
        foreach (var (k, v) in other.dictionary) dictionary[k] = new MaterialProperties(v);
    }

    public MaterialProperties this[string key]
    {
        // Throws KeyNotFoundException when the set lacks the surface; assignment adds or replaces.
        get => dictionary[key];
        set => dictionary[key] = value;
    }
}

/// <summary>Shader property name to value, applied in order.</summary>
public class MaterialProperties
{
    public Dictionary<string, MaterialProperty> properties = new(StringComparer.Ordinal);

    public MaterialProperties() { }

    public MaterialProperties(MaterialProperties other)
    {
        foreach (var (k, v) in other.properties) properties[k] = new MaterialProperty(v);
    }
}

public enum MaterialPropertyType { Int = 0, Texture = 1, Float = 2, Color = 3 }

/// <summary>One typed material property value.</summary>
public class MaterialProperty
{
    /// <summary>
    /// Decides which value field counts; SetMaterialData ignores the rest.
    /// </summary>
    public MaterialPropertyType type;
    public int valueInt;
    public float valueFloat;
    public Color valueColor = Color.White;
    /// <summary>The texture, carried as the content names it (the 3D view draws flat colours).</summary>
    public object? valueTexture;

    public MaterialProperty() { }

    public MaterialProperty(MaterialProperty other)
    {
        type = other.type;
        valueInt = other.valueInt;
        valueFloat = other.valueFloat;
        valueColor = other.valueColor;
        // Copies the reference, so both properties share one texture object.
        valueTexture = other.valueTexture;
    }

    public void SetMaterialData(Material material, string propId)
    {
        switch (type)
        {
            case MaterialPropertyType.Int: material.SetInt(propId, valueInt); break;
            case MaterialPropertyType.Texture: material.SetTexture(propId, valueTexture); break;
            case MaterialPropertyType.Float: material.SetFloat(propId, valueFloat); break;
            case MaterialPropertyType.Color: material.SetColor(propId, valueColor); break;
        }
    }
}
