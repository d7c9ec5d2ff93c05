namespace Cannonfall.Game.Tests.UI.Layout;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.UI.Stars;

/// <summary>
/// What a player reads or presses on the screen now, found by walking the drawn UI rather than by a list of
/// names: every pressable control (its labels count as part of it), every card and the logo, and every text
/// outside them, each with its box on screen. Whatever a full-window panel is drawn over does not count.
/// </summary>
public static class ScreenUnits
{
    public sealed class Unit(string name, Rect box, SceneObject root, bool world, bool inner = false)
    {
        /// <summary>A text inside a control or card: part of it, but a hand pointing there must not hide it.</summary>
        public bool Inner { get; } = inner;
        public string Name { get; } = name;
        /// <summary>A label that follows the level (gates' values, the cannon's count).</summary>
        public bool World { get; } = world;
        public Rect Box { get; set; } = box;
        public SceneObject Root { get; } = root;
        public override string ToString() => $"{Root.GetComponentInParent<Canvas>()?.Name}/{Name} [{Box.X:0},{Box.Y:0} {Box.Width:0}x{Box.Height:0}]";
    }

    /// <summary>Objects drawn as one piece with everything under them.</summary>
    static bool IsWhole(SceneObject o) =>
        (o.GetComponent<Selectable>() is { IsActiveAndEnabled: true } && Seen(o))
        || o.GetComponent<CurrencyCounter>() is not null
        || o.GetComponent<StarsPanel>() is { IsActiveAndEnabled: true }
        || o.Name.Contains("Logo") || o.Name.Contains("Card")
        // The progress bar's level circles, drawn round their numbers.
        || (o.Name.EndsWith(" Rim", StringComparison.Ordinal) && o.GetComponent<Image>() is { IsActiveAndEnabled: true, SpriteName: "circle" })
        || (o.Name == "Hand" && o.GetComponent<Image>() is { IsActiveAndEnabled: true });

    /// <summary>Something of it is drawn: testers' hidden tap spots are not the player's controls.</summary>
    static bool Seen(SceneObject o) => o.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.A > 0.05f
        && (g is not Label l || !string.IsNullOrWhiteSpace(l.Text)));

    public static List<Unit> Collect()
    {
        Canvas.ForceUpdateCanvases();
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        // Canvases that sort themselves (the settings column's cells) draw as layers of their own.
        var layers = Canvas.Live.Where(c => c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting))
            .Select((c, i) => (c, i)).OrderBy(x => x.c.SortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        var units = new List<Unit>();
        foreach (var canvas in layers) Walk(canvas.Transform, null, window, units, window, canvas.RootCanvas.Name == WorldLabel.CanvasName);
        return units;
    }

    static void Walk(Transform t, Unit? whole, Rect clip, List<Unit> units, Rect window, bool world)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        if (t is not RectTransform rt) return;
        if (CanvasGroup.EffectiveAlpha(t) < 0.02f) return;
        var box = rt.GetScreenRect();
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) clip = Intersect(clip, box);
        // A control inside another (the settings corner's column under its gear) is pressed on its own; a hand
        // pointing at one is drawn on its own.
        if (whole is not null && (o.GetComponent<Selectable>() is { IsActiveAndEnabled: true } || o.Name == "Hand")) whole = null;
        if (whole is null)
        {
            // A panel over the whole window hides what was drawn before it.
            if (o.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true } img && img.Color.A * CanvasGroup.EffectiveAlpha(t) > 0.5f
                && Area(Intersect(box, window)) > 0.9f * Area(window))
                units.Clear();
            if (IsWhole(o))
            {
                var shown = Intersect(box, clip);
                if (Area(shown) <= 0) return;
                whole = new Unit(o.Name, shown, o, world);
                units.Add(whole);
            }
            else if (o.GetComponent<Label>() is { IsActiveAndEnabled: true } label && TextBox(label) is { } tb)
            {
                var shown = Intersect(tb, clip);
                if (Area(shown) > 0) units.Add(new Unit(o.Name + " \"" + label.Text + "\"", shown, o, world));
            }
        }
        else if (o.GetComponent<Label>() is { IsActiveAndEnabled: true } label && TextBox(label) is { } tb)
        {
            // A round button's caption under it belongs to it.
            whole.Box = Union(whole.Box, Intersect(tb, clip));
            units.Add(new Unit(o.Name + " \"" + label.Text + "\"", Intersect(tb, clip), o, world, inner: true));
        }
        for (int c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c);
            if (child.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true }) continue;
            Walk(child, whole, clip, units, window, world);
        }
    }

    /// <summary>The box of the text as drawn, or none for an empty or invisible text.</summary>
    static Rect? TextBox(Label label)
    {
        if (string.IsNullOrWhiteSpace(label.Text) || label.Color.A < 0.05f) return null;
        var lines = label.Layout.Lines;
        if (lines.Count == 0) return null;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var l in lines)
        {
            if (l.Width <= 0) continue;
            x0 = MathF.Min(x0, l.X); x1 = MathF.Max(x1, l.X + l.Width);
            y0 = MathF.Min(y0, l.Top - l.Height); y1 = MathF.Max(y1, l.Top);
        }
        if (x1 <= x0) return null;
        var a = label.RectTransform.LocalToScreen(new Vector2(x0, y0));
        var b = label.RectTransform.LocalToScreen(new Vector2(x1, y1));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    static bool IsText(Unit u) => u.Root.GetComponent<Label>() is not null && u.Root.GetComponent<Selectable>() is null;

    static float Area(Rect r) => r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static Rect Union(Rect a, Rect b)
    {
        if (Area(b) <= 0) return a;
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), x1 = MathF.Max(a.XMax, b.XMax), y1 = MathF.Max(a.YMax, b.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>Every pair that overlaps by more than a couple of pixels each way, and every unit that leaves the window.</summary>
    /// <param name="worldLabelsMatter">the labels that follow the level are read here (the world map's path);
    /// elsewhere the level scrolls under the side buttons all through play and only the logo must leave them clear</param>
    public static List<string> Faults(IReadOnlyList<Unit> units, bool worldLabelsMatter = false, float slack = 2f)
    {
        var faults = new List<string>();
        var window = new Rect(-slack, -slack, Screen.Width + 2 * slack, Screen.Height + 2 * slack);
        foreach (var u in units)
            if (u.Box.X < window.X || u.Box.Y < window.Y || u.Box.XMax > window.XMax || u.Box.YMax > window.YMax)
                faults.Add("outside the window: " + u);
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
            {
                var a = units[i]; var b = units[j];
                if (IsUnder(a.Root, b.Root) || IsUnder(b.Root, a.Root)) continue;
                // A hand points at a control and may touch it, but never hides a text.
                if (a.Name == "Hand" || b.Name == "Hand") { if (!IsText(a.Name == "Hand" ? b : a)) continue; }
                else if (a.Inner || b.Inner) continue;
                if (!worldLabelsMatter && (a.World || b.World) && !(a.World ? b : a).Name.Contains("Logo")) continue;
                var x = Intersect(a.Box, b.Box);
                if (x.Width > slack && x.Height > slack) faults.Add($"{b} covers {a}");
            }
        return faults;
    }
}
