/*
 * Tracks live mesh renderers in a static list and derives world-space bounds from each one's mesh.
 * The Add helpers attach the component to a scene object, then fill in mesh and shared material;
 * OnEnable and OnDisable keep the list current.
 */
namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>Draws a mesh with one material per sub-mesh at its transform.</summary>
public class MeshRenderer : Renderer
{
    [ResetOnShutdown] static readonly List<MeshRenderer> s_live = new();
    public static IReadOnlyList<MeshRenderer> Live => s_live;

    public Mesh? Mesh { get; set; }

    public override Bounds Bounds
    {
        get
        {
            // Without a mesh the bounds shrink to the transform's position.
            if (Mesh is null) return new Bounds(Transform.Position, default);
            return Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    public static MeshRenderer Add(SceneObject so, PrimitiveType type, Material material)
    {
        var r = so.AddComponent<MeshRenderer>();
        // The primitive comes from a cache, so editing its arrays changes every renderer that uses
        // it.
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = material;
        return r;
    }

    public static MeshRenderer Add(SceneObject so, Mesh mesh, Material material)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

}
