/*
 * Checks mesh data: which way triangles wind, how sub-meshes share one index list, and how normals
 * and bounds are worked out. The winding tests fix one convention from two sides, in 3D by cross
 * product and on screen by signed area, so a change to the primitives or to the projection that
 * breaks culling shows up here. Tests that need a transform or a camera open their own
 * HeadlessHost and load a scene before creating objects.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> AllPrimitives => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Primitive_faces_wind_so_their_cross_product_points_out(PrimitiveType type)
    {
        var m = Primitives.Get(type);
        var v = m.Vertices; var n = m.Normals; var t = m.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Only the sign matters. Adding the three corner normals gives a direction for the
            // whole face even where smooth normals differ from corner to corner.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} winds inwards");
        }
    }

    [Fact]
    public void Faces_towards_the_camera_wind_clockwise_on_screen_so_culling_keeps_them()
    {
        // The renderer culls counter-clockwise screen triangles; the faces a camera sees must be clockwise.
        using var host = new HeadlessHost();
        host.LoadEmptyScene("s");
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 4, -6);
        cam.Transform.LookAt(Vector3.Zero);
        var box = Primitives.Get(PrimitiveType.Box);
        var vp = cam.ViewProjectionMatrix;
        // The camera lies beyond the box on x, y and z, so it sees three of the six faces: 6 of
        // the 12 triangles, with 6 hidden.
        int seen = 0, hidden = 0;
        var t = box.Triangles; var v = box.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 P(int k)
            {
                // Box vertices serve directly as world points, as if the box stood unturned at the
                // origin.
                var c = Vector4.Transform(new Vector4(v[t[i + k]], 1), vp);
                return new Vector2(c.X / c.W, c.Y / c.W);
            }
            var a = P(0); var b = P(1); var c2 = P(2);
            // Twice the signed area with y up, so negative means clockwise. For (0,0), (0,1),
            // (1,0) it is 0 * 0 - 1 * 1 = -1.
            float area = (b.X - a.X) * (c2.Y - a.Y) - (b.Y - a.Y) * (c2.X - a.X);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Decided from the normal and the camera's position alone, without the projection, so
            // the two sides of the assert are independent.
            bool facing = Vector3.Dot(box.Normals[t[i]], cam.Transform.Position - centre) > 0f;
            Assert.True(facing == area < 0f, $"triangle {i / 3}: facing {facing}, screen area {area}");
            if (facing) seen++; else hidden++;
        }
        Assert.Equal(6, seen);
        Assert.Equal(6, hidden);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_index_ranges()
    {
        var m = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One } };
        m.SetTriangles(new[] { 0, 2, 1 }, 0);
        m.SetTriangles(new[] { 1, 2, 3 }, 1);
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new[] { 0, 2, 1 }, m.GetTriangles(0));
        Assert.Equal(new[] { 1, 2, 3 }, m.GetTriangles(1));
        // Start and count within the joined index list: three indices of sub-mesh 0 come first.
        Assert.Equal((3, 3), m.GetSubMeshRange(1));
        // Sub-mesh 0 grows from 3 to 6 indices, so the range of sub-mesh 1 has to move along while
        // its contents stay the same. The total is 6 + 3 = 9.
        m.SetTriangles(new[] { 0, 1, 3, 0, 3, 2 }, 0);
        Assert.Equal(new[] { 1, 2, 3 }, m.GetTriangles(1));
        Assert.Equal(9, m.Triangles.Length);
        // Setting the whole list drops the division into sub-meshes.
        m.Triangles = new[] { 0, 2, 1 };
        Assert.Equal(1, m.SubMeshCount);
    }

    [Fact]
    public void Normals_from_faces_point_out_of_a_run_time_mesh()
    {
        // A tetrahedron wound the engine's way (clockwise seen from outside).
        var m = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2 },
        };
        m.RecalculateNormals();
        // The mean of the four corners. Each corner is shared by three faces, so its normal must
        // blend them and still point away from here.
        var centre = new Vector3(0.25f);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Dot(m.Normals[i], m.Vertices[i] - centre) > 0f);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, Vector3.One), m.Bounds);
    }

    [Fact]
    public void World_bounds_of_a_turned_and_scaled_box_hold_its_corners()
    {
        using var host = new HeadlessHost();
        host.LoadEmptyScene("s");
        var so = new SceneObject("box");
        so.Transform.Position = new Vector3(5, 1, 0);
        so.Transform.EulerAngles = new Vector3(0, 45, 0);
        so.Transform.LocalScale = new Vector3(2, 1, 1);
        var r = MeshRenderer.Add(so, PrimitiveType.Box, Material.Lit(Color.White));
        var b = r.Bounds;
        var m = so.Transform.LocalToWorldMatrix;
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var corner = Vector3.Transform(new Vector3(x, y, z), m);
                    // The corner is moved slightly towards the centre, so rounding can't push one
                    // that lies on the boundary outside.
                    Assert.True(b.Contains(corner + (b.Center - corner) * 1e-4f), $"{corner} outside {b}");
                }
        // 2 x 1 turned 45 degrees spans (2 + 1) / sqrt 2 on x and z.
        Assert.Equal(3f / MathF.Sqrt(2f), b.Size.X, 3);
        Assert.Equal(1f, b.Size.Y, 3);
    }
}
