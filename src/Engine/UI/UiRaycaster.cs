using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// The one hit test of the UI: buttons and "is this finger over the UI" both ask it. The topmost canvas layer
/// (by sorting order) wins; inside a layer the graphic drawn last wins. Graphics under a group that does not
/// block touches, outside their masks, or not catching touches are passed over.
/// </summary>
public static class UiRaycaster
{
    static readonly List<UiLayer> s_layers = new();
    static readonly List<int> s_order = new();
    static Vector2 s_point;
    static bool s_busy;

    /// <summary>The graphic hit at a screen point (origin bottom-left), or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        if (s_busy) return null;
        s_busy = true;
        try
        {
            s_layers.Clear();
            s_point = screen;
            UiWalk.AddRootLayers(s_layers, Screen.Width, Screen.Height);
            for (int i = 0; i < s_layers.Count; i++) Node(s_layers[i].Canvas.Transform, true, s_layers[i].State, i);
            UiWalk.SortLayers(s_layers, s_order);
            Graphic? hit = null;
            for (int k = s_order.Count - 1; k >= 0 && hit is null; k--) hit = s_layers[s_order[k]].Hit;
            s_layers.Clear();
            return hit;
        }
        finally { s_busy = false; }
    }

    public static bool IsOverGui(Vector2 screen) => Raycast(screen) is not null;

    static void Node(Transform t, bool isRoot, UiState st, int layerIndex)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so._destroyed) return;
        var layer = s_layers[layerIndex];
        if (!UiWalk.Enter(so, isRoot, ref st, s_layers, layer)) return;
        if (t is not RectTransform rt) return;
        var comps = so._components;
        // Only a mask or a graphic that can be hit needs the point in this object's space; most objects have neither.
        bool mask = false, target = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectMask m && m.IsActiveAndEnabled) mask = true;
            if (st.Blocks && Target(c) is not null) target = true;
        }
        if (mask || target)
        {
            var a = UiWalk.Affine(t.LocalToWorldMatrix * layer.WorldToScreen);
            bool haveInverse = Matrix3x2.Invert(a, out var inv);
            var local = haveInverse ? Vector2.Transform(s_point, inv) : default;
            if (mask && (!haveInverse || !rt.Rect.Contains(local))) return;
            if (target && haveInverse)
                for (int i = 0; i < comps.Count; i++)
                    if (Target(comps[i]) is { } g && g.ContainsLocalPoint(local))
                    {
                        layer.Hit = g;
                        s_layers[layerIndex] = layer;
                    }
        }
        for (int i = 0; i < t.ChildCount; i++) Node(t.GetChild(i), false, st, layerIndex);
    }

    // A graphic that catches touches.
    static Graphic? Target(Component c) => c is Graphic g && !g._destroyed && g.RaycastTarget && g.IsActiveAndEnabled ? g : null;
}
