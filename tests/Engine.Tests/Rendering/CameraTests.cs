/*
 * Checks that a camera's point conversions, the matrix the renderer gets and the culling of
 * objects all agree. Tests place a camera with NewCamera; those that need the renderer's side then
 * call RenderPipeline.BuildMain, which takes no camera and finds it in the loaded scene, and
 * ThroughFrameMatrix turns that frame's matrix into comparable viewport points. xUnit makes a new
 * instance for each test, so the constructor loads a new scene and sets the screen again, and
 * Dispose closes the host. Expected pixel values depend on the 540 x 960 screen.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public CameraTests()
    {
        _host.LoadEmptyScene("s");
        // The portrait size gives an aspect of 540 / 960 = 0.5625, which the culling and
        // orthographic numbers below are worked out from.
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose() => _host.Dispose();

    static Camera NewCamera(Vector3 pos, Vector3 euler, float fov = 60f)
    {
        var c = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        c.Transform.Position = pos;
        c.Transform.EulerAngles = euler;
        c.FieldOfView = fov;
        c.NearClip = 0.5f;
        c.FarClip = 200f;
        return c;
    }

    /// <summary>Where the renderer's own matrix puts a world point, as a viewport point.</summary>
    static Vector3 ThroughFrameMatrix(RenderFrame f, Vector3 world)
    {
        // System.Numerics multiplies the point as a row vector, and dividing by W gives normalised
        // coordinates. X and Y are then moved from -1..1 to 0..1, but Z stays as GL depth, so it
        // can't be compared with the Z of WorldToViewportPoint.
        var clip = Vector4.Transform(new Vector4(world, 1f), f.ViewProjection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3(ndc.X * 0.5f + 0.5f, ndc.Y * 0.5f + 0.5f, ndc.Z);
    }

    [Fact]
    public void An_unrotated_camera_shows_plus_x_on_the_right_and_plus_y_up()
    {
        var cam = NewCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToViewportPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToViewportPoint(new Vector3(0, 2, 10));
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // Viewport Z is the distance in front of the camera in world units, not a normalised
        // depth.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > 0.5f, "+X must land right of centre");
        Assert.True(up.Y > 0.5f, "+Y must land above centre");

        // The same point goes through the frame's matrix too, because a mirrored projection could
        // leave the camera's own methods looking right.
        var frame = RenderPipeline.BuildMain()!;
        Assert.True(ThroughFrameMatrix(frame, new Vector3(2, 0, 10)).X > 0.5f);
    }

    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_gl_depth()
    {
        var cam = NewCamera(new Vector3(1, 2, 3), new Vector3(20, 40, 0));
        var f = RenderPipeline.BuildMain()!;
        var fwd = cam.Transform.Forward;
        // The near plane must give -1. A projection built for 0..1 depth would give 0 here and
        // fail.
        Assert.Equal(-1f, ThroughFrameMatrix(f, cam.Transform.Position + fwd * cam.NearClip).Z, 3);
        Assert.Equal(1f, ThroughFrameMatrix(f, cam.Transform.Position + fwd * cam.FarClip).Z, 3);
    }

    /// <summary>
    /// Rows are camera position, camera angles and world point. Each point has to lie in front of
    /// its camera, since the test asserts a positive depth.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Points => new()
    {
        { new Vector3(0, 10, -10), new Vector3(35, 0, 0), new Vector3(0, 0, 5) },
        { new Vector3(0, 10, -10), new Vector3(35, 0, 0), new Vector3(-4, 2, 12) },
        { new Vector3(3, 5, -2), new Vector3(10, -30, 5), new Vector3(1, 1, 9) },
        { new Vector3(-8, 1, 4), new Vector3(-20, 120, 0), new Vector3(-1, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_screen_and_viewport_agree_with_the_render_matrix_and_round_trip(Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        var cam = NewCamera(camPos, camEuler);
        var f = RenderPipeline.BuildMain()!;
        var vp = cam.WorldToViewportPoint(world);
        var viaMatrix = ThroughFrameMatrix(f, world);
        Assert.Equal(viaMatrix.X, vp.X, 4);
        Assert.Equal(viaMatrix.Y, vp.Y, 4);
        Assert.True(vp.Z > 0f);

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(vp.X * 540f, screen.X, 2);
        Assert.Equal(vp.Y * 960f, screen.Y, 2);
        // The screen point still carries its depth in Z, which is what lets one pixel lead back to
        // one world point.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var backVp = cam.ViewportToWorldPoint(vp);
        Assert.True(Vector3.Distance(world, backVp) < 1e-3f);
    }

    [Fact]
    public void An_orthographic_camera_maps_its_size_to_the_screen_height_and_round_trips()
    {
        // A UI camera: half the canvas height, one world unit a reference pixel.
        var cam = NewCamera(new Vector3(270, 480, -100), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 480f;
        var top = cam.WorldToScreenPoint(new Vector3(270, 960, 0));
        var corner = cam.WorldToScreenPoint(new Vector3(0, 0, 50));
        Assert.Equal(960f, top.Y, 2);
        Assert.Equal(0f, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);
        // Without perspective a pixel covers 2 * 480 / 960 = 1 unit at whatever distance is
        // passed.
        Assert.Equal(1f, cam.PixelSizeAt(123f), 4);
        var p = new Vector3(100, 700, 20);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-2f, $"{back}");
        var f = RenderPipeline.BuildMain()!;
        Assert.Equal(cam.WorldToViewportPoint(p).X, ThroughFrameMatrix(f, p).X, 4);
    }

    [Fact]
    public void Pixel_size_is_one_pixel_of_screen_movement_at_that_depth()
    {
        var cam = NewCamera(new Vector3(0, 6, -8), new Vector3(30, 0, 0), fov: 50f);
        var p = cam.Transform.Position + cam.Transform.Forward * 12f;
        // At distance 12 with a 50 degree view this is 2 * 12 * tan 25 / 960, about 0.0117 units.
        // Moving along the camera's Up keeps the depth at 12, so ten such steps must be ten
        // pixels.
        float size = cam.PixelSizeAt(12f);
        var a = cam.WorldToScreenPoint(p);
        var b = cam.WorldToScreenPoint(p + cam.Transform.Up * size * 10f);
        Assert.Equal(10f, b.Y - a.Y, 2);
    }

    [Fact]
    public void A_screen_ray_passes_through_the_world_point_under_it()
    {
        var cam = NewCamera(new Vector3(2, 8, -6), new Vector3(40, -10, 0));
        var target = new Vector3(-1, 0, 7);
        var s = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Measured from the ray's own origin, so the check holds wherever along the line the ray
        // starts. The limit allows about a quarter of a degree.
        var toTarget = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Dot(dir, toTarget) > 0.99999f);
    }

    [Fact]
    public void Objects_outside_the_view_are_left_out_of_the_draw_list()
    {
        NewCamera(Vector3.Zero, Vector3.Zero);
        var front = new SceneObject("front");
        front.Transform.Position = new Vector3(0, 0, 10);
        MeshRenderer.Add(front, PrimitiveType.Box, Material.Lit(Color.White));
        var behind = new SceneObject("behind");
        behind.Transform.Position = new Vector3(0, 0, -10);
        MeshRenderer.Add(behind, PrimitiveType.Box, Material.Lit(Color.White));
        var side = new SceneObject("far side");
        side.Transform.Position = new Vector3(60, 0, 10);
        MeshRenderer.Add(side, PrimitiveType.Box, Material.Lit(Color.White));
        var edge = new SceneObject("straddling the edge");
        // At depth 10 the half width of the view is 10 * tan 30 * 0.5625, about 3.25. The centre
        // at 3.3 is therefore just outside, while the box reaches in to 2.3, so culling by centre
        // alone would lose it.
        edge.Transform.Position = new Vector3(3.3f, 0, 10);
        edge.Transform.LocalScale = new Vector3(2f);
        MeshRenderer.Add(edge, PrimitiveType.Box, Material.Lit(Color.White));

        var names = RenderPipeline.BuildMain()!.AllDraws().Select(d => d.Source!.Name).ToList();
        // Sorted by name, so the test doesn't depend on the order of the draws.
        Assert.Equal(new[] { "front", "straddling the edge" }, names.Order());
    }
}
