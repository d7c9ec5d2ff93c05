namespace Cannonfall.Engine;

/// <summary>Draws a mesh with a material at its transform.</summary>
public class MeshRenderer : Behaviour
{
    static readonly List<MeshRenderer> s_live = new();
    public static IReadOnlyList<MeshRenderer> Live => s_live;

    Material? _instance;

    public Mesh? Mesh { get; set; }

    /// <summary>The shared material; <see cref="Material"/> makes a private copy on first use, like a per-object tint.</summary>
    public Material? SharedMaterial { get; set; }

    public Material? Material
    {
        get
        {
            if (SharedMaterial is null) return null;
            if (_instance is null || _instance != SharedMaterial)
            {
                _instance = new Material(SharedMaterial);
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set { SharedMaterial = value; _instance = value; }
    }

    public bool CastShadows { get; set; } = true;

    public static MeshRenderer Add(SceneObject so, PrimitiveType type, Material material)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = material;
        return r;
    }

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    protected internal override void OnCloned() => _instance = null;

    internal static void ResetAll() => s_live.Clear();
}
