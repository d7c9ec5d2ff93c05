/*
 * Drives the UI once per frame and turns the canvas trees into a triangle list. `Prepare` sizes
 * the root canvases and then runs layout; it runs before input, after LateUpdate and again before
 * drawing. `UiWalk` holds the layer and group rules that both the builder and the raycaster
 * follow. `UiBuilder` walks one layer at a time, passing `UiState` down by value, and nested
 * canvases with their own sorting are appended as further layers during the walk. Vertices stay in
 * walk order, and only the batches are rearranged into sorting order at the end.
 */
using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;

/// <summary>
/// Runs the UI in the frame loop: at the start of a frame it sizes the canvases, lays out, reads the fingers
/// and delivers presses, drags and clicks; after LateUpdate it lays out again; the backend asks it for the
/// frame's triangles. It registers itself when a canvas or the finger list is first used.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    public int Order => -1000;

    internal static void Ensure()
    {
        // Repeated calls are harmless: a system is added only while none is registered.
        if (Runtime.GetSystem<UiSystem>() is null) Runtime.AddSystem(new UiSystem());
    }

    /// <summary>
    /// Layout comes first so that input is tested against this frame's rectangles, and the fingers
    /// are refreshed before they are processed.
    /// </summary>
    void IEngineSystem.EarlyUpdate()
    {
        Prepare(Screen.Width, Screen.Height);
        Fingers.Update();
        UiInput.Process();
    }

    /// <summary>
    /// Picks up what input handlers and updates changed since the layout at the start of the frame.
    /// </summary>
    void IEngineSystem.LateUpdate() => Prepare(Screen.Width, Screen.Height);

    /// <summary>Sizes root canvases for the window and runs the layout groups.</summary>
    public static void Prepare(int width, int height)
    {
        // Holds nested and disabled canvases too, hence the filter. The roots get their size
        // before the layout groups run, since the groups divide up that space.
        var live = Canvas.Live;
        for (int i = 0; i < live.Count; i++)
            if (live[i].IsActiveAndEnabled && live[i].IsRootCanvas) live[i].UpdateRoot(width, height);
        LayoutUtility.RunAll();
    }

    /// <summary>
    /// One shared instance, refilled by each build, so a returned list holds its contents only
    /// until the next `BuildDrawList`.
    /// </summary>
    static readonly UiDrawList s_drawList = new();
    static readonly UiBuilder s_builder = new();

    /// <summary>The frame's UI triangles for a window of this size, in drawing order.</summary>
    public static UiDrawList BuildDrawList(int width, int height)
    {
        // Lays out for the size passed in, which may differ from the `Screen` size used after
        // LateUpdate.
        Prepare(width, height);
        s_builder.Build(s_drawList, width, height);
        return s_drawList;
    }

    /// <summary>The draw list built last (for statistics).</summary>
    public static UiDrawList LastDrawList => s_drawList;
}

/// <summary>A canvas drawn or tested as one sorted layer: a root canvas or a nested one that overrides sorting.</summary>
internal struct UiLayer
{
    public Canvas Canvas;
    /// <summary>
    /// `Seq` equals the layer's index in its list and breaks ties between equal `Order` values.
    /// </summary>
    public int Order, Seq;
    public Matrix4x4 WorldToScreen;
    public UiState State;
    /// <summary>
    /// Half-open range of this layer's batches in the draw list's scratch list; set by the builder,
    /// while `Hit` is set by the raycaster.
    /// </summary>
    public int BatchStart, BatchEnd;
    public Graphic? Hit;
}

/// <summary>What flows down the tree while walking it.</summary>
internal struct UiState
{
    public float Alpha;
    public bool Interactable, Blocks;
    /// <summary>
    /// In screen pixels with the origin at the bottom left, like everything here before `Flip`.
    /// </summary>
    public Rect Clip;
    /// <summary>
    /// Screen-space transform applied after an object's own matrix; it gathers the press squashes
    /// of the objects above.
    /// </summary>
    public Matrix3x2 Post;

    public static UiState Root(int width, int height) => new()
    {
        Alpha = 1f, Interactable = true, Blocks = true, Clip = new Rect(0, 0, width, height), Post = Matrix3x2.Identity,
    };
}

