/*
 * Tests which graphic a touch reaches and how canvas groups and buttons respond. Raycast tests
 * overlay boxes at one point and change one switch at a time, so each assertion follows from the
 * state left by those before it. Group tests resolve alpha and switches along the parent chain,
 * and compare them with the alpha in the draw list. Button tests drive the pointer through the
 * host and count listener calls.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class HitTestAndGroupTests : UiFixture
{
    /// <summary>
    /// Turns an offset from the canvas centre, in canvas units, into the screen point that the
    /// raycaster expects.
    /// </summary>
    static Vector2 Screen(Canvas c, Vector2 fromCenter) => c.WorldToScreenPoint(c.Transform.TransformPoint(new Vector3(fromCenter, 0)));

    [Fact]
    public void Higher_sorting_order_wins_and_a_nested_override_canvas_sorts_on_its_own()
    {
        var low = Canvas.Create("low", sortingOrder: 5);
        var high = Canvas.Create("high", sortingOrder: 1);
        var a = Box(low.RectTransform, "a", Vector2.Zero, new Vector2(400, 400));
        var b = Box(high.RectTransform, "b", Vector2.Zero, new Vector2(400, 400));
        var p = Screen(low, Vector2.Zero);
        // Order 5 beats 1, although the other canvas was created later.
        Assert.Same(a, UiRaycaster.Raycast(p));

        high.SortingOrder = 10;
        Assert.Same(b, UiRaycaster.Raycast(p));

        // Inside the lower canvas, a popup with its own canvas at order 20 comes above everything...
        var popup = Box(low.RectTransform, "popup", Vector2.Zero, new Vector2(100, 100));
        var nested = popup.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        Assert.Same(popup, UiRaycaster.Raycast(p));
        // ...and without the override it stays under the higher canvas.
        nested.OverrideSorting = false;
        // The popup falls back to its parent canvas at order 5, below the other one at 10; its own
        // value of 20 no longer counts.
        Assert.Same(b, UiRaycaster.Raycast(p));
        // A disabled canvas hides its subtree from touches.
        high.Enabled = false;
        // With the higher canvas gone the popup still beats the box beside it, because it is the
        // later sibling.
        Assert.Same(popup, UiRaycaster.Raycast(p));
    }

    [Fact]
    public void Last_drawn_graphic_wins_and_touches_pass_through_non_blocking_groups_and_masks()
    {
        var canvas = Canvas.Create();
        var back = Box(canvas.RectTransform, "back", Vector2.Zero, new Vector2(800, 800));
        var front = Box(canvas.RectTransform, "front", Vector2.Zero, new Vector2(200, 200));
        var center = Screen(canvas, Vector2.Zero);
        // Both boxes cover the centre; the later sibling is drawn on top and wins.
        Assert.Same(front, UiRaycaster.Raycast(center));

        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, UiRaycaster.Raycast(center));
        group.BlocksRaycasts = true;
        group.Alpha = 0f; // invisible still blocks: fade overlays rely on it
        Assert.Same(front, UiRaycaster.Raycast(center));

        front.RaycastTarget = false;
        Assert.Same(back, UiRaycaster.Raycast(center));

        // A child sticking out of a masked parent is only hit inside the mask.
        back.SceneObject.AddComponent<RectMask>();
        var outside = Box(back.RectTransform, "outside", new Vector2(450, 0), new Vector2(200, 200));
        // The child spans 350 to 550 and the mask ends at 400, so 380 is inside both while 480 is
        // on the child but outside the mask.
        Assert.Same(outside, UiRaycaster.Raycast(Screen(canvas, new Vector2(380, 0))));
        Assert.Null(UiRaycaster.Raycast(Screen(canvas, new Vector2(480, 0))));

        // Nothing under the point: not over the UI.
        Assert.False(Fingers.IsOverGui(Screen(canvas, new Vector2(0, 900))));
        // The front box is no longer a target, so it is the back box that puts this point over the
        // UI.
        Assert.True(Fingers.IsOverGui(center));
    }

    [Fact]
    public void Alpha_multiplies_down_and_switches_combine_until_a_group_ignores_its_parents()
    {
        var canvas = Canvas.Create();
        var outer = Box(canvas.RectTransform, "outer", Vector2.Zero, new Vector2(600, 600));
        var middle = Box(outer.RectTransform, "middle", Vector2.Zero, new Vector2(400, 400));
        var inner = Box(middle.RectTransform, "inner", Vector2.Zero, new Vector2(200, 200));
        var g1 = outer.SceneObject.AddComponent<CanvasGroup>();
        var g2 = middle.SceneObject.AddComponent<CanvasGroup>();
        g1.Alpha = 0.5f;
        g2.Alpha = 0.5f;
        g1.Interactable = false;
        g2.BlocksRaycasts = true;

        CanvasGroup.Resolve(inner.Transform, out var alpha, out var interactable, out var blocks);
        // 0.5 * 0.5 = 0.25. One group that is not interactable is enough to switch off everything
        // below it.
        Near(0.25f, alpha, 1e-5f);
        Assert.False(interactable);
        Assert.True(blocks);

        var g3 = inner.SceneObject.AddComponent<CanvasGroup>();
        // Resolving stops at this group, so its 0.8 stands alone and the outer group's switch has
        // no effect.
        g3.IgnoreParentGroups = true;
        g3.Alpha = 0.8f;
        CanvasGroup.Resolve(inner.Transform, out alpha, out interactable, out _);
        Near(0.8f, alpha, 1e-5f);
        Assert.True(interactable);

        // The draw list carries the combined alpha: the outer image at 0.5, the middle at 0.25.
        g3.Enabled = false;
        var list = UiSystem.BuildDrawList(540, 960);
        var alphas = new List<byte>();
        // Collects the distinct alpha values in drawing order, parents before children.
        foreach (var v in list.Vertices) if (!alphas.Contains(v.Color.A)) alphas.Add(v.Color.A);
        // 0.5 * 255 = 127.5 rounds to 128, and 0.25 * 255 = 63.75 rounds to 64.
        Assert.Equal(new byte[] { 128, 64 }, alphas.Take(2));
        Assert.Contains((byte)64, alphas);
        Assert.DoesNotContain((byte)255, alphas);
    }

    [Fact]
    public void Button_clicks_on_press_and_release_over_it_only_when_interactable()
    {
        var canvas = Canvas.Create();
        var image = Box(canvas.RectTransform, "play", new Vector2(0, -300), new Vector2(400, 160));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0, other = 0;
        // A named function, because removal needs an equal delegate; the lambda below cannot be
        // removed singly.
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        button.OnClick.AddListener(() => other++);
        Host.Step();

        Tap(canvas, new Vector2(0, -300));
        Assert.Equal(1, clicks);

        // Press on it, slide off, release: no click.
        var on = ToPointer(canvas, new Vector2(0, -300));
        var off = ToPointer(canvas, new Vector2(0, 300));
        Host.PointerDown(on.X, on.Y);
        Assert.True(button.IsPressed);
        Host.PointerMove(off.X, off.Y);
        Host.PointerUp();
        // A click needs the release over the button too; the press still ends when the pointer
        // goes up elsewhere.
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // A group above that is not interactable stops clicks; so does the button's own switch.
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(canvas, new Vector2(0, -300));
        Assert.Equal(1, clicks);
        group.Interactable = true;
        button.Interactable = false;
        Tap(canvas, new Vector2(0, -300));
        Assert.Equal(1, clicks);
        button.Interactable = true;

        // Listeners removed and cleared.
        Assert.True(button.OnClick.RemoveListener(Count));
        Tap(canvas, new Vector2(0, -300));
        Assert.Equal(1, clicks);
        // This listener heard the first tap and this one. The slide and the two blocked taps
        // reached neither listener.
        Assert.Equal(2, other);
        button.OnClick.RemoveAllListeners();
        Tap(canvas, new Vector2(0, -300));
        Assert.Equal(2, other);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Pressed_button_squashes_and_tints_then_springs_back()
    {
        var canvas = Canvas.Create();
        var image = Box(canvas.RectTransform, "b", Vector2.Zero, new Vector2(400, 160));
        var button = image.SceneObject.AddComponent<Button>();
        var p = ToPointer(canvas, Vector2.Zero);
        Host.PointerDown(p.X, p.Y);
        // Ten steps give the squash time to come within 0.01 of its target.
        Host.Step(10);
        UiSystem.BuildDrawList(540, 960);
        Near(button.PressedScale, button.VisualScale, 0.01f);
        Assert.Equal(button.PressedColor, image.StateTint);
        Host.PointerUp();
        Host.Step(30);
        UiSystem.BuildDrawList(540, 960);
        // Compared exactly: the spring must settle on 1 and not merely approach it.
        Assert.Equal(1f, button.VisualScale);
        Assert.Equal(button.NormalColor, image.StateTint);
    }
}
