/*
 * Tests what the UI turns into triangles: batching and canvas order, mask clipping, skipped
 * graphics, outlines and arc slices. Most tests build a small canvas, call UiSystem.BuildDrawList
 * for a 540 by 960 screen and read the vertices back. At that size one canvas unit is half a pixel
 * and the canvas centre lies at pixel (270, 480), which is where the expected positions come from.
 * The arc test works on the shape and its mesh directly, in local units.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class DrawListTests : UiFixture
{
    [Fact]
    public void Images_of_one_atlas_share_a_batch_and_canvases_draw_by_sorting_order()
    {
        var top = Canvas.Create("top", sortingOrder: 10);
        var bottom = Canvas.Create("bottom", sortingOrder: 0);
        foreach (var name in new[] { "coin", "star", "panel" }) Image.Add(SceneObject.CreateUI(name, bottom.Transform), name);
        // The only red image, so its colour tells where the top canvas landed in the list.
        var marker = Image.Add(SceneObject.CreateUI("marker", top.Transform), "diamond", new Color(1, 0, 0));
        var list = UiSystem.BuildDrawList(540, 960);
        // Four images of two triangles each, six vertices per image, make 24.
        Assert.Equal(4 * 6, list.VertexCount);
        Assert.Equal(4 * 6, list.Batches.Sum(b => b.Count));
        // A single batch for both canvases: the images share one atlas texture, so a change of
        // canvas does not split it.
        Assert.Equal(Sprites.Get("coin")!.TextureId, Assert.Single(list.Batches).TextureId);
        // The top canvas's red image is drawn last.
        Assert.Equal(new Color32(255, 0, 0, 255), LastDrawn(list).Color);

        bottom.SortingOrder = 20;
        list = UiSystem.BuildDrawList(540, 960);
        Assert.NotEqual(new Color32(255, 0, 0, 255), LastDrawn(list).Color);
        // With order 20 against 10 the bottom canvas now draws last, so the red image moves to the
        // very first vertex.
        Assert.Equal(new Color32(255, 0, 0, 255), list.Vertices[list.Batches[0].Start].Color);
        _ = marker;
    }

    /// <summary>
    /// Takes the final vertex of the final batch, which belongs to whatever is painted on top. The
    /// list must hold at least one batch.
    /// </summary>
    static UiVertex LastDrawn(UiDrawList list)
    {
        var b = list.Batches[^1];
        return list.Vertices[b.Start + b.Count - 1];
    }

    [Fact]
    public void A_mask_clips_children_and_skips_what_lies_outside()
    {
        var canvas = Canvas.Create();
        var view = Box(canvas.RectTransform, "view", Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<RectMask>();
        // The mask's own image is made transparent so that its corners can be told from the
        // children's by alpha in the last check.
        view.Color = Color.Clear;
        Box(view.RectTransform, "half-in", new Vector2(200, 0), new Vector2(200, 200));
        // Centred at pixel 770 and 100 pixels wide, it lies wholly right of the mask's edge at
        // 370; any vertex left from it would fail the range check.
        Box(view.RectTransform, "far-out", new Vector2(1000, 0), new Vector2(200, 200));
        var list = UiSystem.BuildDrawList(540, 960);
        var box = canvas.RectTransform; // 400 units at half scale: 200 pixels around the centre
        Assert.True(list.VertexCount > 0);
        foreach (var v in list.Vertices)
        {
            // The mask is 200 pixels wide and high around (270, 480), giving 170 to 370 across and
            // 380 to 580 down.
            Assert.InRange(v.Position.X, 170f - 0.01f, 370f + 0.01f);
            Assert.InRange(v.Position.Y, 380f - 0.01f, 580f + 0.01f);
        }
        // The half-visible box keeps exactly its inside half: 50 px wide on screen.
        Assert.Equal(370f, list.Vertices.ToArray().Max(v => v.Position.X), 0.01f);
        // The box is centred at 270 + 100 = 370 and 100 pixels wide, so it spans 320 to 420 and is
        // cut at 370. The alpha filter drops vertices of the transparent mask image, which would
        // start at 170.
        Assert.Equal(320f, list.Vertices.ToArray().Where(v => v.Color.A > 0).Min(v => v.Position.X), 0.01f);
        _ = box;
    }

    [Fact]
    public void Hidden_objects_disabled_graphics_and_empty_alpha_draw_nothing()
    {
        var canvas = Canvas.Create();
        var a = Box(canvas.RectTransform, "a", Vector2.Zero, new Vector2(100, 100));
        var b = Box(canvas.RectTransform, "b", Vector2.Zero, new Vector2(100, 100));
        var c = Box(canvas.RectTransform, "c", Vector2.Zero, new Vector2(100, 100));
        // Three separate ways to vanish, one per box: inactive object, disabled component, zero
        // group alpha.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        c.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Assert.Equal(0, UiSystem.BuildDrawList(540, 960).VertexCount);
        c.GetComponent<CanvasGroup>()!.Alpha = 1f;
        // Only the third box comes back, as one quad of six vertices; the other two stay hidden.
        Assert.Equal(6, UiSystem.BuildDrawList(540, 960).VertexCount);
    }

    [Fact]
    public void Outline_copies_the_graphic_underneath_in_its_colour()
    {
        var canvas = Canvas.Create();
        var img = Box(canvas.RectTransform, "tile", Vector2.Zero, new Vector2(100, 100));
        var outline = img.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(10, -10);
        var list = UiSystem.BuildDrawList(540, 960);
        // Four shifted copies plus the graphic itself. The copies must come first, or they would
        // cover it: hence black at the first vertex and white at the last.
        Assert.Equal(5 * 6, list.VertexCount);
        Assert.Equal(new Color32(0, 0, 0, 255), list.Vertices[0].Color);
        Assert.Equal(new Color32(255, 255, 255, 255), list.Vertices[list.VertexCount - 1].Color);
        // 10 canvas units outward on each side: 5 pixels at half scale.
        Assert.Equal(270f - 25f - 5f, list.Vertices.ToArray().Min(v => v.Position.X), 0.01f);
    }

    [Fact]
    public void Arc_slices_are_hit_only_on_their_own_sector()
    {
        var canvas = Canvas.Create();
        var rt = Rect(canvas.RectTransform, "wheel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var slice = rt.SceneObject.AddComponent<ArcShape>();
        // From pointing left (-0.25 turn) a quarter turn clockwise: the upper-left quarter of the disc.
        slice.BaseAngle = -0.25f;
        slice.Length = 0.25f;
        slice.InnerRadius = 0.25f;
        // Distance from the centre is about 141, between the hole and the rim at 200.
        Assert.True(slice.ContainsLocalPoint(new Vector2(-100, 100)));
        Assert.False(slice.ContainsLocalPoint(new Vector2(100, 100)));
        // About 28 from the centre, inside a hole of 50, which is a quarter of the 200 radius.
        Assert.False(slice.ContainsLocalPoint(new Vector2(-20, 20)));    // in the hole
        // About 269 from the centre: still inside the 400 by 400 rectangle, but outside the disc.
        Assert.False(slice.ContainsLocalPoint(new Vector2(-190, 190)));  // past the rim
        var mesh = new UiMesh();
        slice.PopulateMesh(mesh, 0.5f);
        Assert.True(mesh.VertexCount > 0);
        // The small slack lets the mesh overhang the two straight edges slightly, while a slice
        // drawn in another quarter would go far beyond it.
        Assert.All(mesh.Positions.ToArray(), p => Assert.True(p.X <= 2.1f && p.Y >= -2.1f, $"{p} outside the quarter"));
    }
}
