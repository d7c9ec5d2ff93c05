/*
 * Turns the frames built by RenderPipeline into GL draws, mixing raylib's batched 2D calls with
 * direct Rlgl state changes. Load comes first and Unload last, with WarmUp optional between them;
 * in each frame Draw builds the frames and DrawOverlay then reuses them. A camera goes through an
 * optional shadow pass, a clear, its opaque list and its transparent list, and a screen camera may
 * add a blur and an upscale. Raylib's batch must be flushed before direct draws, and the state
 * handed back after them. Texture modes end through ScreenTarget, so that drawing returns to the
 * frame's multisampled target.
 */
using System.Numerics;
using Cannonfall.Desktop.Rendering;
using Cannonfall.Engine;
using Raylib_cs;
using static Cannonfall.Desktop.Rendering.MeshProgram;
using Material = Cannonfall.Engine.Rendering.Material;
using Mesh = Cannonfall.Engine.Rendering.Mesh;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop;

/// <summary>
/// Draws the 3D view from the engine's draw lists: sky gradient, shadow map, lit and unlit meshes, instanced
/// balls and particles, fog, then the optional render-scale upscale and blur. Engine space is left-handed and
/// the projection keeps it that way into GL's clip space, so nothing is mirrored; front faces wind clockwise on
/// screen, so the pass culls GL's "front" (counter-clockwise) faces.
/// </summary>
public sealed unsafe class SceneRenderer
{
    /// <summary>
    /// The values Rlgl.SetCullFace expects. They name GL's idea of front and back, which is the
    /// reverse of the engine's, whose front faces wind clockwise.
    /// </summary>
    const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Looked up for each draw item, swept once per Draw and emptied by Unload.
    /// </summary>
    readonly GpuCache _cache = new();
    // The card every ball is drawn on.
    readonly Mesh _quad = Primitives.Get(PrimitiveType.Quad);
    /// <summary>
    /// All six are set together in Load. The drawing methods test _loaded and _mesh and rely on
    /// that for the others, hence the null-forgiving marks.
    /// </summary>
    MeshProgram? _mesh, _meshInstanced, _sphere, _depth, _depthInstanced, _sphereDepth;
    Shader _blur;
    int _blurStep;
    /// <summary>
    /// An Id of 0 means not made yet; Ensure makes them on first need and again when the size
    /// changes.
    /// </summary>
    RenderTexture2D _scene, _blurA, _blurB;
    /// <summary>
    /// Its Id stays 0 when the GPU could not make a shadow map, and EnsureShadowMap reports that as
    /// no shadows.
    /// </summary>
    RenderTexture2D _shadow;
    /// <summary>
    /// Stays 0 unless the depth-only framebuffer was incomplete and a colour texture had to be
    /// attached.
    /// </summary>
    uint _shadowColor;
    /// <summary>
    /// Set once creation has been tried, whether or not it worked.
    /// </summary>
    bool _shadowReady;
    bool _loaded, _warmed;

    // Figures for the debug overlay, counted as the frame is drawn.
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Counted in DrawItem alone: shadow casters raise DrawCalls but neither this nor Instances.
    /// </summary>
    public int Triangles { get; private set; }
    public int Instances { get; private set; }

