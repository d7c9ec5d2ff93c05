namespace Cannonfall.Engine;

public enum ShaderKind { Lit, Unlit, VerticalGradient }

/// <summary>How a surface is drawn: a shader kind with named colour and float properties.</summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public const string MainColorProperty = "_BaseColor";

    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    public bool Transparent { get; set; }
    public int Version { get; private set; }

    public Material() { }

    public Material(Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Shader = shader;
        Color = color;
    }

    /// <summary>A copy with its own properties, as a renderer's instance material.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Transparent = source.Transparent;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    /// <summary>The main colour; "_BaseColor", "_Color" and "_MainColor" all name it.</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    static string Canonical(string name) => name is "_Color" or "_MainColor" ? MainColorProperty : name;

    public bool HasProperty(string name) => _colors.ContainsKey(Canonical(name)) || _floats.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(Canonical(name), out var c) ? c : Color.White;

    public void SetColor(string name, Color c)
    {
        _colors[Canonical(name)] = c;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
}
