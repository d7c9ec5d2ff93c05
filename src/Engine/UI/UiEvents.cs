using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>A press landed on something that can be dragged; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>One finger's state as the UI sees it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>A drag starts only after the finger moved the threshold; handlers may switch that off.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object that took the press (a button), or null.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that takes drags (a scroll view, a slider), or null.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The graphic under the finger at the last test.</summary>
    public Graphic? Hit { get; set; }
    public Graphic? PressHit { get; set; }
    public float PressTime { get; set; }
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset()
    {
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        PointerPress = PointerDrag = null;
        Hit = PressHit = null;
        Delta = ScrollDelta = Vector2.Zero;
        Used = false;
    }
}

/// <summary>
/// Delivery of pointer events to components: to an object's own handlers, or to the first object up the
/// hierarchy that has one. Scroll views use the same calls to hand drags on to their parents.
/// </summary>
public static class UiEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    static bool Usable(Component c) => !c._destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls every usable handler of the kind on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.IsAlive) return false;
        bool any = false;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !Usable(comps[i])) continue;
            any = true;
            try { call(h, e); }
            catch (Exception ex) { Log.Exception(ex, typeof(T).Name + " on '" + target.Name + "'"); }
            if (!target.IsAlive) break;
        }
        return any;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a usable handler of the kind.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Usable(comps[i])) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Sends the event to the first handler from <paramref name="start"/> upward; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var h = GetHandler<T>(start);
        if (h is not null) Execute(h, e, call);
        return h;
    }

    /// <summary>Sends the event to the handlers of every object above <paramref name="from"/> (parent first).</summary>
    public static void ExecuteInParents<T>(SceneObject from, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        for (var t = from.Transform.Parent; t is not null; t = t.Parent) Execute(t.SceneObject, e, call);
    }
}