    /// <summary>
    /// Needs the window's GL context. A failed compile is logged, not thrown, so start-up goes on.
    /// </summary>
    public void Load()
    {
        _mesh = new MeshProgram(Shaders.MeshVertex(false), Shaders.MeshFragment);
        _meshInstanced = new MeshProgram(Shaders.MeshVertex(true), Shaders.MeshFragment);
        _depth = new MeshProgram(Shaders.DepthVertex(false), Shaders.DepthFragmentSource);
        _depthInstanced = new MeshProgram(Shaders.DepthVertex(true), Shaders.DepthFragmentSource);
        _sphere = new MeshProgram(Shaders.SphereVertexSource, Shaders.SphereFragment, spheres: true);
        _sphereDepth = new MeshProgram(Shaders.SphereDepthVertexSource, Shaders.SphereDepthFragmentSource, spheres: true);
        // A null vertex source selects raylib's default vertex stage, which supplies the
        // fragTexCoord and fragColor that the blur fragment reads.
        _blur = Raylib.LoadShaderFromMemory((string?)null, Shaders.BlurFragment);
        _blurStep = Raylib.GetShaderLocation(_blur, "uStep");
        if (!_mesh.IsValid || !_meshInstanced.IsValid || !_sphere.IsValid) Log.Error("Renderer: the mesh shaders did not compile; the 3D view stays empty");
        _loaded = true;
    }

