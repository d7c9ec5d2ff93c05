/*
 * Holds one number and keeps three views of it in step: the stored value, the anchors of the fill
 * and handle, and the listeners. A press or drag runs through SetFromPointer, which turns a screen
 * point into a 0 to 1 fraction, then NormalizedValue and Value into Set. Set limits the number,
 * stores it, redraws and only then notifies, so listeners see a slider that is already up to date.
 */
using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle stretches to the value and the handle sits at it (both by anchors, inside their
/// parents).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    float _value, _min, _max = 1f;
    bool _whole;
    RectTransform? _fill, _handle;

    public Signal<float> OnValueChanged { get; } = new();

    SliderDirection _direction;

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a bound passes the current value through Set again, so it can move the value and
    /// notify: with value 0 and maximum 1, a minimum of 5 gives the range 1 to 5 and the value 1.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0, as there is no span to divide by.
        get => MathUtil.Approximately(_min, _max) ? 0f : MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.LerpUnclamped(_min, _max, MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        // The bounds are ordered first, so a minimum above the maximum still clamps.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = MathUtil.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        // An unchanged value raises no event but still redraws, because a bound may have moved:
        // value 5 sits at 0.5 in 0 to 10 and at 0.25 in 0 to 20.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(_value);
    }

    bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fill is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the end where the value is lowest: at t = 0.25 it spans 0 to
            // 0.25, or 0.75 to 1 when reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - t); else SetAxis(ref max, axis, t);
            if (_fill.AnchorMin != min) _fill.AnchorMin = min;
            if (_fill.AnchorMax != max) _fill.AnchorMax = max;
        }
        if (_handle is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            // Both anchors get the same position along the slider, so they mark a point there and
            // still span the parent across it.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            if (_handle.AnchorMin != min) _handle.AnchorMin = min;
            if (_handle.AnchorMax != max) _handle.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>The rectangle the value is read across: the handle's parent, else the fill's, else the slider's.</summary>
    RectTransform Track => _handle?.Parent as RectTransform ?? _fill?.Parent as RectTransform ?? (RectTransform)Transform;

    void SetFromPointer(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenPointToLocal(screen, out var local)) return;
        var r = track.Rect;
        // The floor on the size avoids dividing by zero on a collapsed track. With the left edge
        // at -50 and a width of 200, local X 100 gives 0.75, or 0.25 once reversed.
        float t = Horizontal ? (local.X - r.X) / MathF.Max(r.Width, 1e-4f) : (local.Y - r.Y) / MathF.Max(r.Height, 1e-4f);
        t = MathUtil.Clamp01(t);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e.Position);
    }
}
