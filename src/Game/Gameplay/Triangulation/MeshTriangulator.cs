namespace Cannonfall.Game.Gameplay.Triangulation;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Entities;

/// <summary>Blows a mesh object apart into one flying piece per triangle.</summary>
public static class MeshTriangulator
{
    /// <summary>Seconds before a piece is removed.</summary>
    public static float destroySeconds = 5f;
    /// <summary>Upper bound of the blast strength.</summary>
    public static float explosionForce = 1500f;
    public const float ExplosionRadius = 50f;
    public const float MinBlast = 50f;
    public const string PieceName = "Tiangle";

    public static List<SceneObject> Triangulate(Transform source) => Split(source, EntityLayers.Debris, null);

    /// <summary>
    /// One object per triangle (drawn from both faces) with the source's pose and its sub-mesh's material,
    /// thrown by a blast centred under the source; <paramref name="keep"/> may leave triangles out.
    /// </summary>
    internal static List<SceneObject> Split(Transform source, int layer, Func<bool>? keep)
    {
        var pieces = new List<SceneObject>();
        var renderer = source.SceneObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh) return pieces;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        source.SceneObject.SetActive(false);
        var centre = new Vector3(source.Position.X, 0f, source.Position.Z);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int k = 0; k < tris.Length / 3; k++)
            {
                if (keep is not null && !keep()) continue;
                int i0 = tris[3 * k], i1 = tris[3 * k + 1], i2 = tris[3 * k + 2];
                var piece = new SceneObject(PieceName + (s + k)) { Layer = layer };
                piece.Transform.Position = source.Position;
                piece.Transform.Rotation = source.Rotation;
                piece.Transform.LocalScale = source.LocalScale;
                var m = new Mesh
                {
                    Vertices = new[] { vertices[i0], vertices[i1], vertices[i2] },
                    Normals = new[] { normals[i0], normals[i1], normals[i2] },
                    UV = new[] { uv[i0], uv[i1], uv[i2] },
                    Triangles = new[] { 0, 1, 2, 2, 1, 0 },
                };
                MeshRenderer.Add(piece, m, renderer.GetSharedMaterial(s) ?? renderer.SharedMaterial ?? Material.Lit(Color.White));
                var body = piece.AddComponent<BallisticBody>();
                var at = piece.Transform.TransformPoint((vertices[i0] + vertices[i1] + vertices[i2]) / 3f);
                body.AddForce(Blast(at, centre, GKRandom.RandomRange(MinBlast, explosionForce)));
                EngineObject.Destroy(piece, destroySeconds);
                pieces.Add(piece);
            }
        }
        return pieces;
    }

    /// <summary>An explosion force: away from the centre, weaker with distance, nothing past the radius.</summary>
    public static Vector3 Blast(Vector3 at, Vector3 centre, float strength)
    {
        var d = at - centre;
        float dist = d.Length();
        if (dist >= ExplosionRadius) return Vector3.Zero;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        return dir * strength * (1f - dist / ExplosionRadius);
    }
}
