/*
 * Tests the geometry of partly filled images and the placement of children by the grid layout. The
 * fill tests call FillGeometry on a fixed square and compare rectangles, polygon points or areas,
 * then one test checks the same rules through an Image's mesh. The grid tests put boxes under a
 * GridLayoutGroup, let a host step or a forced rebuild run the layout, and only then read sizes
 * and positions. Y points up, so rows further down have more negative positions.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class FillAndGridTests : UiFixture
{
    /// <summary>
    /// Centred on the origin with an area of 10000, so a share of the area is easy to state.
    /// </summary>
    static readonly Rect Square = new(-50, -50, 100, 100);

    /// <summary>
    /// The kept part touches the origin's side. From the right, 0.3 keeps 30 units starting at 50 -
    /// 30 = 20; from the top, 0.25 starts at 50 - 25 = 25. An amount of 1.7 counts as 1 and keeps
    /// the whole square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, -50f, -50f, 30f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 20f, -50f, 30f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, -50f, -50f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, -50f, 25f, 100f, 25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, -50f, -50f, 100f, 100f)]
    public void Linear_fill_keeps_the_part_next_to_its_origin(FillMethod m, int origin, float amount, float x, float y, float w, float h)
    {
        var r = FillGeometry.LinearFill(Square, m, origin, amount);
        Near(new Vector2(x, y), r.Min, 1e-4f);
        Near(new Vector2(w, h), r.Size, 1e-4f);
    }

    [Theory]
    // A square swept from its centre covers the swept fraction at every eighth of a turn.
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.125f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.25f, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.625f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, 1f, true)]
    [InlineData(FillMethod.Radial180, FillOrigin.RadialBottom, 0.5f, true)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, 0.5f, false)]
    public void Radial_fill_covers_the_swept_share(FillMethod m, int origin, float amount, bool clockwise)
    {
        // The caller supplies the buffer; Radial writes the polygon into it and returns how many
        // points are valid, so the rest must be sliced off before use.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = FillGeometry.Radial(Square, m, origin, amount, clockwise, pts);
        // For example, an amount of 0.125 must give an area of 1250. Other amounts than eighths
        // would not match, since a square's area does not grow evenly with the angle.
        Near(amount * 10000f, FillGeometry.Area(pts[..n]), 0.5f);
    }

    [Fact]
    public void Radial_fill_sweeps_the_way_it_is_told()
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        // From the top, a quarter clockwise is the top-right quadrant; counter-clockwise the top-left.
        int n = FillGeometry.Radial(Square, FillMethod.Radial360, FillOrigin.RadialTop, 0.25f, true, pts);
        // The polygon starts at the centre, then follows the outline in sweep order: top middle,
        // corner, right middle.
        var expected = new Vector2[] { new(0, 0), new(0, 50), new(50, 50), new(50, 0) };
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++) Near(expected[i], pts[i], 1e-4f);
        n = FillGeometry.Radial(Square, FillMethod.Radial360, FillOrigin.RadialTop, 0.25f, false, pts);
        Assert.All(pts[..n].ToArray(), p => Assert.True(p.X <= 1e-4f && p.Y >= -1e-4f));
        // A zero amount gives no points at all rather than a flat polygon.
        Assert.Equal(0, FillGeometry.Radial(Square, FillMethod.Radial360, 0, 0f, true, pts));
    }

    [Fact]
    public void Filled_image_mesh_follows_the_amount()
    {
        var canvas = Canvas.Create();
        var bar = Box(canvas.RectTransform, "bar", Vector2.Zero, new Vector2(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        var mesh = new UiMesh();
        bar.PopulateMesh(mesh, 1f);
        // The bar runs from -200 to 200, so half of it ends at 0. No origin is set, which shows
        // that the default is the left side.
        Near(0f, mesh.Positions.ToArray().Max(p => p.X));
        bar.FillAmount = -3f;
        // The property itself clamps, so the mesh code is given 0 and not -3.
        Assert.Equal(0f, bar.FillAmount);
        // Emptied before each refill so that the checks see only the vertices of the latest
        // amount.
        mesh.Clear();
        bar.PopulateMesh(mesh, 1f);
        Assert.Equal(0, mesh.VertexCount);

        // A rounded bar filled 30% keeps its left corners and stops at 30% of its width.
        bar.Sprite = Sprites.Get("bar_fill");
        Assert.True(bar.Sprite!.HasBorder);
        bar.FillSliced = true;
        bar.FillAmount = 0.3f;
        mesh.Clear();
        bar.PopulateMesh(mesh, 1f);
        var xs = mesh.Positions.ToArray().Select(p => p.X).ToArray();
        Near(-200f, xs.Min());
        // 30% of 400 is 120, so the right edge lies at -80, though the sprite has borders of its
        // own.
        Near(-200f + 120f, xs.Max());
    }

    [Fact]
    public void Grid_with_negative_spacing_stacks_cells_and_follows_a_changing_spacing()
    {
        // The settings corner: one column of 120-unit buttons under a gear, closed by a negative spacing.
        var canvas = Canvas.Create();
        var grid = Rect(canvas.RectTransform, "grid", new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(120, 600), pivot: new Vector2(0, 1));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(120, 120);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;
        layout.Spacing = new Vector2(0, -100);
        var cells = Enumerable.Range(0, 4).Select(i => Box(grid, "b" + i, Vector2.Zero, new Vector2(10, 10)).RectTransform).ToArray();
        // Layout runs during the step; the children keep their 10 by 10 size until then.
        Host.Step();
        for (int i = 0; i < 4; i++)
        {
            Near(new Vector2(120, 120), cells[i].Rect.Size);
            // Each row moves by cell plus spacing, 120 - 100 = 20, so the centres are at -60, -80,
            // -100 and -120.
            Near(new Vector2(60, -60 - 20 * i), cells[i].AnchoredPosition);
        }
        layout.Spacing = new Vector2(0, 8.5f);
        Host.Step();
        // The step is now 120 + 8.5 = 128.5, so the fourth cell sits at -445.5. Changing the
        // spacing alone must be enough to trigger a new layout.
        Near(-60 - 3 * 128.5f, cells[3].AnchoredPosition.Y);
        // An inactive child takes no cell.
        cells[1].SceneObject.SetActive(false);
        Host.Step();
        // The third box moves up into the second place, one step below the first.
        Near(-60 - 128.5f, cells[2].AnchoredPosition.Y);
    }

    [Fact]
    public void Grid_fills_rows_within_padding_and_centres_by_alignment()
    {
        var canvas = Canvas.Create();
        var grid = Rect(canvas.RectTransform, "grid", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // The shop page sizing: 3 columns, 2 lines, spacing 10 in 400x300.
        float cellW = (400 - (10 * 2)) / 3f, cellH = (300 - 10) / 2f;
        // Each cell is about 126.67 by 145, so three cells and two gaps fill the 400 width exactly
        // and leave nothing to centre.
        layout.CellSize = new Vector2(cellW, cellH);
        layout.Spacing = new Vector2(10, 10);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var cells = Enumerable.Range(0, 5).Select(i => Box(grid, "c" + i, Vector2.Zero, Vector2.One).RectTransform).ToArray();
        // Lays out at once, without a host step.
        LayoutUtility.ForceRebuildLayoutImmediate(grid);
        Near(126.67f, cells[0].Width, 0.01f);
        Near(145f, cells[0].Height);
        Near(new Vector2(cellW / 2, -cellH / 2), cells[0].AnchoredPosition, 0.01f);
        // The fourth cell wraps to the second row: one and a half cells and one gap down, -217.5 -
        // 10 = -227.5.
        Near(new Vector2(cellW / 2, -cellH * 1.5f - 10), cells[3].AnchoredPosition, 0.01f);
        // Axis 1 is the height: two rows and one gap need 2 * 145 + 10 = 300.
        Assert.Equal(400f, layout.GetPreferredSize(1) + 100f, 0.01f);
    }
}
