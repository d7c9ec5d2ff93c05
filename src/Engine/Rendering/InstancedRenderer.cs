namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>
/// Draws many copies of one mesh with one material in a single call: the owner fills <see cref="Instances"/> each
/// frame (balls of the entity world, debris, particles).
/// </summary>
public sealed class InstancedRenderer : Renderer
{
    [ResetOnShutdown] static readonly List<InstancedRenderer> s_live = new();
    public static IReadOnlyList<InstancedRenderer> Live => s_live;

    public Mesh? Mesh { get; set; }
    public InstanceBuffer Instances { get; private set; } = new();

    /// <summary>
    /// Draws each instance as an exactly round ball (a camera-facing card shaded as a sphere) instead of the mesh:
    /// two triangles a ball, so thousands stay cheap. The matrix's translation is the centre and its scale the
    /// diameter.
    /// </summary>
    public bool Spheres { get; set; }

    public InstancedRenderer() => CastShadows = false;

    public override Bounds Bounds => Instances.Bounds;

    /// <summary>A renderer of round balls: the fast path for the entity world's balls.</summary>
    public static InstancedRenderer AddSpheres(SceneObject so, Material material, int capacity = 256)
    {
        var r = Add(so, Primitives.Ball, material, capacity);
        r.Spheres = true;
        return r;
    }

    public static InstancedRenderer Add(SceneObject so, Mesh mesh, Material material, int capacity = 256)
    {
        var r = so.AddComponent<InstancedRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.Instances.Reserve(capacity);
        return r;
    }

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Instances = new InstanceBuffer(Instances.Capacity);
    }

}