    /// <summary>
    /// Once, in a frame where the boot only waits: the shared primitives are uploaded, the shadow map is made, and
    /// each program draws once in each of the 3D pass's states (shadow pass, opaque with and without the shadow
    /// map, alpha and additive blending), so the driver builds its shader variants here rather than in the
    /// level's first frame. What it draws is cleared by the frame that follows.
    /// </summary>
    public void WarmUp()
    {
        // Does nothing before Load, so an early call does not use up the one warm-up.
        if (!_loaded || _mesh is null || _warmed) return;
        _warmed = true;
        var box = _cache.Get(Primitives.Get(PrimitiveType.Box));
        var ball = _cache.Get(Primitives.Ball);
        var quad = _cache.Get(_quad);
        // The results are dropped on purpose: asking the cache is what uploads them.
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Plane, PrimitiveType.IcoSphere })
            _cache.Get(Primitives.Get(type));
        var one = new InstanceBuffer(1);
        one.Add(Matrix4x4.Identity, Engine.Core.Color.White);
        // Four units wide and high and 10 deep either way, so shapes around the origin fall inside
        // it. It serves as camera and light matrix alike, since the picture is thrown away.
        var view = Matrix4x4.CreateOrthographic(4f, 4f, -10f, 10f);

        // A cut-down DrawItem: the matrices and the vertex array are set, the material is left
        // alone. The instanced path uses the instance buffer's own vertex array, prepared for this
        // mesh first.
        void Draw(MeshProgram p, GpuMesh mesh, bool instanced)
        {
            p.Use();
            SetMatrix(p.ViewProj, view);
            SetMatrix(p.ShadowVP, view);
            if (instanced)
            {
                var inst = _cache.Get(one);
                inst.Prepare(one, mesh);
                Rlgl.EnableVertexArray(inst.Vao);
            }
            else
            {
                SetMatrix(p.Model, Matrix4x4.Identity);
                SetMatrix(p.NormalMatrix, Matrix4x4.Identity);
                Rlgl.EnableVertexArray(mesh.Vao);
            }
            mesh.Draw(0, instanced ? 1 : 0);
        }

        // Sends out whatever 2D is still queued, which would otherwise be drawn later under the
        // depth, blend and cull state set here.
        Rlgl.DrawRenderBatchActive();
        if (EnsureShadowMap())
        {
            BeginShadowPass();
            Draw(_depth!, box, false);
            Draw(_depthInstanced!, ball, true);
            Rlgl.DisableBackfaceCulling();
            Draw(_sphereDepth!, quad, true);
            EndShadowPass();
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // The rounds differ in the depth texture bound to unit 1 for the second. Without a shadow
        // map both rounds draw the same.
        for (int withShadows = 0; withShadows < 2; withShadows++)
        {
            if (withShadows == 1 && _shadow.Id != 0)
            {
                Rlgl.ActiveTextureSlot(1);
                Rlgl.EnableTexture(_shadow.Depth.Id);
                // Back to unit 0, where raylib's own drawing binds its textures.
                Rlgl.ActiveTextureSlot(0);
            }
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            Draw(_mesh, box, false);
            Draw(_meshInstanced!, ball, true);
            Rlgl.DisableBackfaceCulling();
            Draw(_sphere!, quad, true);
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var blend in new[] { Raylib_cs.BlendMode.Alpha, Raylib_cs.BlendMode.Additive })
        {
            Rlgl.SetBlendMode(blend);
            Draw(_mesh, box, false);
            Draw(_meshInstanced!, ball, true);
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // Depth writes must be on again before the final clear, because glClear skips the depth
        // buffer while its mask is off.
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Draws the cameras that render into textures, then every camera that sits under the UI.</summary>
    public void Draw()
    {
        // DrawOverlay goes on adding to these, so the reset belongs here and Draw has to run
        // first.
        DrawCalls = Triangles = Instances = 0;
        int n = RenderPipeline.BuildAll();
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var f = RenderPipeline.GetFrame(i);
            // Does not count towards any: with only preview cameras the window still gets its sky.
            if (f.Target is { } target) { DrawIntoTexture(f, target); continue; }
            if (f.RenderOverUI) continue;
            // The first screen camera has no picture beneath it, which matters to Clear for a
            // DepthOnly camera.
            DrawFrame(f, !any);
            any = true;
        }
        if (!any)
        {
            // No camera yet (between scenes): the sky alone, so the window never flashes black.
            Raylib.ClearBackground(ToRl(RenderSettings.SkyBottom));
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ToRl(RenderSettings.SkyTop), ToRl(RenderSettings.SkyBottom));
        }
        _cache.Sweep();
    }

    /// <summary>Draws the cameras that go over the UI (effects in front of panels).</summary>
    public void DrawOverlay()
    {
        // Reads the frames Draw built; nothing is rebuilt here.
        int n = RenderPipeline.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var f = RenderPipeline.GetFrame(i);
            if (f.RenderOverUI && f.Target is null) DrawFrame(f, false);
        }
        // Published after the last 3D draw, so the totals cover both methods. Cameras counts every
        // built frame, those drawn into textures included.
        RenderStats.DrawCalls = DrawCalls;
        RenderStats.Triangles = Triangles;
        RenderStats.Instances = Instances;
        RenderStats.Cameras = n;
    }

    void DrawFrame(RenderFrame f, bool first)
    {
        if (!_loaded || _mesh is null) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Sizes up to 0.01 count as no blur, and scales from 0.999 as full size. Overlay cameras
        // skip both and draw straight over the panels, since an offscreen picture would be
        // stretched across the whole window.
        bool blur = f.BlurSize > 0.01f && !f.RenderOverUI;
        bool scaled = f.RenderScale < 0.999f && !f.RenderOverUI;
        bool offscreen = blur || scaled;
        // EnsureShadowMap stands last so the map is only made once a light has shadows and
        // something casts them.
        bool shadows = f.Light.Shadows && f.ShadowCasters.Length > 0 && EnsureShadowMap();
        // Has to come before _scene is bound: the shadow pass ends by returning to the frame's
        // target, which would undo that binding.
        if (shadows) DrawShadowMap(f);

        int rw = w, rh = h;
        if (offscreen)
        {
            // A 1920 by 1080 window at scale 0.5 gives 960 by 540. The floor of 16 keeps a tiny
            // window or scale from asking for an empty texture.
            rw = Math.Max(16, (int)(w * f.RenderScale));
            rh = Math.Max(16, (int)(h * f.RenderScale));
            Ensure(ref _scene, rw, rh);
            Raylib.BeginTextureMode(_scene);
        }

        // An offscreen target still holds an earlier picture, so it is treated as first and
        // cleared whole.
        Clear(f, first || offscreen, rw, rh);
        DrawLists(f, shadows);

        if (!offscreen) return;
        ScreenTarget.EndTextureMode();
        var src = _scene.Texture;
        if (blur) src = Blur(f, rw, rh);
        // The negative source height flips the picture, because GL keeps render textures bottom
        // up. The destination is always the full window, which does the upscale.
        Raylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawCalls++;
    }

    /// <summary>A preview camera: its own target, cleared whole, no upscale or blur.</summary>
    void DrawIntoTexture(RenderFrame f, Engine.Rendering.RenderTexture target)
    {
        if (!_loaded || _mesh is null) return;
        // Fetched before any texture mode begins, since making a target on first use binds and
        // unbinds one itself.
        var rt = RenderTargets.Get(target);
        bool shadows = f.Light.Shadows && f.ShadowCasters.Length > 0 && EnsureShadowMap();
        if (shadows) DrawShadowMap(f);
        Raylib.BeginTextureMode(rt);
        Clear(f, true, target.Width, target.Height);
        DrawLists(f, shadows);
        ScreenTarget.EndTextureMode();
    }

    /// <summary>
    /// The width and height are those of the bound target, so the gradient fills it at any render
    /// scale.
    /// </summary>
    void Clear(RenderFrame f, bool firstInTarget, int w, int h)
    {
        switch (f.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRl(f.SkyBottom));
                Raylib.DrawRectangleGradientV(0, 0, w, h, ToRl(f.SkyTop), ToRl(f.SkyBottom));
                DrawCalls++;
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(f.Background));
                break;
            case CameraClearFlags.DepthOnly:
                // Only the first camera wipes the colour; later ones keep the picture below and
                // start with fresh depth.
                if (firstInTarget) Raylib.ClearBackground(ToRl(f.Background));
                else ClearDepthOnly();
                break;
        }
        // The sky went into raylib's batch; it must reach the target before our own draws.
        Rlgl.DrawRenderBatchActive();
    }

    static void ClearDepthOnly()
    {
        // glClear honours the colour mask: with colour writes off, only depth is cleared.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        // Left off, the mask would make every later draw invisible.
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawLists(RenderFrame f, bool shadows)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();

        // Uniforms belong to a program, so each of the three needs its own copy of the frame's
        // values.
        SetFrameUniforms(_mesh!, f, shadows);
        SetFrameUniforms(_meshInstanced!, f, shadows);
        SetFrameUniforms(_sphere!, f, shadows);

        foreach (ref readonly var d in f.Opaque) DrawItem(f, d, shadows);

        if (f.Transparent.Length > 0)
        {
            Rlgl.EnableColorBlend();
            // Transparent surfaces are still hidden by opaque ones, but do not hide each other, so
            // they blend in list order.
            Rlgl.DisableDepthMask();
            // Starts at the mode set on the next line; the mode then changes only where
            // neighbouring items differ.
            var current = Engine.Rendering.BlendMode.Alpha;
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            foreach (ref readonly var d in f.Transparent)
            {
                if (d.Material.Blend != current)
                {
                    current = d.Material.Blend;
                    Rlgl.SetBlendMode(current == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                }
                DrawItem(f, d, shadows);
            }
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        // Hand the state back the way raylib's 2D drawing expects it.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    void SetFrameUniforms(MeshProgram p, RenderFrame f, bool shadows)
    {
        p.Use();
        SetMatrix(p.ViewProj, f.ViewProjection);
        SetMatrix(p.ShadowVP, f.ShadowViewProjection);
        var light = f.Light;
        // A disabled light keeps a valid unit direction and gets black for its colour, which
        // zeroes the diffuse and highlight terms and leaves ambient and rim.
        SetVec3(p.LightDir, light.Enabled ? light.Direction : new Vector3(0, -1, 0));
        SetColor3(p.LightColor, light.Enabled ? light.Color : Engine.Core.Color.Black);
        SetColor3(p.Ambient, f.Ambient);
        SetVec3(p.CameraPos, f.CameraPosition);
        SetColor(p.FogColor, f.Fog.Color);
        var fog = f.Fog;
        // The third slot is the start for linear fog and the density for the other modes, and the
        // mode's number must match the order the shader tests. Linear fog from 10 to 50 at
        // distance 20 gives (50 - 20) / 40 = 0.75, so three quarters of the surface colour
        // remains.
        SetVec4(p.Fog, new Vector4(fog.Enabled ? 1 : 0, (int)fog.Mode, fog.Mode == FogMode.Linear ? fog.Start : fog.Density, fog.End));
        // Off until DrawItem decides per item.
        SetInt(p.ShadowOn, 0);
        SetFloat(p.ShadowStrength, light.ShadowStrength);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadow.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
            SetInt(p.ShadowMap, 1);
            SetVec2(p.ShadowTexel, new Vector2(1f / RenderPipeline.ShadowMapSize));
        }
    }

    void DrawItem(RenderFrame f, in DrawItem d, bool shadows)
    {
        // Balls are drawn on the shared card whatever mesh the item names.
        var gpu = _cache.Get(d.Spheres ? _quad : d.Mesh);
        var mat = d.Material;
        MeshProgram p;
        if (d.Kind == DrawKind.Instanced)
        {
            var inst = _cache.Get(d.Instances!);
            inst.Prepare(d.Instances!, gpu);
            p = d.Spheres ? _sphere! : _meshInstanced!;
            // Uniform values go to the program in use, so this must precede the Set calls.
            p.Use();
            SetColor(p.Color, d.ResolveColor(Material.MainColorProperty));
            Rlgl.EnableVertexArray(inst.Vao);
        }
        else
        {
            p = _mesh!;
            p.Use();
            SetMatrix(p.Model, d.World);
            SetMatrix(p.NormalMatrix, NormalMatrix(d.World));
            SetColor(p.Color, d.ResolveColor(Material.MainColorProperty));
            Rlgl.EnableVertexArray(gpu.Vao);
        }

        // Relies on ShaderKind being numbered as uKind is read: 0 lit, 1 unlit, 2 gradient.
        SetInt(p.Kind, (int)mat.Shader);
        // At 0.25 the shader's gloss exponent is 8 + 88 * 0.25 = 30 and the highlight's strength
        // 0.125; at 0 there is no highlight.
        SetFloat(p.Smoothness, d.ResolveFloat(Material.SmoothnessProperty, mat.Shader == ShaderKind.Lit ? 0.25f : 0f));
        SetFloat(p.Shape, d.ResolveFloat(Material.ShapeProperty));
        SetInt(p.DoubleSided, mat.Cull == CullMode.Off ? 1 : 0);
        SetInt(p.ShadowOn, shadows && d.ReceiveShadows ? 1 : 0);
        if (mat.Shader == ShaderKind.VerticalGradient)
        {
            SetColor(p.TopColor, d.ResolveColor(Material.TopColorProperty));
            SetColor(p.BottomColor, d.ResolveColor(Material.BottomColorProperty));
            float bottom = d.ResolveFloat(Material.BottomLineProperty), top = d.ResolveFloat(Material.TopLineProperty);
            float axis = d.ResolveFloat(Material.GradientAxisProperty, 2f);
            // Bottom and top lines that coincide ask for the object's own height: 0 and 0 set the
            // last slot to 1, and the shader then runs from the mesh's lowest to its highest y.
            // Lines at 0 and 5 set it to 0 and measure world position along the axis, where 2 is
            // z.
            SetVec4(p.Gradient, new Vector4(bottom, top, axis, MathF.Abs(top - bottom) < 1e-5f ? 1f : 0f));
            var b = d.Mesh.Bounds;
            SetVec2(p.ObjectRange, new Vector2(b.Min.Y, b.Max.Y));
        }
        // A zero first slot turns fog off. The value would stay in the program for the next item,
        // so it is put back after the draw.
        if (!mat.ReceiveFog) SetVec4(p.Fog, Vector4.Zero);

        // Engine front faces are GL back faces, so culling the engine's front means CullBack and
        // the usual case means CullFront. Ball cards are never culled.
        switch (d.Spheres ? CullMode.Off : mat.Cull)
        {
            case CullMode.Off: Rlgl.DisableBackfaceCulling(); break;
            case CullMode.Front: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullBack); break;
            default: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullFront); break;
        }

        int instances = d.Kind == DrawKind.Instanced ? d.Instances!.Count : 0;
        gpu.Draw(d.SubMesh, instances);
        DrawCalls++;
        Triangles += d.TriangleCount;
        Instances += Math.Max(1, instances);

        if (!mat.ReceiveFog)
        {
            var fog = f.Fog;
            SetVec4(p.Fog, new Vector4(fog.Enabled ? 1 : 0, (int)fog.Mode, fog.Mode == FogMode.Linear ? fog.Start : fog.Density, fog.End));
        }
    }

    /// <summary>
    /// A world scaled by 2 along x turns the normal (1, 1, 0) into (0.5, 1, 0); the fragment stage
    /// restores its length. A matrix that cannot be inverted, such as one with a zero scale, is
    /// used as it is.
    /// </summary>
    static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        // Inverse transpose keeps normals square to surfaces under uneven scale.
        if (!Matrix4x4.Invert(world, out var inv)) return world;
        // The transpose moves the inverse's translation into the fourth column, so it is cleared
        // there to leave a pure 3 by 3 part.
        var n = Matrix4x4.Transpose(inv);
        n.M14 = n.M24 = n.M34 = 0f;
        n.M41 = n.M42 = n.M43 = 0f;
        n.M44 = 1f;
        return n;
    }

    // ---- shadows ----

    bool EnsureShadowMap()
    {
        if (_shadowReady) return _shadow.Id != 0;
        // Marked before the attempt, so a GPU that fails is not asked again each frame.
        _shadowReady = true;
        int size = RenderPipeline.ShadowMapSize;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        // The false asks for a texture rather than a renderbuffer, because the lit shaders sample
        // this depth.
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            // Some drivers want a colour attachment as well.
            _shadowColor = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(fbo, _shadowColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        // Disabling the framebuffer binds the window, and this may run in the middle of a frame
        // drawn into the multisampled target.
        ScreenTarget.Rebind();
        if (!ok)
        {
            Log.Warning("Renderer: no shadow map on this GPU; shadows are off");
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        // Put together by hand so BeginTextureMode accepts it; raylib takes the viewport from
        // Texture's width and height, even where its Id is 0.
        _shadow = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = _shadowColor, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        return true;
    }

    void BeginShadowPass()
    {
        Raylib.BeginTextureMode(_shadow);
        // Clearing also resets depth to the farthest value, so texels that no caster covers count
        // as lit.
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // Back faces into the map: fewer self-shadowing stripes on lit faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    void EndShadowPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        ScreenTarget.EndTextureMode();
    }

    void DrawShadowMap(RenderFrame f)
    {
        BeginShadowPass();
        _depth!.Use();
        SetMatrix(_depth.ViewProj, f.ShadowViewProjection);
        _depthInstanced!.Use();
        SetMatrix(_depthInstanced.ViewProj, f.ShadowViewProjection);
        _sphereDepth!.Use();
        SetMatrix(_sphereDepth.ViewProj, f.ShadowViewProjection);
        // Ball cards turn to face the light, so theirs is the one depth program that needs its
        // direction.
        SetVec3(_sphereDepth.LightDir, f.Light.Direction);
        foreach (ref readonly var d in f.ShadowCasters)
        {
            var gpu = _cache.Get(d.Spheres ? _quad : d.Mesh);
            int instances = 0;
            if (d.Kind == DrawKind.Instanced)
            {
                var inst = _cache.Get(d.Instances!);
                inst.Prepare(d.Instances!, gpu);
                (d.Spheres ? _sphereDepth! : _depthInstanced!).Use();
                Rlgl.EnableVertexArray(inst.Vao);
                instances = d.Instances!.Count;
            }
            else
            {
                // An instanced caster before this one may have left another program in use.
                _depth!.Use();
                SetMatrix(_depth.Model, d.World);
                Rlgl.EnableVertexArray(gpu.Vao);
            }
            // Only culling itself is switched per caster; which side is culled stays as
            // BeginShadowPass set it.
            if (d.Material.Cull == CullMode.Off || d.Spheres) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            gpu.Draw(d.SubMesh, instances);
            DrawCalls++;
        }
        EndShadowPass();
    }

    // ---- post ----

    Texture2D Blur(RenderFrame f, int w, int h)
    {
        // Each step halves the size: a value of 2 divides by 4, so 1920 becomes 480.
        int div = 1 << f.BlurDownsample;
        int bw = Math.Max(8, w / div), bh = Math.Max(8, h / div);
        Ensure(ref _blurA, bw, bh);
        Ensure(ref _blurB, bw, bh);
        // Downsample into A.
        Raylib.BeginTextureMode(_blurA);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _scene.Texture.Width, -_scene.Texture.Height), new Rectangle(0, 0, bw, bh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        ScreenTarget.EndTextureMode();
        DrawCalls++;
        int passes = Math.Max(1, f.BlurIterations);
        // Window pixels of spread, shared out over the passes and the smaller picture.
        float spread = f.BlurSize / passes / div;
        Raylib.BeginShaderMode(_blur);
        for (int i = 0; i < passes; i++)
        {
            // Across into B, then down back into A, so the result ends in A after any number of
            // passes. A BlurSize of 8 over 2 passes at half size gives a spread of 2 small pixels;
            // dividing by the width or height turns that into texture coordinates.
            BlurPass(_blurA, _blurB, new Vector2(spread / bw, 0f));
            BlurPass(_blurB, _blurA, new Vector2(0f, spread / bh));
        }
        Raylib.EndShaderMode();
        return _blurA.Texture;
    }

    void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        // The uniform is set at once while the quad waits in raylib's batch. Ending the texture
        // mode flushes it, so each pass is drawn with its own step.
        Raylib.SetShaderValue(_blur, _blurStep, step, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        ScreenTarget.EndTextureMode();
        DrawCalls++;
    }

    static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return;
        // Freed before the variable is overwritten, as nothing else holds its id.
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(w, h);
        // Bilinear reads smooth the upscale and serve the blur's offsets between texels; clamping
        // keeps one edge from bleeding into the opposite one.
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
    }

    static Raylib_cs.Color ToRl(Engine.Core.Color c)
    {
        // Out-of-range colours are clamped, not wrapped: 1.2 gives 306 and ends at 255, while 0.5
        // gives 127.5 and rounds to 128.
        static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>
    /// Must run while the GL context is still open. The _loaded test makes a second call do
    /// nothing, and it also empties the shared RenderTargets.
    /// </summary>
    public void Unload()
    {
        if (!_loaded) return;
        _cache.ReleaseAll();
        RenderTargets.UnloadAll();
        _mesh?.Unload(); _meshInstanced?.Unload(); _sphere?.Unload(); _depth?.Unload(); _depthInstanced?.Unload(); _sphereDepth?.Unload();
        if (_blur.Id != 0) Raylib.UnloadShader(_blur);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        if (_blurA.Id != 0) Raylib.UnloadRenderTexture(_blurA);
        if (_blurB.Id != 0) Raylib.UnloadRenderTexture(_blurB);
        // Built from separate Rlgl objects, so it is freed piece by piece, the colour texture only
        // where one was made.
        if (_shadow.Id != 0)
        {
            Rlgl.UnloadTexture(_shadow.Depth.Id);
            if (_shadowColor != 0) Rlgl.UnloadTexture(_shadowColor);
            Rlgl.UnloadFramebuffer(_shadow.Id);
        }
        _loaded = false;
    }
}
