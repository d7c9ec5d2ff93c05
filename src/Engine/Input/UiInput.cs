/*
 * Process goes through the current fingers and sends each one to Press, Move or Release according
 * to its state this frame. The three steps share one PointerEventData per finger index, which
 * carries the pressed object, the drag target and click eligibility from press to release. They
 * rely on the finger list already being updated for the frame. Scrolling takes a separate path
 * with its own event data, aimed at whatever lies under the mouse.
 */
using System.Numerics;

namespace Cannonfall.Engine.Input;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

/// <summary>Turns finger presses, moves and releases into UI events: down, up, click, drag, scroll.</summary>
public static class UiInput
{
    static readonly PointerEventData[] s_data = new PointerEventData[10];
    static readonly PointerEventData s_scroll = new();

    /// <summary>Pixels (at a 960-pixel-high window, scaled with it) a finger must move before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10f;

    static PointerEventData Data(int index)
    {
        // Indices beyond the array are clamped, so fingers 9 and above would share the last entry.
        index = Math.Clamp(index, 0, s_data.Length - 1);
        return s_data[index] ??= new PointerEventData { PointerId = index };
    }

    internal static void Process()
    {
        var fingers = Fingers.All;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            var e = Data(f.Index);
            e.Position = f.ScreenPosition;
            e.Delta = f.ScreenDelta;
            if (f.WentDown) Press(e);
            else if (f.IsDown || f.WentUp) Move(e);
            // A lifted finger goes through Move first, so its last movement can still start or
            // continue a drag before the release.
            if (f.WentUp) Release(e);
        }
        if (Input.ScrollDelta != 0)
        {
            var pos = Fingers.PointerScreenPosition;
            s_scroll.Position = pos;
            s_scroll.ScrollDelta = new Vector2(0, Input.ScrollDelta);
            var hit = UiRaycaster.Raycast(pos);
            UiEvents.ExecuteHierarchy(hit?.SceneObject, s_scroll, UiEvents.Scroll);
        }
    }

    static void Press(PointerEventData e)
    {
        // The position is saved before Reset and written back after it, so it survives whatever
        // Reset clears.
        var pos = e.Position;
        e.Reset();
        e.Position = e.PressPosition = pos;
        e.EligibleForClick = true;
        e.PressTime = Time.UnscaledTime;
        var hit = UiRaycaster.Raycast(pos);
        e.Hit = e.PressHit = hit;
        var go = hit?.SceneObject;
        // If nothing takes the pointer-down, the click handler counts as pressed, so Release can
        // still match it.
        var press = UiEvents.ExecuteHierarchy(go, e, UiEvents.PointerDown) ?? UiEvents.GetHandler<IPointerClickHandler>(go);
        e.PointerPress = press;
        e.PointerDrag = UiEvents.GetHandler<IDragHandler>(go);
        if (e.PointerDrag is not null) UiEvents.Execute(e.PointerDrag, e, UiEvents.InitializePotentialDrag);
    }

    static void Move(PointerEventData e)
    {
        if (e.PointerDrag is null || !e.PointerDrag.IsAlive) return;
        if (!e.Dragging)
        {
            // Scales with the window: at 1920 pixels high, 10 becomes 20.
            float threshold = DragThreshold * Math.Max(1, Screen.Height) / 960f;
            var moved = e.Position - e.PressPosition;
            bool start = e.UseDragThreshold ? moved.Length() >= threshold : moved != Vector2.Zero;
            if (!start) return;
            UiEvents.Execute(e.PointerDrag, e, UiEvents.BeginDrag);
            e.Dragging = true;
            // When one object is both pressed and dragged it stays pressed, and can still be
            // clicked on release.
            if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
            {
                // A drag takes over: the pressed button lets go without a click.
                UiEvents.Execute(e.PointerPress, e, UiEvents.PointerUp);
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && e.PointerDrag is not null) UiEvents.Execute(e.PointerDrag, e, UiEvents.Drag);
    }

    static void Release(PointerEventData e)
    {
        UiEvents.Execute(e.PointerPress, e, UiEvents.PointerUp);
        var hit = UiRaycaster.Raycast(e.Position);
        e.Hit = hit;
        var clickHandler = UiEvents.GetHandler<IPointerClickHandler>(hit?.SceneObject);
        // A click needs the release to resolve to the same handler that was pressed; letting go
        // over another button sends only the pointer-up.
        if (e.PointerPress is not null && e.PointerPress == clickHandler && e.EligibleForClick)
            UiEvents.Execute(e.PointerPress, e, UiEvents.PointerClick);
        if (e.PointerDrag is not null && e.Dragging) UiEvents.Execute(e.PointerDrag, e, UiEvents.EndDrag);
        // Cleared last, because the handlers above still read the press and drag state.
        e.Reset();
    }

    [ResetOnShutdown] static void ResetPointers()
    {
        for (int i = 0; i < s_data.Length; i++) s_data[i]?.Reset();
    }
}
