using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class LayoutTests : UiFixture
{
    [Theory]
    // Portrait window: canvas 1080x1920. A wider window keeps the height and grows the width.
    [InlineData(540, 960, 1080f)]
    [InlineData(1080, 1920, 1080f)]
    [InlineData(900, 960, 1800f)]
    public void Root_canvas_matches_height_and_children_follow_anchors(int w, int h, float canvasWidth)
    {
        Screen.Width = w;
        Screen.Height = h;
        var canvas = Canvas.Create();
        Host.Step();
        var root = canvas.RectTransform;
        Near(canvasWidth, root.Width);
        Near(1920f, root.Height);
        Near(h / 1920f, canvas.ScaleFactor, 1e-4f);

        // Stretched with 40-unit margins, a 200x100 badge pinned 20 units in from the top-right corner,
        // and a bar along the bottom whose pivot sits at its left end.
        var panel = Rect(root, "panel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80, -80));
        var badge = Rect(root, "badge", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100), pivot: Vector2.One);
        var bar = Rect(root, "bar", new Vector2(0.25f, 0f), new Vector2(0.75f, 0f), new Vector2(0, 30), new Vector2(0, 60), pivot: new Vector2(0f, 0f));

        float s = canvas.ScaleFactor;
        var pr = panel.GetScreenRect();
        Near(40 * s, pr.X, 0.05f);
        Near(40 * s, pr.Y, 0.05f);
        Near((canvasWidth - 80) * s, pr.Width, 0.05f);
        var br = badge.GetScreenRect();
        Near(w - 20 * s, br.XMax, 0.05f);
        Near(h - 20 * s, br.YMax, 0.05f);
        Near(200 * s, br.Width, 0.05f);
        Near(canvasWidth * 0.5f, bar.Width);
        var barRect = bar.GetScreenRect();
        Near(canvasWidth * 0.25f * s, barRect.X, 0.05f);
        Near(30 * s, barRect.Y, 0.05f);
    }

    [Fact]
    public void Local_position_and_anchored_position_describe_the_same_place()
    {
        var canvas = Canvas.Create();
        var child = Rect(canvas.RectTransform, "c", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100, -50), new Vector2(80, 40));
        // Anchored at the top-left corner of a 1080x1920 canvas whose origin is its centre.
        Assert.Equal(new Vector3(-540 + 100, 960 - 50, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(540, -960), child.AnchoredPosition);
        Assert.Equal(80, child.Rect.Width);
        Assert.Equal(-40, child.Rect.X);
    }

    [Fact]
    public void Reparenting_keeps_the_screen_place_or_keeps_the_layout_values()
    {
        var canvas = Canvas.Create();
        var left = Rect(canvas.RectTransform, "left", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var right = Rect(canvas.RectTransform, "right", new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        var item = Rect(left, "item", new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 20), new Vector2(50, 50));
        var before = item.GetScreenRect();

        item.SetParent(right, worldPositionStays: true);
        Near(before.Center, item.GetScreenRect().Center, 0.01f);
        Near(-540 + 10, item.AnchoredPosition.X, 0.01f);

        item.SetParent(left, worldPositionStays: false);
        Near(-530, item.AnchoredPosition.X, 0.01f);
        Near(new Vector2(270 - 530, 20) * 0.5f + new Vector2(0, 480), item.GetScreenRect().Center, 0.05f);
    }

    [Fact]
    public void Camera_canvas_works_in_world_units_and_overlay_in_pixels()
    {
        var camObj = new SceneObject("cam");
        var cam = camObj.AddComponent<Camera>();
        camObj.Transform.Position = new Vector3(0, 5, -10);
        var canvas = Canvas.Create("hud");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 100;
        var text = Rect(canvas.RectTransform, "score", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));

        // The canvas centre lies on the view axis at the plane distance, and the camera sees it there.
        Near(new Vector2(270, 480), canvas.WorldToScreenPoint(text.Position));
        var seen = cam.WorldToScreenPoint(text.Position);
        Near(new Vector2(270, 480), new Vector2(seen.X, seen.Y), 0.05f);

        // One world unit up moves the element as far on screen as the camera says it should.
        text.Position += Vector3.UnitY;
        var expected = cam.WorldToScreenPoint(text.Position);
        Near(new Vector2(expected.X, expected.Y), text.LocalToScreen(Vector2.Zero), 0.05f);
        Assert.True(expected.Y > 480 + 3, "moved up on screen");

        // Overlay: world positions are screen pixels.
        var overlay = Canvas.Create("overlay");
        var hand = Rect(overlay.RectTransform, "hand", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        hand.Position = new Vector3(100, 200, 0);
        Near(new Vector2(100, 200), hand.LocalToScreen(Vector2.Zero));
        Near(new Vector2(100, 200), new Vector2(overlay.ScreenToWorldPoint(new Vector2(100, 200)).X, overlay.ScreenToWorldPoint(new Vector2(100, 200)).Y));
    }
}
