/*
 * Checks how scene objects, materials and settings become the draws of a frame. The constructor
 * sets up an empty scene with one camera looking along +Z from z = -10; tests add renderers with
 * Thing, change a setting and build again with Frame, reading the result from the new frame. The
 * cases go from material properties and per-renderer overrides to filtering, sorting, instancing,
 * shadows and the order of several cameras. InstanceBufferTests at the end covers the buffer that
 * holds instances and needs no scene.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Rendering;

public class DrawListTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Camera _cam;

    public DrawListTests()
    {
        _host.LoadEmptyScene("s");
        _cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        _cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passing the same material to several calls shares it by reference, which the merging and
    /// tinting tests rely on. Position is set before the renderer is added.
    /// </summary>
    static MeshRenderer Thing(string name, Vector3 pos, Material mat, PrimitiveType type = PrimitiveType.Box)
    {
        var so = new SceneObject(name);
        so.Transform.Position = pos;
        return MeshRenderer.Add(so, type, mat);
    }

    /// <summary>
    /// Builds anew on each call, so a change made to the scene shows up only in a frame taken after
    /// it.
    /// </summary>
    static RenderFrame Frame() => RenderPipeline.BuildMain()!;

    /// <summary>
    /// Each name is used once for writing and the value is then read back under all three, so no
    /// alias can keep a value of its own.
    /// </summary>
    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_Color")]
    [InlineData("_MainColor")]
    public void Main_colour_names_are_one_property(string name)
    {
        var m = new Material();
        m.SetColor(name, Color.Red);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Red, m.GetColor("_BaseColor"));
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Equal(Color.Red, m.GetColor("_MainColor"));
        Assert.True(m.HasProperty("_Color"));
    }

    [Fact]
    public void Gradient_ends_answer_to_the_sky_names_and_the_skybox_drives_the_sky()
    {
        var sky = new Material();
        sky.SetColor("_Color2", Color.Blue);
        sky.SetColor("_Color1", Color.Green);
        Assert.Equal(Color.Blue, sky.GetColor(Material.TopColorProperty));
        Assert.Equal(Color.Green, sky.GetColor(Material.BottomColorProperty));
        RenderSettings.Skybox = sky;
        var f = Frame();
        Assert.Equal(Color.Blue, f.SkyTop);
        Assert.Equal(Color.Green, f.SkyBottom);
        // The settings hold the material itself, so a colour changed after the assignment reaches
        // the next frame.
        sky.SetColor("_Color2", Color.Red);
        Assert.Equal(Color.Red, Frame().SkyTop);
        // The link works the other way as well: setting the sky's bottom colour writes into the
        // skybox material.
        RenderSettings.SkyBottom = Color.White;
        Assert.Equal(Color.White, sky.GetColor("_Color1"));
    }

    [Fact]
    public void Cannon_gradient_lines_and_palette_values_are_kept_per_material()
    {
        var body = Material.Gradient(Color.Black, Color.White);
        body.SetFloat("_TopLine", 12.5f);
        body.SetFloat("_BottomLine", 3f);
        body.SetInt("_PaletteIndex", 2);
        Assert.Equal(12.5f, body.GetFloat("_TopLine"));
        Assert.Equal(3f, body.GetFloat("_BottomLine"));
        Assert.Equal(2, body.GetInt("_PaletteIndex"));
        // A name that was never set gives back the caller's fallback.
        Assert.Equal(7f, body.GetFloat("_Missing", 7f));
        Assert.Equal(ShaderKind.VerticalGradient, body.Shader);
    }

    [Fact]
    public void A_renderer_tint_copies_the_material_and_leaves_other_users_alone()
    {
        var shared = Material.Lit(Color.White);
        var a = Thing("a", Vector3.Zero, shared);
        var b = Thing("b", Vector3.One, shared);
        // Reading Material gives this renderer its own copy and puts it in place of the shared
        // one, so the tint stays with a. SharedMaterial reads without copying, as b shows.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        // Only the first read copies. A copy on each read would lose tints and leave materials
        // behind.
        Assert.Same(a.Material, a.Material);

        // The clone must take a copy of its own when tinted, even though the renderer it came from
        // already has one. Otherwise blue would show on a.
        var copy = EngineObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void Property_blocks_override_a_draw_without_touching_the_shared_material()
    {
        var shared = Material.Lit(Color.White);
        var r = Thing("r", Vector3.Zero, shared);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Yellow);
        r.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Green); // the renderer keeps its own copy
        var d = Frame().Opaque[0];
        // Set as _Color and read as _BaseColor: the aliases hold for property blocks too.
        Assert.Equal(Color.Yellow, d.ResolveColor("_BaseColor"));
        Assert.Equal(Color.White, shared.Color);
        // Null takes the override away, and the material's own colour shows again.
        r.SetPropertyBlock(null);
        Assert.Equal(Color.White, Frame().Opaque[0].ResolveColor("_BaseColor"));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_masked_layers_draw_nothing()
    {
        var mat = Material.Lit(Color.White);
        var a = Thing("a", Vector3.Zero, mat);
        var b = Thing("b", Vector3.One, mat);
        var c = Thing("c", -Vector3.One, mat);
        c.SceneObject.Layer = 5;
        // The three share a mesh and a material yet count as three draws, so a group this small
        // isn't merged and DrawCount can stand for renderers here.
        Assert.Equal(3, Frame().DrawCount);
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        // Clears bit 5 and leaves the other layers visible, so only c is masked.
        _cam.CullingMask = ~(1 << 5);
        Assert.Equal(0, Frame().DrawCount);
        // With a back on, b and c must still be held back by the inactive object and the mask.
        a.Enabled = true;
        Assert.Equal("a", Assert.Single(Frame().AllDraws()).Source!.Name);
    }

    [Fact]
    public void Transparent_draws_go_last_from_back_to_front()
    {
        var glass = new Material(Color.White.WithAlpha(0.5f)) { Transparent = true };
        // The near pane is added first, so drawing in order of creation would fail. From the
        // camera the panes are 10 and 30 away, and blending needs the farther one drawn first.
        Thing("near glass", new Vector3(0, 0, 0), glass);
        Thing("far glass", new Vector3(0, 0, 20), glass);
        Thing("solid", new Vector3(0, 0, 5), Material.Lit(Color.White));
        var f = Frame();
        // AllDraws must list the opaque draws before the transparent ones, so taking the first
        // Opaque.Length of them gives just the solid box, although it stands between the panes.
        Assert.Equal("solid", Assert.Single(f.AllDraws().Take(f.Opaque.Length)).Source!.Name);
        Assert.Equal(new[] { "far glass", "near glass" }, f.Transparent.ToArray().Select(d => d.Source!.Name));
    }

    [Fact]
    public void Each_material_slot_draws_its_sub_mesh()
    {
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Both sub-meshes use the same three vertices with opposite winding, so they differ only
        // in their indices.
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 1);
        var so = new SceneObject("piece");
        var r = MeshRenderer.Add(so, mesh, Material.Lit(Color.Red));
        // Slot i colours sub-mesh i. The draws are sorted by SubMesh below because their order in
        // the frame isn't part of the rule.
        r.SharedMaterials = new[] { Material.Lit(Color.Red), Material.Lit(Color.Blue) };
        var draws = Frame().AllDraws().OrderBy(d => d.SubMesh).ToList();
        Assert.Equal(new[] { 0, 1 }, draws.Select(d => d.SubMesh));
        Assert.Equal(Color.Blue, draws[1].Material.Color);
    }

    [Fact]
    public void Two_thousand_balls_are_one_draw()
    {
        var so = new SceneObject("balls");
        var balls = InstancedRenderer.AddSpheres(so, Material.Lit(Color.White), 2000);
        // Integer division makes rows of 40: x runs from -10 to 9.5 and y from -10 to 14.5, all at
        // one depth.
        for (int i = 0; i < 2000; i++) balls.Instances.Add(new Vector3(i % 40 * 0.5f - 10, i / 40 * 0.5f - 10, 20), 0.4f, Color.Red);
        Thing("box", Vector3.Zero, Material.Lit(Color.White));
        var f = Frame();
        Assert.Equal(2, f.DrawCount);
        // 2000 balls in one draw and one box in the other.
        Assert.Equal(2001, f.InstanceCount);
        var batch = f.Opaque.ToArray().Single(d => d.Kind == DrawKind.Instanced);
        Assert.Equal(2000, batch.InstanceCount);
        Assert.True(batch.Spheres);
        // Two triangles a ball, far fewer than a sphere mesh would need.
        Assert.Equal(4000, batch.TriangleCount);
        Assert.True(f.PlannedDrawCalls <= 4, $"{f.PlannedDrawCalls} draw calls");
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_merge_into_one_instanced_draw()
    {
        var tile = Material.Lit(Color.White);
        for (int i = 0; i < 10; i++) Thing("tile " + i, new Vector3(i - 5, -2, 5), tile);
        // Shares mesh and material with the tiles, but its property block keeps it out of their
        // batch.
        var tinted = Thing("tinted", new Vector3(0, 2, 5), tile);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        tinted.SetPropertyBlock(block);
        // The colour is equal but the material is another object, and merging goes by the object.
        // The draws are then ten tiles together, the tinted box and this one.
        Thing("other", new Vector3(1, 2, 5), Material.Lit(Color.White));
        var f = Frame();
        Assert.Equal(3, f.DrawCount);
        var merged = f.Opaque.ToArray().Single(d => d.Kind == DrawKind.Instanced);
        Assert.Equal(10, merged.MergedRenderers);
        Assert.Equal(10, merged.InstanceCount);
        Assert.Same(tile, merged.Material);
        // The first tile, i = 0, stands at x = 0 - 5. The merged buffer must hold each renderer's
        // world matrix, not one shared position.
        Assert.Contains(merged.Instances!.Items.ToArray(), x => x.Matrix.Translation == new Vector3(-5, -2, 5));
        Assert.Equal(12, f.InstanceCount);

        // This switch is static, so it's put back in a finally block; a failed assert would
        // otherwise leave merging off for later tests.
        RenderPipeline.AutoInstancing = false;
        try { Assert.Equal(12, Frame().DrawCount); }
        finally { RenderPipeline.AutoInstancing = true; }
    }

    [Fact]
    public void Shadow_casters_follow_the_light_the_quality_switch_and_each_renderer()
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var a = Thing("a", Vector3.Zero, Material.Lit(Color.White));
        var b = Thing("b", Vector3.One, Material.Lit(Color.White));
        // A new light casts no shadows until asked to, so the list is empty although both boxes
        // could cast.
        Assert.Empty(Frame().ShadowCasters.ToArray());
        sun.Shadows = true;
        Assert.Equal(2, Frame().ShadowCasters.Length);
        b.CastShadows = false;
        Assert.Equal("a", Assert.Single(Frame().ShadowCasters.ToArray()).Source!.Name);
        // The quality setting wins over the light: sun.Shadows is still true, but the frame
        // reports its light as casting none.
        QualitySettings.Shadows = ShadowQuality.Disable;
        Assert.Empty(Frame().ShadowCasters.ToArray());
        Assert.False(Frame().Light.Shadows);
    }

    [Fact]
    public void Scene_settings_reach_the_frame()
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        // A turn of 90 degrees about X points the light's forward axis straight down, hence (0,
        // -1, 0) below.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.Intensity = 0.5f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Grey;
        RenderSettings.RenderScale = 0.6f;
        _cam.SceneObject.AddComponent<BlurEffect>().BlurSize = 7f;
        var f = Frame();
        Assert.True(f.Fog.Enabled);
        Assert.Equal(Color.Grey, f.Fog.Color);
        Assert.Equal(0.6f, f.RenderScale);
        Assert.Equal(7f, f.BlurSize);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), f.Light.Direction) < 1e-4f);
        // The frame's light colour already includes the intensity, so a shader must not multiply
        // by it again.
        Assert.Equal(0.5f, f.Light.Color.R, 4);
        _cam.GetComponent<BlurEffect>()!.BlurSize = 0f;
        // A scale above 1 is limited to 1 in the frame.
        RenderSettings.RenderScale = 5f;
        f = Frame();
        Assert.Equal(0f, f.BlurSize);
        Assert.Equal(1f, f.RenderScale);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_over_ui_cameras_are_marked()
    {
        var over = new SceneObject("ui fx cam").AddComponent<Camera>();
        // Created out of order on purpose: depths 5 and -1 go around the constructor's camera, so
        // sorting has to put them at index 2 and 0.
        over.Depth = 5;
        over.RenderOverUI = true;
        over.ClearFlags = CameraClearFlags.DepthOnly;
        var back = new SceneObject("back cam").AddComponent<Camera>();
        back.Depth = -1;
        RenderSettings.Fog = true;
        Assert.Equal(3, RenderPipeline.BuildAll());
        Assert.Same(back, RenderPipeline.GetFrame(0).Camera);
        Assert.Same(_cam, RenderPipeline.GetFrame(1).Camera);
        Assert.True(RenderPipeline.GetFrame(1).Fog.Enabled);
        Assert.True(RenderPipeline.GetFrame(2).RenderOverUI);
        // Fog is on in the settings yet off in this frame. The camera both draws over the UI and
        // clears depth only, so the test doesn't say which of the two turns it off.
        Assert.False(RenderPipeline.GetFrame(2).Fog.Enabled);
    }
}

public class InstanceBufferTests
{
    [Fact]
    public void Refilling_keeps_storage_and_tracks_bounds_and_changes()
    {
        // Room for four, so the hundred adds further down force the storage to grow.
        var b = new InstanceBuffer(4);
        int v0 = b.Version;
        b.Add(new Vector3(1, 2, 3), 0.5f, Color.Red);
        b.Add(new Vector3(-1, 0, 0), Quaternion.Identity, new Vector3(2), Color.Blue);
        Assert.Equal(2, b.Count);
        Assert.NotEqual(v0, b.Version);
        Assert.Equal(new Vector3(1, 2, 3), b[0].Matrix.Translation);
        // The size is a full width, not a radius, and becomes the scale of the matrix.
        Assert.Equal(0.5f, b[0].Matrix.M11);
        Assert.Equal(new Vector4(0, 0, 1, 1), b[1].Color);
        // Bounds reach half the scale from each centre: -1 - 2 / 2 = -2 from the second instance,
        // and 3 + 0.5 / 2 = 3.25 from the first.
        Assert.Equal(-2f, b.Bounds.Min.X, 4);
        Assert.Equal(3.25f, b.Bounds.Max.Z, 4);

        for (int i = 0; i < 100; i++) b.Add(Vector3.Zero, 1f, Color.White);
        int cap = b.Capacity;
        b.Clear();
        Assert.Equal(0, b.Count);
        Assert.Equal(cap, b.Capacity);
        // The index is checked against Count, not Capacity, so entries left in the kept storage
        // can't be read after Clear.
        Assert.Throws<IndexOutOfRangeException>(() => b[0]);
    }
}