internal static class UiWalk
{
    /// <summary>
    /// Keeps the X and Y axes and the translation, dropping depth. Vectors are rows, so the
    /// translation sits in M41 and M42.
    /// </summary>
    public static Matrix3x2 Affine(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public static void AddRootLayers(List<UiLayer> layers, int width, int height)
    {
        var live = Canvas.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas || c.Transform is not RectTransform) continue;
            layers.Add(new UiLayer { Canvas = c, Order = c.SortingOrder, Seq = layers.Count, WorldToScreen = c.WorldToScreenMatrix, State = UiState.Root(width, height) });
        }
        // Walking roots in drawing order keeps their vertices contiguous, so batches merge across canvases.
        for (int i = 1; i < layers.Count; i++)
            for (int j = i; j > 0 && layers[j].Order < layers[j - 1].Order; j--)
                (layers[j], layers[j - 1]) = (layers[j - 1], layers[j]);
        // The sort moved entries, so `Seq` is set to the index again; nested layers added later
        // carry on from there.
        for (int i = 0; i < layers.Count; i++) layers[i] = layers[i] with { Seq = i };
    }

    /// <summary>Combines the groups on an object into the state; false when a nested canvas takes the subtree.</summary>
    public static bool Enter(SceneObject so, bool isLayerRoot, ref UiState st, List<UiLayer> layers, in UiLayer layer)
    {
        // Changes the caller's copy of the state, which then reaches that object's children but
        // not its siblings.
        var comps = so._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed) continue;
            if (comp is Canvas c && !isLayerRoot)
            {
                // A disabled nested canvas hides its whole subtree. An enabled one without its own
                // sorting falls through and stays in the current layer.
                if (!c.Enabled) return false;
                if (c.OverrideSorting)
                {
                    // The new layer takes over the state gathered so far, so alpha, clip and
                    // squash from above still apply although it is sorted apart.
                    layers.Add(new UiLayer { Canvas = c, Order = c.SortingOrder, Seq = layers.Count, WorldToScreen = layer.WorldToScreen, State = st });
                    return false;
                }
            }
            else if (comp is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups)
                {
                    st.Alpha = g.Alpha; st.Interactable = g.Interactable; st.Blocks = g.BlocksRaycasts;
                }
                else
                {
                    // Groups multiply: alpha 0.5 inside 0.5 gives 0.25, whereas the branch above
                    // would start afresh at 0.5. One false flag turns the whole subtree's flag
                    // off.
                    st.Alpha *= g.Alpha; st.Interactable &= g.Interactable; st.Blocks &= g.BlocksRaycasts;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Bounding box of the four transformed corners; a rotated 100 by 100 square at 45 degrees
    /// gives a box about 141 wide.
    /// </summary>
    public static Rect ScreenBox(Rect r, Matrix3x2 a)
    {
        var p0 = Vector2.Transform(new Vector2(r.X, r.Y), a);
        var p1 = Vector2.Transform(new Vector2(r.X, r.YMax), a);
        var p2 = Vector2.Transform(new Vector2(r.XMax, r.YMax), a);
        var p3 = Vector2.Transform(new Vector2(r.XMax, r.Y), a);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMax(min, max);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that miss each other give a zero size, never a negative one: 0..10 against
        // 20..30 gives X 20 and width 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Touching edges do not count: 0..10 and 10..20 do not overlap.
    /// </summary>
    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>Layer indices by sorting order, then by discovery (later on top).</summary>
    public static void SortLayers(List<UiLayer> layers, List<int> order)
    {
        order.Clear();
        for (int i = 0; i < layers.Count; i++) order.Add(i);
        for (int i = 1; i < order.Count; i++)
            for (int j = i; j > 0 && Before(layers[order[j]], layers[order[j - 1]]); j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
    }

    /// <summary>
    /// With layer orders 0, 5, 5 and a nested layer of order 3 at index 3, the indices come out as
    /// 0, 3, 1, 2.
    /// </summary>
    static bool Before(in UiLayer a, in UiLayer b) => a.Order < b.Order || (a.Order == b.Order && a.Seq < b.Seq);
}

/// <summary>Walks the canvases into a draw list: group alpha, masks, press squash, culling, clipping, batching.</summary>
internal sealed class UiBuilder
{
    readonly List<UiLayer> _layers = new();
    readonly List<int> _order = new();
    readonly UiMesh _mesh = new();
    UiDrawList _list = null!;
    int _height;
    /// <summary>
    /// The open texture run: its texture (-1 for none), its first vertex, and the first scratch
    /// batch that belongs to the current layer.
    /// </summary>
    int _tex = -1, _texStart, _layerBatchStart;

    public void Build(UiDrawList list, int width, int height)
    {
        _list = list;
        _height = height;
        list.Clear();
        // `list.Clear` leaves the scratch list alone, so it is emptied here.
        list.Scratch.Clear();
        _layers.Clear();
        UiWalk.AddRootLayers(_layers, width, height);
        // The count is read on each pass because `Node` may append nested layers, which are then
        // walked in turn.
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            layer.BatchStart = _layerBatchStart = list.Scratch.Count;
            _tex = -1;
            Node(layer.Canvas.Transform, true, layer.State, i);
            Close();
            layer.BatchEnd = list.Scratch.Count;
            _layers[i] = layer;
        }
        UiWalk.SortLayers(_layers, _order);
        foreach (int i in _order)
        {
            var l = _layers[i];
            for (int b = l.BatchStart; b < l.BatchEnd; b++)
            {
                var batch = list.Scratch[b];
                var output = list.Output;
                // Layers were kept apart until their order was known. Now neighbours join if
                // texture and vertices line up: start 0 count 30 and start 30 count 12 become one
                // batch of 42.
                if (output.Count > 0 && output[^1].TextureId == batch.TextureId && output[^1].Start + output[^1].Count == batch.Start)
                    output[^1] = output[^1] with { Count = output[^1].Count + batch.Count };
                else output.Add(batch);
            }
        }
        _layers.Clear();
    }

    void Close()
    {
        // Merging stops at the layer's first batch, as an earlier layer may end up elsewhere in
        // the order. A run without vertices adds nothing.
        if (_tex >= 0) _list.CloseBatch(_list.Scratch, _tex, _texStart, _layerBatchStart);
        _tex = -1;
    }

    void Use(int texture)
    {
        if (texture == _tex) return;
        Close();
        _tex = texture;
        _texStart = _list.VertexCount;
    }

    void Node(Transform t, bool isRoot, UiState st, int layerIndex)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so._destroyed) return;
        var layer = _layers[layerIndex];
        if (!UiWalk.Enter(so, isRoot, ref st, _layers, layer)) return;
        // Local to world, then to screen, then the squashes from above; row vectors apply the
        // leftmost matrix first.
        var a = UiWalk.Affine(t.LocalToWorldMatrix * layer.WorldToScreen) * st.Post;
        var comps = so._components;
        var rt = t as RectTransform;
        // All masks and squashes are settled before any graphic is emitted, so a mask also clips
        // graphics listed ahead of it on its own object.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed) continue;
            if (comp is RectMask m && m.IsActiveAndEnabled && rt is not null)
                st.Clip = UiWalk.Intersect(st.Clip, UiWalk.ScreenBox(rt.Rect, a));
            else if (comp is Selectable s && s.IsActiveAndEnabled)
            {
                s.ApplyTint(st.Interactable);
                float k = s.VisualScale;
                if (k != 1f && rt is not null)
                {
                    // Scaling about the centre in screen space keeps it fixed: with scale 0.9 and
                    // centre x 100, x 200 moves to 190. `Post` carries this to the children, `a`
                    // to this object's graphics.
                    var c = Vector2.Transform(rt.Rect.Center, a);
                    var squash = Matrix3x2.CreateScale(k, c);
                    st.Post *= squash;
                    a *= squash;
                }
            }
        }
        // Nothing below could show, since the clip only shrinks on the way down.
        if (st.Clip.Width <= 0 || st.Clip.Height <= 0) return;
        // Faint objects skip only their own graphics; the children are still walked because a
        // group that ignores its parents can restore alpha.
        if (rt is not null && st.Alpha > 0.002f)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && !g._destroyed && g.IsActiveAndEnabled) Emit(g, rt, a, st);
        for (int i = 0; i < t.ChildCount; i++) Node(t.GetChild(i), false, st, layerIndex);
    }

    void Emit(Graphic g, RectTransform rt, Matrix3x2 a, in UiState st)
    {
        float alpha = st.Alpha * g.RenderAlpha;
        if (alpha <= 0.002f) return;
        var box = UiWalk.ScreenBox(rt.Rect, a);
        // Effects may reach a little outside the rectangle.
        var margin = new Rect(box.X - 24, box.Y - 24, box.Width + 48, box.Height + 48);
        // Culls before the mesh is built. A box ending 10 pixels left of the clip is kept by the
        // 24 pixel margin, one ending 30 pixels left is dropped.
        if (!UiWalk.Overlaps(margin, st.Clip)) return;
        // Screen pixels per local unit, from the area scale: scales of 2 and 8 give 4. Rotation
        // and mirroring do not change it.
        float pixelScale = MathF.Sqrt(MathF.Abs(a.M11 * a.M22 - a.M12 * a.M21));
        var mesh = _mesh;
        mesh.Clear();
        try
        {
            g.PopulateMesh(mesh, pixelScale);
            var comps = g.SceneObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier mod && comps[i] is Behaviour { IsActiveAndEnabled: true }) mod.ModifyMesh(mesh);
        }
        catch (Exception e)
        {
            // Nothing has been reserved in the draw list yet, so a failing graphic loses only
            // itself.
            Log.Exception(e, g.GetType().Name + " on '" + g.Name + "'");
            return;
        }
        var tint = g.StateTint;
        var mul = new Vector4(tint.R, tint.G, tint.B, tint.A * alpha);
        bool plain = mul == Vector4.One;
        var pos = mesh.Positions;
        var uvs = mesh.Uvs;
        var cols = mesh.Colors;
        var segs = mesh.Segments;
        var clip = st.Clip;
        // Nine is the most `ClipTriangle` writes. Allocated once outside the loops, because stack
        // memory is freed only when the method returns.
        Span<UiClip.Vertex> poly = stackalloc UiClip.Vertex[9];
        for (int s = 0; s < segs.Count; s++)
        {
            var (tex, start) = segs[s];
            int end = s + 1 < segs.Count ? segs[s + 1].start : mesh.VertexCount;
            // Skipped before `Use`, so an empty run does not break the open batch.
            if (end <= start) continue;
            Use(tex);
            for (int v = start; v + 2 < end; v += 3)
            {
                var p0 = Vector2.Transform(pos[v], a);
                var p1 = Vector2.Transform(pos[v + 1], a);
                var p2 = Vector2.Transform(pos[v + 2], a);
                float minX = MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), maxX = MathF.Max(p0.X, MathF.Max(p1.X, p2.X));
                float minY = MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)), maxY = MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y));
                if (maxX < clip.X || minX > clip.XMax || maxY < clip.Y || minY > clip.YMax) continue;
                var c0 = Mul(cols[v], mul, plain); var c1 = Mul(cols[v + 1], mul, plain); var c2 = Mul(cols[v + 2], mul, plain);
                if (minX >= clip.X && maxX <= clip.XMax && minY >= clip.Y && maxY <= clip.YMax)
                {
                    int at = _list.Reserve(3);
                    // Fetched after `Reserve`, which may replace the array when it grows.
                    var arr = _list.VertexArray;
                    arr[at] = new UiVertex(Flip(p0), uvs[v], c0);
                    arr[at + 1] = new UiVertex(Flip(p1), uvs[v + 1], c1);
                    arr[at + 2] = new UiVertex(Flip(p2), uvs[v + 2], c2);
                    continue;
                }
                int n = UiClip.ClipTriangle(
                    new UiClip.Vertex { P = p0, Uv = uvs[v], C = V(c0) },
                    new UiClip.Vertex { P = p1, Uv = uvs[v + 1], C = V(c1) },
                    new UiClip.Vertex { P = p2, Uv = uvs[v + 2], C = V(c2) }, clip, poly);
                // Fans the convex polygon from its first vertex: 5 vertices give triangles 0-1-2,
                // 0-2-3 and 0-3-4.
                for (int q = 1; q + 1 < n; q++)
                {
                    int at = _list.Reserve(3);
                    var arr = _list.VertexArray;
                    arr[at] = new UiVertex(Flip(poly[0].P), poly[0].Uv, C(poly[0].C));
                    arr[at + 1] = new UiVertex(Flip(poly[q].P), poly[q].Uv, C(poly[q].C));
                    arr[at + 2] = new UiVertex(Flip(poly[q + 1].P), poly[q + 1].Uv, C(poly[q + 1].C));
                }
            }
        }
    }

    /// <summary>
    /// Turns bottom-left origin into the top-left one vertices use: at height 720, y 700 becomes
    /// 20. Clipping must be done before this.
    /// </summary>
    Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    static Color32 Mul(Color32 c, Vector4 m, bool plain)
    {
        if (plain) return c;
        // Adding a half rounds to nearest: 201 times 0.5 is 100.5, stored as 101.
        return new Color32((byte)(c.R * m.X + 0.5f), (byte)(c.G * m.Y + 0.5f), (byte)(c.B * m.Z + 0.5f), (byte)(c.A * MathUtil.Clamp01(m.W) + 0.5f));
    }

    /// <summary>
    /// Channels stay on the 0 to 255 scale while clipping blends them, so `C` only has to round
    /// back.
    /// </summary>
    static Vector4 V(Color32 c) => new(c.R, c.G, c.B, c.A);
    static Color32 C(Vector4 v) => new((byte)(v.X + 0.5f), (byte)(v.Y + 0.5f), (byte)(v.Z + 0.5f), (byte)(v.W + 0.5f));
}
