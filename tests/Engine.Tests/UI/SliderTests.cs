/*
 * Checks how a slider turns pointer positions and assigned numbers into a value, and how that
 * value moves its fill and handle. Build makes a track 600 wide, centred on the canvas, and steps
 * the host once before the slider is used. One test presses and drags; the other sets values by
 * code. Both read the result from the value and from the anchors of the fill or handle.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class SliderTests : UiFixture
{
    (Canvas, Slider, RectTransform fill, RectTransform handle) Build()
    {
        var canvas = Canvas.Create();
        var track = Box(canvas.RectTransform, "track", Vector2.Zero, new Vector2(600, 60));
        var fillArea = Rect(track.RectTransform, "fillArea", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = Rect(fillArea, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handleArea = Rect(track.RectTransform, "handleArea", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handle = Rect(handleArea, "handle", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(40, 0));
        handle.SceneObject.AddComponent<Image>();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        Host.Step();
        return (canvas, slider, fill, handle);
    }

    [Fact]
    public void Pressing_sets_the_value_where_the_finger_is_and_dragging_follows_it()
    {
        var (canvas, slider, fill, handle) = Build();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The track spans -300 to 300, so 150 lies at (150 + 300) / 600 = 0.75.
        var at = ToPointer(canvas, new Vector2(150, 0)); // three quarters along
        Host.PointerDown(at.X, at.Y);
        Near(0.75f, slider.Value, 0.002f);
        Near(0.75f, fill.AnchorMax.X, 0.002f);
        Near(0.75f, handle.AnchorMin.X, 0.002f);
        // Even a small move drags: the slider needs no threshold. Past the end it stays at the maximum.
        var a = ToPointer(canvas, new Vector2(153, 0));
        Host.PointerMove(a.X, a.Y);
        // (153 + 300) / 600 = 0.755.
        Near(0.755f, slider.Value, 0.002f);
        var far = ToPointer(canvas, new Vector2(900, 0));
        Host.PointerMove(far.X, far.Y);
        Host.PointerUp();
        Assert.Equal(1f, slider.Value);
        // The press and the two moves report once each; the release adds nothing.
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void Range_whole_numbers_and_silent_sets()
    {
        var (_, slider, _, _) = Build();
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);
        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        slider.Value = 13.6f;
        Assert.Equal(14f, slider.Value);
        // 13.6 was rounded to 14, and (14 - 10) / (20 - 10) = 0.4.
        Near(0.4f, slider.NormalizedValue, 1e-5f);
        slider.Value = 99;
        Assert.Equal(20f, slider.Value);
        int before = calls;
        slider.SetValueWithoutNotify(12);
        Assert.Equal(12f, slider.Value);
        Assert.Equal(before, calls);
        // A quarter of the range is 12.5, which whole numbers would round away from the exact fill
        // checked below.
        slider.WholeNumbers = false;
        slider.Direction = SliderDirection.RightToLeft;
        slider.NormalizedValue = 0.25f;
        // Filling from the right, a quarter covers 0.75 to 1, so the left anchor moves instead of
        // the right one.
        Assert.Equal(0.75f, slider.FillRect!.AnchorMin.X, 1e-4f);
    }
}
