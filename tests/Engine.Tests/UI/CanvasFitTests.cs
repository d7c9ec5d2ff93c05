/*
 * Checks how a canvas scales its 1080x1920 reference layout to the window. One test builds a
 * typical screen and checks in window pixels that nothing is cut off in narrow, matching and wide
 * windows; the other checks that an explicitly chosen scale mode is respected. In both, the window
 * size is set first and one frame is stepped before any scale or rectangle is read.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class CanvasFitTests : UiFixture
{
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 360, 960 }, { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_reference_layout_fits_every_window_shape_with_nothing_cut_or_overlapping(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
        var canvas = Canvas.Create();
        var root = canvas.RectTransform;
        // A top bar as the screens have it: two counters from the left corner, a gear in the right one,
        // a reference-wide panel in the middle and a bar along the bottom.
        var coins = Rect(root, "coins", new(0, 1), new(0, 1), new(80, -46), new(290, 80), pivot: new(0, 1));
        var diamonds = Rect(root, "diamonds", new(0, 1), new(0, 1), new(440, -46), new(290, 80), pivot: new(0, 1));
        var gear = Rect(root, "gear", new(1, 1), new(1, 1), new(-40, -40), new(130, 130), pivot: new(1, 1));
        var panel = Rect(root, "panel", new(0.5f), new(0.5f), Vector2.Zero, new(1000, 1200));
        var bottom = Rect(root, "bottom", new(0.5f, 0), new(0.5f, 0), new(0, 40), new(1000, 160), pivot: new(0.5f, 0));
        Host.Step();

        float s = canvas.ScaleFactor;
        // The smaller ratio wins, so both sides fit. For 360x960 that is min(0.333, 0.5) = 0.333,
        // a canvas of 1080x2880 units; for 1280x720 it is 0.375, with spare width instead.
        Near(MathF.Min(w / 1080f, h / 1920f), s, 1e-5f);
        // The whole 1080x1920 reference stands inside the canvas, so inside the window.
        Assert.True(root.Width >= 1080f - 0.01f && root.Height >= 1920f - 0.01f, $"canvas {root.Width}x{root.Height}");
        var screen = new Rect(0, 0, w, h);
        foreach (var rt in new[] { coins, diamonds, gear, panel, bottom })
        {
            var r = rt.GetScreenRect();
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.XMax <= w + 0.01f && r.YMax <= h + 0.01f, $"{rt.Name} {r} cut by the {screen} window");
        }
        var g = gear.GetScreenRect();
        var d = diamonds.GetScreenRect();
        // Apart on either axis is enough. At the narrowest canvas, 1080 units, the counter ends at
        // 440 + 290 = 730 and the gear begins at 1080 - 40 - 130 = 910.
        Assert.True(d.XMax <= g.X || g.XMax <= d.X || d.YMax <= g.Y || g.YMax <= d.Y, $"gear {g} overlaps the diamond counter {d}");
    }

    [Fact]
    public void A_canvas_set_to_match_height_keeps_doing_so_in_a_narrow_window()
    {
        Screen.Width = 360;
        Screen.Height = 960;
        var canvas = Canvas.Create();
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 1f;
        Host.Step();
        // Height alone decides: 960 / 1920 = 0.5, which leaves 360 / 0.5 = 720 units of width,
        // less than the reference. The default mode would give 0.333 in this window.
        Near(0.5f, canvas.ScaleFactor, 1e-5f);
        Near(720f, canvas.RectTransform.Width);
    }
}
