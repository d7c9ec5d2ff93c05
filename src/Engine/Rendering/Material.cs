using System.Numerics;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

/// <summary>
/// Lit: diffuse and a soft highlight from the scene light plus ambient. Unlit: flat colour. VerticalGradient:
/// lit, with the colour running from "_BottomColor" at "_BottomLine" to "_TopColor" at "_TopLine" along the world
/// axis "_GradientAxis" (0 x, 1 y, 2 z; default z, the cannon's long axis); with equal lines it runs over the
/// mesh's own height instead.
/// </summary>
public enum ShaderKind { Lit, Unlit, VerticalGradient }

public enum BlendMode { Alpha, Additive }

public enum CullMode { Back, Off, Front }

/// <summary>
/// How a surface is drawn: a shader kind with named colour and float properties. Colour names are aliased the way
/// the content uses them: "_BaseColor", "_Color" and "_MainColor" are the main colour; "_TopColor"/"_Color2" and
/// "_BottomColor"/"_Color1" are the two ends of a gradient (the sky material names them "_Color2" and "_Color1").
/// </summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _textures = new(StringComparer.Ordinal);

    public const string MainColorProperty = "_BaseColor";
    public const string TopColorProperty = "_TopColor";
    public const string BottomColorProperty = "_BottomColor";
    public const string TopLineProperty = "_TopLine";
    public const string BottomLineProperty = "_BottomLine";
    public const string GradientAxisProperty = "_GradientAxis";
    public const string SmoothnessProperty = "_Smoothness";
    /// <summary>0 square, 1 soft round spot, 2 hard disc: particles and sprites drawn without a texture.</summary>
    public const string ShapeProperty = "_Shape";

    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    ShaderKind _shader = ShaderKind.Lit;
    bool _transparent;
    int? _renderQueue;

    public ShaderKind Shader { get => _shader; set { _shader = value; Version++; } }

    /// <summary>Blended over what is behind it, drawn after the opaque surfaces from back to front.</summary>
    public bool Transparent { get => _transparent; set { _transparent = value; Version++; } }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>Draw order bucket; lower first. Defaults to 2000, or 3000 for transparent materials.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_transparent ? TransparentQueue : GeometryQueue);
        set => _renderQueue = value;
    }

    /// <summary>Fog applies unless switched off here (the sky and UI-like effects opt out).</summary>
    public bool ReceiveFog { get; set; } = true;

    public int Version { get; private set; }

    public Material() { }

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        _shader = shader;
        Color = color;
    }

    /// <summary>A copy with its own properties, as a renderer's instance material.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public void CopyPropertiesFrom(Material source)
    {
        _shader = source._shader;
        _transparent = source._transparent;
        _renderQueue = source._renderQueue;
        Blend = source.Blend;
        Cull = source.Cull;
        ReceiveFog = source.ReceiveFog;
        _colors.Clear(); _floats.Clear(); _vectors.Clear(); _textures.Clear();
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        Version++;
    }

    public static Material Lit(Color c) => new(c, ShaderKind.Lit);
    public static Material Unlit(Color c) => new(c, ShaderKind.Unlit);

    public static Material Gradient(Color bottom, Color top)
    {
        var m = new Material(Color.White, ShaderKind.VerticalGradient);
        m.SetColor(BottomColorProperty, bottom);
        m.SetColor(TopColorProperty, top);
        return m;
    }

    /// <summary>An unlit, blended material for particles and glows.</summary>
    public static Material Particle(Color c, float shape = 1f, BlendMode blend = BlendMode.Alpha)
    {
        var m = new Material(c, ShaderKind.Unlit) { Transparent = true, Blend = blend, Cull = CullMode.Off };
        m.SetFloat(ShapeProperty, shape);
        return m;
    }

    /// <summary>The main colour; "_BaseColor", "_Color" and "_MainColor" all name it.</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public static string CanonicalColorName(string name) => name switch
    {
        "_Color" or "_MainColor" => MainColorProperty,
        "_Color2" => TopColorProperty,
        "_Color1" => BottomColorProperty,
        _ => name,
    };

    public bool HasProperty(string name)
        => _colors.ContainsKey(CanonicalColorName(name)) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(CanonicalColorName(name));

    public Color GetColor(string name) => _colors.TryGetValue(CanonicalColorName(name), out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color c) => _colors.TryGetValue(CanonicalColorName(name), out c);

    public void SetColor(string name, Color c)
    {
        _colors[CanonicalColorName(name)] = c;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>Integers are kept as floats, as shaders read them.</summary>
    public int GetInt(string name, int fallback = 0) => _floats.TryGetValue(name, out var f) ? (int)f : fallback;
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>Textures are carried for the content that sets them; the renderer draws flat colours.</summary>
    public object? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, object? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
}

/// <summary>Per-renderer overrides of material properties that leave the shared material untouched.</summary>
public sealed class MaterialPropertyBlock
{
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0;

    public void SetColor(string name, Color c) => _colors[Material.CanonicalColorName(name)] = c;
    public void SetFloat(string name, float f) => _floats[name] = f;
    public void SetInt(string name, int i) => _floats[name] = i;

    public Color GetColor(string name) => _colors.TryGetValue(Material.CanonicalColorName(name), out var c) ? c : Color.Clear;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public bool TryGetColor(string name, out Color c) => _colors.TryGetValue(Material.CanonicalColorName(name), out c);
    public bool TryGetFloat(string name, out float f) => _floats.TryGetValue(name, out f);

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        Clear();
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
}
