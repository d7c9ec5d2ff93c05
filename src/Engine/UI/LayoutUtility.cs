/*
 * Keeps the enabled layout controllers, runs them in order, and answers the size questions that
 * groups and fitters ask. RunAll sorts by depth, so a parent sets a child's size before that child
 * places its own children. SetChildAlongAxis then turns a group's offsets into anchored positions.
 * The controller list and the sorting buffer are static, shared by all callers.
 */
using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>Sizes, sums and the once-a-frame pass that runs every layout group and fitter, parents first.</summary>
public static class LayoutUtility
{
    [ResetOnShutdown] static readonly List<Behaviour> s_controllers = new();
    static readonly List<(int key, Behaviour c)> s_order = new();

    internal static void Register(Behaviour c) { if (!s_controllers.Contains(c)) s_controllers.Add(c); }
    internal static void Unregister(Behaviour c) => s_controllers.Remove(c);

    /// <summary>
    /// A missing or disabled element reads as -1 and becomes 0, as does an unset minimum.
    /// </summary>
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float v = le is null ? -1 : axis == 0 ? le.MinWidth : le.MinHeight;
        return MathF.Max(0, v);
    }

    /// <summary>A child's preferred size on an axis (0 width, 1 height): a layout element, a group, a label, else its size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le is not null)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0) return p;
        }
        var comps = rt.SceneObject._components;
        // A nested group measures its own children in turn, so the answer recurses down the tree.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) return g.GetPreferredSize(axis);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Label t && t.IsActiveAndEnabled) return axis == 0 ? t.PreferredWidth : t.PreferredHeight;
        return axis == 0 ? rt.Width : rt.Height;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float v = le is null ? -1 : axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
        return MathF.Max(0, v);
    }

    static LayoutElement? Element(RectTransform rt)
    {
        var comps = rt.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.IsActiveAndEnabled) return le;
        return null;
    }

    internal static bool Ignored(RectTransform rt)
    {
        var le = Element(rt);
        return le is not null && le.IgnoreLayout;
    }

    /// <summary>Runs every enabled group and fitter now, outermost first.</summary>
    public static void RunAll()
    {
        if (s_controllers.Count == 0) return;
        s_order.Clear();
        foreach (var c in s_controllers)
        {
            if (!c.IsActiveAndEnabled) continue;
            int depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent) depth++;
            // Depth is doubled to leave room for the phase: a fitter and a group at depth 1 get 2
            // and 3, so the group lays out inside the size the fitter has just set.
            s_order.Add((depth * 2 + ((ILayoutController)c).LayoutPhase, c));
        }
        // Insertion sort keeps equal keys in registration order and allocates nothing.
        for (int i = 1; i < s_order.Count; i++)
            for (int j = i; j > 0 && s_order[j].key < s_order[j - 1].key; j--)
                (s_order[j], s_order[j - 1]) = (s_order[j - 1], s_order[j]);
        // Walks the sorted copy, so a layout that enables or disables a controller does not alter
        // the list being walked.
        foreach (var (_, c) in s_order)
        {
            try { ((ILayoutController)c).ApplyLayout(); }
            catch (Exception e) { Log.Exception(e, c.GetType().Name + " on '" + c.Name + "'"); }
        }
        s_order.Clear();
    }

    /// <summary>Lays out now (after adding children or changing sizes by code).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform _) => RunAll();


    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        // Driven children hang from the parent's top-left corner.
        var anchor = new Vector2(0f, 1f);
        float s = size ?? (axis == 0 ? child.Width : child.Height);
        // With both anchors on one point the size delta equals the size, so passing width and
        // height keeps a stretched child as large as it was.
        if (child.AnchorMin != anchor || child.AnchorMax != anchor)
            child.Place(anchor, anchor, child.Pivot, child.AnchoredPosition, new Vector2(child.Width, child.Height));
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        // pos runs right or down to the child's near edge, and the pivot is offset from there: pos
        // 20, size 100 and pivot 0.5 give x 70 or y -70.
        if (axis == 0) { sd.X = s; ap.X = pos + s * child.Pivot.X; }
        else { sd.Y = s; ap.Y = -pos - s * (1f - child.Pivot.Y); }
        // The setters mark the transform dirty, so unchanged values are not written.
        if (size is not null && child.SizeDelta != sd) child.SizeDelta = sd;
        if (child.AnchoredPosition != ap) child.AnchoredPosition = ap;
    }
}
