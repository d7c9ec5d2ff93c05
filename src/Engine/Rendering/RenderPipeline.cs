/*
 * Gathers what a camera has to draw into a RenderFrame and puts it in drawing order. BuildAll
 * orders the live cameras and calls Build on each with a pooled frame, while BuildMain builds the
 * main camera alone into a frame of its own. Build copies camera, light and scene settings, culls
 * meshes, instanced batches and particles into opaque, transparent and shadow caster lists, then
 * sorts them, fits the shadow box and merges equal neighbours, in that order. The camera list and
 * the frames are reused without locking, so builds must not overlap.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Particles;

/// <summary>
/// Turns the live cameras, lights and renderers into draw lists, one <see cref="RenderFrame"/> per camera.
/// The lists and their storage are kept from frame to frame, so a steady scene builds without allocating.
/// </summary>
public static class RenderPipeline
{
    static readonly List<RenderFrame> s_frames = new();
    static readonly List<Camera> s_cameras = new();
    static int s_frameCount;

    /// <summary>Frames built by the last <see cref="BuildAll"/>: read them with <see cref="GetFrame"/>, in drawing order.</summary>
    public static int FrameCount => s_frameCount;
    /// <summary>
    /// Keep the index below FrameCount: the pool can be longer, and a higher index then returns a
    /// frame the last build did not fill. The next BuildAll refills the same objects, so a caller
    /// should not hold one across builds.
    /// </summary>
    public static RenderFrame GetFrame(int i) => s_frames[i];

    /// <summary>
    /// Builds a frame for every enabled camera: first those that draw into a texture (so the UI can show their
    /// pictures this frame), then those that draw to the window; each group lowest depth first.
    /// </summary>
    public static int BuildAll()
    {
        s_cameras.Clear();
        var live = Camera.Live;
        for (int k = 0; k < live.Count; k++)
        {
            var c = live[k];
            // Insertion sort: the camera moves forward only past those that must come strictly
            // after it, so cameras that tie keep their order in the live list.
            int i = s_cameras.Count;
            while (i > 0 && After(s_cameras[i - 1], c)) i--;
            s_cameras.Insert(i, c);
        }
        while (s_frames.Count < s_cameras.Count) s_frames.Add(new RenderFrame());
        for (int i = 0; i < s_cameras.Count; i++) Build(s_cameras[i], s_frames[i]);
        s_frameCount = s_cameras.Count;
        return s_frameCount;
    }

    /// <summary>
    /// Being in the texture group outweighs depth. Window cameras at depth 0 and -1 and a texture
    /// camera at depth 5 end up as texture 5, window -1, window 0.
    /// </summary>
    static bool After(Camera a, Camera b)
    {
        bool ta = a.TargetTexture is not null, tb = b.TargetTexture is not null;
        return ta != tb ? !ta : a.Depth > b.Depth;
    }

    /// <summary>
    /// Kept apart from the pool, so BuildMain does not disturb the frames that BuildAll handed out.
    /// </summary>
    static readonly RenderFrame s_main = new();

    /// <summary>Builds the main camera's frame into a shared frame; null without a camera. For tests and tools.</summary>
    public static RenderFrame? BuildMain()
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        Build(cam, s_main);
        return s_main;
    }

    public static void Build(Camera camera, RenderFrame frame)
    {
        // The frame is reused, so the lists must be emptied before anything is added to them.
        frame.Clear();
        frame.Camera = camera;
        frame.Target = camera.TargetTexture;
        var t = camera.Transform;
        frame.View = camera.ViewMatrix;
        frame.Projection = camera.ProjectionMatrix;
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        frame.ViewProjection = frame.View * frame.Projection;
        frame.CameraPosition = t.Position;
        frame.CameraRotation = t.Rotation;
        frame.FieldOfView = camera.FieldOfView;
        frame.NearClip = camera.NearClip;
        frame.FarClip = camera.FarClip;
        frame.Aspect = camera.Aspect;
        frame.ClearFlags = camera.ClearFlags;
        frame.RenderOverUI = camera.RenderOverUI;
        frame.Background = camera.BackgroundColor;
        frame.SkyTop = RenderSettings.SkyTop;
        frame.SkyBottom = RenderSettings.SkyBottom;
        frame.Ambient = RenderSettings.AmbientColor;
        frame.RenderScale = RenderSettings.RenderScale;
        frame.Fog = new FogInfo
        {
            // Fog is scenery depth; effects over the UI and flat views stay clear of it.
            Enabled = RenderSettings.Fog && !camera.RenderOverUI && !camera.Orthographic,
            Mode = RenderSettings.FogMode,
            Color = RenderSettings.FogColor,
            Start = RenderSettings.FogStart,
            End = RenderSettings.FogEnd,
            Density = RenderSettings.FogDensity,
        };

        // The light has to be settled before the renderers are walked, because its Shadows flag
        // decides whether casters outside the view are kept.
        var light = Light.Main;
        if (light is not null)
        {
            frame.Light = new LightInfo
            {
                Enabled = true,
                Direction = Vector3.Normalize(light.Transform.Forward),
                Color = light.Color * light.Intensity,
                Shadows = light.Shadows && QualitySettings.Shadows != ShadowQuality.Disable,
                ShadowStrength = Math.Clamp(light.ShadowStrength, 0f, 1f),
            };
        }
        else frame.Light = default;

        var blur = camera.GetComponent<BlurEffect>();
        if (blur is { IsActive: true })
        {
            frame.BlurSize = blur.BlurSize;
            // An active blur gets 1 to 8 iterations, so 20 becomes 8 and 0 becomes 1; an iteration
            // count of 0 in the frame therefore means no blur.
            frame.BlurIterations = Math.Clamp(blur.Iterations, 1, 8);
            frame.BlurDownsample = Math.Clamp(blur.Downsample, 0, 3);
        }
        else
        {
            frame.BlurSize = 0f;
            frame.BlurIterations = 0;
            frame.BlurDownsample = 0;
        }

        var frustum = Frustum.FromViewProjection(frame.ViewProjection);
        var camPos = frame.CameraPosition;
        var camFwd = t.Forward;
        bool shadows = frame.Light.Shadows;

        var meshes = MeshRenderer.Live;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            // A mesh outside the view is still kept when it casts, since its shadow can fall
            // inside the view. It then goes into the caster list only.
            bool visible = frustum.Intersects(bounds);
            bool casts = shadows && r.CastShadows;
            if (!visible && !casts) continue;
            // Signed distance along the view direction, not straight-line distance; it is negative
            // for a centre behind the camera.
            float depth = Vector3.Dot(bounds.Center - camPos, camFwd);
            int subs = mesh.SubMeshCount;
            int slots = r.MaterialCount;
            for (int s = 0; s < slots; s++)
            {
                var mat = r.GetSharedMaterial(s);
                if (mat is null) continue;
                // Slots beyond the last sub-mesh draw that sub-mesh again: 2 sub-meshes with 3
                // materials give sub-meshes 0, 1, 1. With fewer slots than sub-meshes, the rest
                // are not drawn.
                int sub = Math.Min(s, subs - 1);
                if (mesh.GetSubMeshRange(sub).count == 0) continue;
                var item = new DrawItem
                {
                    Kind = DrawKind.Mesh,
                    Mesh = mesh,
                    SubMesh = sub,
                    Material = mat,
                    World = world,
                    Block = r.PropertyBlock,
                    Source = r,
                    Depth = depth,
                    Queue = mat.RenderQueue,
                    SortingOrder = r.SortingOrder,
                    CastShadows = r.CastShadows,
                    ReceiveShadows = r.ReceiveShadows,
                    MergedRenderers = 1,
                };
                if (visible) Add(frame, item);
                // This tests the material's flag, not its queue, so a material that is in the
                // transparent list only because of its queue can still cast.
                if (casts && !mat.Transparent) frame._shadowCasters.Add(item);
            }
        }

        var batches = InstancedRenderer.Live;
        for (int i = 0; i < batches.Count; i++)
        {
            var r = batches[i];
            var mat = r.SharedMaterial;
            if (r.Mesh is null || mat is null || r.Instances.Count == 0 || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            AddInstanced(frame, frustum, r, r.Mesh, mat, r.Instances, camPos, camFwd, shadows, r.Spheres);
        }

        var systems = ParticleSystem.Live;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !camera.DrawsLayer(ps.SceneObject.Layer)) continue;
            var mat = ps.SharedMaterial ?? ps.DefaultMaterial;
            // Prepared once per camera, as it takes that camera's position and rotation. The
            // buffer may come back empty even with live particles, hence the second count check.
            var buffer = ps.PrepareDraw(camPos, frame.CameraRotation);
            if (buffer.Count == 0) continue;
            // Particles pass false for shadows, so they never become casters and are dropped when
            // out of view.
            AddInstanced(frame, frustum, ps, ps.RenderMesh, mat, buffer, camPos, camFwd, false, false);
        }

        // The spans look straight into the lists' storage, so sorting happens in place and nothing
        // may be added to a list while its span is in use.
        Sort(CollectionsMarshal.AsSpan(frame._opaque), default(OpaqueOrder));
        Sort(CollectionsMarshal.AsSpan(frame._transparent), default(BackToFront));
        // The shadow box is fitted to the casters' exact bounds, before any are merged.
        if (shadows && frame._shadowCasters.Count > 0) frame.ShadowViewProjection = ShadowMatrix(camera, frame.Light.Direction, frame.ShadowCasters);
        // Merging only sees neighbours, so both lists must be sorted first. The transparent list
        // is left unmerged, which preserves its back-to-front order.
        if (AutoInstancing)
        {
            MergeRuns(frame, frame._opaque, ignoreMaterial: false);
            Sort(CollectionsMarshal.AsSpan(frame._shadowCasters), default(CasterOrder));
            MergeRuns(frame, frame._shadowCasters, ignoreMaterial: true);
        }

    }

    /// <summary>
    /// Turns a whole instance buffer into one item, culled as a unit by the buffer's bounds, which
    /// are taken as world space. Only sub-mesh 0 is drawn, and World is identity because the
    /// instances carry their own placement.
    /// </summary>
    static void AddInstanced(RenderFrame frame, in Frustum frustum, Renderer r, Mesh mesh, Material mat, InstanceBuffer buffer, Vector3 camPos, Vector3 camFwd, bool shadows, bool spheres)
    {
        var b = buffer.Bounds;
        bool visible = frustum.Intersects(b);
        bool casts = shadows && r.CastShadows && !mat.Transparent;
        if (!visible && !casts) return;
        var item = new DrawItem
        {
            Kind = DrawKind.Instanced,
            Mesh = mesh,
            SubMesh = 0,
            Material = mat,
            World = Matrix4x4.Identity,
            Instances = buffer,
            Spheres = spheres,
            Block = r.PropertyBlock,
            Source = r,
            Depth = Vector3.Dot(b.Center - camPos, camFwd),
            Queue = mat.RenderQueue,
            SortingOrder = r.SortingOrder,
            CastShadows = r.CastShadows,
            ReceiveShadows = r.ReceiveShadows,
            MergedRenderers = 1,
        };
        if (visible) Add(frame, item);
        if (casts) frame._shadowCasters.Add(item);
    }

    /// <summary>
    /// Opaque renderers that share a mesh and material (and carry no overrides) are drawn as one instanced call
    /// once there are this many of them: a floor of cubes costs two draws, not hundreds.
    /// </summary>
    public static int AutoInstancingMinimum { get; set; } = 4;
    /// <summary>
    /// When false, the lists keep one item per renderer and slot, and the casters stay unsorted.
    /// </summary>
    public static bool AutoInstancing { get; set; } = true;

    /// <summary>
    /// A merged item keeps only the first item's state, so whatever matters to the pass must match.
    /// For shadows that is mesh, sub-mesh and culling: red and blue cubes merge as casters but not
    /// as opaque items.
    /// </summary>
    static bool SameBatch(in DrawItem a, in DrawItem b, bool ignoreMaterial)
        => a.Kind == DrawKind.Mesh && b.Kind == DrawKind.Mesh && ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh
           && a.Block is null && b.Block is null
           && (ignoreMaterial ? a.Material.Cull == b.Material.Cull : ReferenceEquals(a.Material, b.Material) && a.ReceiveShadows == b.ReceiveShadows);

    /// <summary>
    /// Replaces each long enough run of matching neighbours with one instanced item. With a minimum
    /// of 4, the run A A A A A B B becomes one item standing for 5 renderers, followed by two
    /// untouched B items.
    /// </summary>
    static void MergeRuns(RenderFrame frame, List<DrawItem> list, bool ignoreMaterial)
    {
        var items = CollectionsMarshal.AsSpan(list);
        // A minimum of 0 or 1 acts as 2, so a lone item is never turned into a batch.
        int min = Math.Max(2, AutoInstancingMinimum);
        var output = frame._scratch;
        output.Clear();
        bool merged = false;
        for (int i = 0; i < items.Length;)
        {
            // Starting one past i guarantees progress. An item that is already instanced matches
            // nothing, so it forms a run of one and is copied through.
            int j = i + 1;
            while (j < items.Length && SameBatch(items[i], items[j], ignoreMaterial)) j++;
            if (j - i < min || items[i].Kind != DrawKind.Mesh)
            {
                for (int k = i; k < j; k++) output.Add(items[k]);
                i = j;
                continue;
            }
            var buffer = frame.RentBatchBuffer();
            buffer.Reserve(j - i);
            float depth = 0f;
            for (int k = i; k < j; k++)
            {
                buffer.Add(items[k].World, Color.White);
                depth += items[k].Depth;
            }
            var first = items[i];
            first.Kind = DrawKind.Instanced;
            first.Instances = buffer;
            first.World = Matrix4x4.Identity;
            // The batch gets the mean depth of its members: 2, 4, 6 and 8 give 5.
            first.Depth = depth / (j - i);
            first.MergedRenderers = j - i;
            output.Add(first);
            merged = true;
            i = j;
        }
        // The list is rewritten only now, because the items span reads its storage throughout the
        // loop above.
        if (!merged) return;
        list.Clear();
        list.AddRange(output);
    }

    static void Add(RenderFrame frame, in DrawItem item)
    {
        // Either sign is enough: the material's flag, or a queue number at or past the transparent
        // one.
        if (item.Material.Transparent || item.Queue >= Material.TransparentQueue) frame._transparent.Add(item);
        else frame._opaque.Add(item);
    }

    /// <summary>
    /// A light-space box around the shadow casters, cut down to what the camera sees up to the shadow distance,
    /// so the map's texels go where shadows can land.
    /// </summary>
    static Matrix4x4 ShadowMatrix(Camera cam, Vector3 lightDir, ReadOnlySpan<DrawItem> casters)
    {
        // The up vector must not be nearly parallel to the light, so a light that is almost
        // vertical uses Z instead of Y.
        var rot = MathUtil.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));

        // What the camera sees, as a sphere around its view slice.
        float far = MathF.Min(cam.FarClip, MathF.Max(cam.NearClip + 1f, QualitySettings.ShadowDistance));
        float tanHalf = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float hy = far * tanHalf, hx = hy * cam.Aspect;
        var t = cam.Transform;
        var viewCenter = Vector3.Transform(t.Position + Vector3.Transform(new Vector3(0, 0, far * 0.5f), t.Rotation), toLight);
        // Distance from the middle of the slice to a far corner. At far 40, a 60 degree field of
        // view and aspect 1 it is about 38.3, and it does not change as the camera turns.
        float viewRadius = new Vector3(hx, hy, far * 0.5f).Length();

        // Starts inside out, so the first caster sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ref readonly var c in casters)
        {
            var b = c.Kind == DrawKind.Instanced ? c.Instances!.Bounds : c.Mesh.Bounds.Transformed(c.World);
            var lb = b.Transformed(toLight);
            min = Vector3.Min(min, lb.Min);
            max = Vector3.Max(max, lb.Max);
        }
        // Only X and Y are cut to the view. Z keeps the full range of the casters, since one
        // nearer the light than the view can still throw a shadow into it.
        min.X = MathF.Max(min.X, viewCenter.X - viewRadius);
        min.Y = MathF.Max(min.Y, viewCenter.Y - viewRadius);
        max.X = MathF.Min(max.X, viewCenter.X + viewRadius);
        max.Y = MathF.Min(max.Y, viewCenter.Y + viewRadius);
        // No caster overlaps the view sphere as seen from the light, so there is no box to fit.
        if (min.X >= max.X || min.Y >= max.Y) return Matrix4x4.Identity;

        // A square box on a coarse grid, so moving casters do not make still shadows crawl.
        const float grid = 2f;
        // Rounds up to a multiple of 2 and adds 2 more: an extent of 13 gives 16, so a texel is 16
        // / 1024 = 0.015625. The spare room also covers the shift from snapping the centre down to
        // a whole texel.
        float size = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / grid) * grid + grid;
        float texel = size / ShadowMapSize;
        float cx = MathF.Floor((min.X + max.X) * 0.5f / texel) * texel;
        float cy = MathF.Floor((min.Y + max.Y) * 0.5f / texel) * texel;
        float half = size * 0.5f;
        float n = min.Z - 1f, f = MathF.Max(max.Z, viewCenter.Z + viewRadius) + 1f;
        // Orthographic, for row vectors, with the offsets in the last row. It maps n to -1 and f
        // to 1 in Z, and the box edges to -1 and 1 in X and Y.
        var proj = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / (f - n), 0,
            -cx / half, -cy / half, -(f + n) / (f - n), 1);
        return toLight * proj;
    }

    /// <summary>Side of the square shadow map in texels.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>Quicksort with a struct comparer: the library sort boxes its comparer on every call.</summary>
    static void Sort<TComparer>(Span<DrawItem> items, TComparer cmp) where TComparer : struct, IComparer<DrawItem>
    {
        // Spans of 12 or fewer fall through to the insertion sort below. The sort is not stable,
        // so items that compare equal may change places.
        while (items.Length > 12)
        {
            int mid = items.Length / 2, last = items.Length - 1;
            // Median of three: afterwards first <= middle <= last, which gives a fair pivot on
            // sorted input and stops both scans below from running off the span.
            if (cmp.Compare(items[mid], items[0]) < 0) Swap(items, mid, 0);
            if (cmp.Compare(items[last], items[0]) < 0) Swap(items, last, 0);
            if (cmp.Compare(items[last], items[mid]) < 0) Swap(items, last, mid);
            var pivot = items[mid];
            int i = 0, j = last;
            while (i <= j)
            {
                while (cmp.Compare(items[i], pivot) < 0) i++;
                while (cmp.Compare(items[j], pivot) > 0) j--;
                if (i <= j) { Swap(items, i, j); i++; j--; }
            }
            // Recurse into the smaller side, loop on the larger.
            if (j + 1 < items.Length - i)
            {
                // The smaller side holds at most half the items, so the recursion depth stays
                // logarithmic even with poor pivots.
                Sort(items[..(j + 1)], cmp);
                items = items[i..];
            }
            else
            {
                Sort(items[i..], cmp);
                items = items[..(j + 1)];
            }
        }
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int k = i - 1;
            while (k >= 0 && cmp.Compare(items[k], x) > 0) { items[k + 1] = items[k]; k--; }
            items[k + 1] = x;
        }
    }

    static void Swap(Span<DrawItem> s, int a, int b) => (s[a], s[b]) = (s[b], s[a]);

    /// <summary>
    /// After the queue, grouping by shader, material and mesh puts items that can merge near each
    /// other for MergeRuns. Depth comes last, so nearest-first holds only within one such group.
    /// </summary>
    struct OpaqueOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0) return c;
            // Enums would box through their non-generic CompareTo.
            c = ((int)a.Material.Shader).CompareTo((int)b.Material.Shader);
            if (c != 0) return c;
            c = a.Material.InstanceId.CompareTo(b.Material.InstanceId);
            if (c != 0) return c;
            c = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            if (c != 0) return c;
            return a.Depth.CompareTo(b.Depth);
        }
    }

    /// <summary>
    /// Compares the same keys that SameBatch checks for casters, so mergeable ones become
    /// neighbours; depth plays no part.
    /// </summary>
    struct CasterOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            if (c != 0) return c;
            c = a.SubMesh.CompareTo(b.SubMesh);
            if (c != 0) return c;
            return ((int)a.Material.Cull).CompareTo((int)b.Material.Cull);
        }
    }

    /// <summary>
    /// Queue and sorting order outrank distance. Within a tie the operands are swapped, so depth 9
    /// is drawn before depth 3.
    /// </summary>
    struct BackToFront : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            return b.Depth.CompareTo(a.Depth);
        }
    }

    /// <summary>
    /// Empties the pooled frames but leaves them in the list, so the next BuildAll can fill them
    /// again.
    /// </summary>
    [ResetOnShutdown] static void Reset()
    {
        foreach (var f in s_frames) f.Clear();
        s_frameCount = 0;
        s_main.Clear();
    }

}
