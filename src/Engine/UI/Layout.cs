/*
 * Positions and sizes UI children inside a parent rectangle, and resizes rectangles to suit their
 * content. Groups and fitters register with LayoutUtility while enabled, and its pass calls
 * ApplyLayout on them: a group refills its child list and then runs SetLayout, while a fitter
 * resizes its own rectangle. Preferred sizes are worked out on demand and recurse through nested
 * groups, so a parent can measure a child group not yet laid out. Axis 0 is x and axis 1 is y
 * throughout.
 */
using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>Padding of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    public int Left, Right, Top, Bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public RectOffset(int all) : this(all, all, all, all) { }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>Overrides how a layout group sizes this child, or leaves it out.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    /// <summary>Negative means unset.</summary>
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    /// <summary>
    /// Zero counts as a set value and wins over the content; a negative one falls through to a
    /// group, a label, then the current size.
    /// </summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    /// <summary>
    /// A weight, not a length: along a row with controlled widths, weights 1 and 2 split 90 spare
    /// units into 30 and 60.
    /// </summary>
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

internal interface ILayoutController
{
    /// <summary>0 for self-sizing (fitters), 1 for child placement (groups): fitters on an object run first.</summary>
    int LayoutPhase { get; }
    void ApplyLayout();
}

/// <summary>Base of the groups that place their active children (children with an ignoring layout element are left alone).</summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    /// <summary>
    /// Shared by layout and measuring, and current only after GatherChildren, so SetLayout relies
    /// on ApplyLayout having filled it first.
    /// </summary>
    protected readonly List<RectTransform> Children = new();

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    int ILayoutController.LayoutPhase => 1;

    protected RectTransform Rect => (RectTransform)Transform;

    protected internal override void OnEnable() => LayoutUtility.Register(this);
    protected internal override void OnDisable() => LayoutUtility.Unregister(this);

    protected void GatherChildren()
    {
        Children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && rt.SceneObject.ActiveSelf && !LayoutUtility.Ignored(rt)) Children.Add(rt);
    }

    void ILayoutController.ApplyLayout()
    {
        GatherChildren();
        SetLayout();
    }

    protected abstract void SetLayout();
    public abstract float GetPreferredSize(int axis);

    /// <summary>
    /// Reads the anchor's number as a cell in a grid three wide: 5 gives 5 % 3 = 2, so 1 on x, and
    /// 5 / 3 = 1, so 0.5 on y.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>
    /// Distance from the parent's left or top edge to the content. Width 200, padding 10 on both
    /// sides, content 100, centred: 10 + (200 - 120) * 0.5 = 50. Oversized content makes the
    /// remainder negative, so centred content spills past both padded edges equally.
    /// </summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? Rect.Width : Rect.Height;
        return (axis == 0 ? Padding.Left : Padding.Top) + (available - required) * AlignmentOnAxis(axis);
    }
}

/// <summary>Places children in a row or a column, with spacing (may be negative), padding and optional sizing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// Measures one child on one axis. An uncontrolled child reports its current size as both
    /// minimum and preferred, yet force expand still gives it a weight of 1, so its slot can grow
    /// while the child does not.
    /// </summary>
    void Sizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        if (!Control(axis))
        {
            min = pref = axis == 0 ? child.Width : child.Height;
            flex = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expand(axis)) flex = MathF.Max(flex, 1);
    }

    public override float GetPreferredSize(int axis)
    {
        GatherChildren();
        bool main = IsVertical == (axis == 1);
        float total = 0;
        for (int i = 0; i < Children.Count; i++)
        {
            Sizes(Children[i], axis, out _, out var pref, out _);
            total = main ? total + pref : MathF.Max(total, pref);
        }
        if (main && Children.Count > 1) total += Spacing * (Children.Count - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    protected override void SetLayout()
    {
        // Widths go first because a preferred height can depend on the width just set, as in a
        // child grid with flexible columns.
        Along(0);
        Along(1);
    }

    void Along(int axis)
    {
        float size = axis == 0 ? Rect.Width : Rect.Height;
        bool main = IsVertical == (axis == 1);
        float align = AlignmentOnAxis(axis);
        int n = Children.Count;
        if (!main)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int k = 0; k < n; k++)
            {
                var child = Children[k];
                Sizes(child, axis, out var min, out var pref, out var flex);
                // With inner 180, minimum 0 and preferred 60, a child without flexible weight gets
                // 60 and one with weight gets 180. A minimum above the inner space makes the child
                // overflow.
                float required = Control(axis) ? MathUtil.Clamp(inner, min, flex > 0 ? size : pref) : (axis == 0 ? child.Width : child.Height);
                float start = StartOffset(axis, required);
                if (Control(axis)) LayoutUtility.SetChildAlongAxis(child, axis, start, required);
                else LayoutUtility.SetChildAlongAxis(child, axis, start, null);
            }
            return;
        }
        float totalPref = 0, totalFlex = 0;
        for (int k = 0; k < n; k++)
        {
            Sizes(Children[k], axis, out _, out var pref, out var flex);
            totalPref += pref;
            totalFlex += flex;
        }
        if (n > 1) totalPref += Spacing * (n - 1);
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        // Width 300, no padding, spacing 10, preferred 100 and 50, weight 1 each: the surplus is
        // 140, each weight earns 70, sizes become 170 and 120, and the second child runs from 180
        // to 300.
        float surplus = size - totalPref - pad;
        float perFlex = 0;
        // Without surplus, children keep their preferred sizes from the leading padding on and may
        // run past the far edge; minimums do not shrink them.
        if (surplus > 0)
        {
            if (totalFlex <= 0) pos = StartOffset(axis, totalPref);
            else perFlex = surplus / totalFlex;
        }
        for (int k = 0; k < n; k++)
        {
            // Reversal swaps the order of children, not the starting edge: the last child lands
            // first at the left or top.
            var child = Children[ReverseArrangement ? n - 1 - k : k];
            Sizes(child, axis, out _, out var pref, out var flex);
            float childSize = pref + flex * perFlex;
            if (Control(axis)) LayoutUtility.SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.Width : child.Height;
                // The child keeps its own size and is aligned within its slot: 50 in a slot of
                // 120, centred, shifts by 35.
                LayoutUtility.SetChildAlongAxis(child, axis, pos + (childSize - own) * align, null);
            }
            pos += childSize + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>
/// SetLayout takes value % 2 as right and value / 2 as lower, so the order of these members is part
/// of the placement maths.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places children in cells of one size, row by row (or column by column), with spacing that may be negative
/// (overlapping cells) and may change every frame (a tweened opening).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// A fixed count is raised to at least 1, which keeps the division valid, and the other count
    /// rounds up: 7 children in 3 columns need 3 rows.
    /// </summary>
    void CellCounts(int n, out int countX, out int countY)
    {
        var rect = Rect.Rect;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            countX = Math.Max(1, ConstraintCount);
            countY = (int)MathF.Ceiling(n / (float)countX);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            countY = Math.Max(1, ConstraintCount);
            countX = (int)MathF.Ceiling(n / (float)countY);
        }
        else
        {
            countX = Fit(rect.Width - Padding.Horizontal, CellSize.X, Spacing.X, n);
            countY = Fit(rect.Height - Padding.Vertical, CellSize.Y, Spacing.Y, n);
        }
    }

    static int Fit(float space, float cell, float spacing, int n)
    {
        float step = cell + spacing;
        // Negative spacing can cancel the cell size, and dividing by such a step is meaningless,
        // so all children go on one line.
        if (step <= 0.001f) return Math.Max(1, n);
        // The last cell needs no gap after it, so one spacing is added: 320 with cells of 100 and
        // spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from dropping a cell that fits
        // exactly.
        return Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / step));
    }

    public override float GetPreferredSize(int axis)
    {
        GatherChildren();
        int n = Children.Count;
        int cols, rows;
        if (axis == 0)
        {
            // The flexible case asks for a near-square grid and ignores the current width: 10
            // children want 4 columns.
            cols = Constraint switch
            {
                GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
                GridConstraint.FixedRowCount => (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount)),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            cols = Math.Max(cols, n == 0 ? 0 : 1);
            return Padding.Horizontal + CellSize.X * cols + Spacing.X * Math.Max(0, cols - 1);
        }
        if (Constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount));
        else if (Constraint == GridConstraint.FixedRowCount) rows = Math.Max(1, ConstraintCount);
        else
        {
            int cx = Fit(Rect.Width - Padding.Horizontal, CellSize.X, Spacing.X, n);
            rows = (int)MathF.Ceiling(n / (float)cx);
        }
        return Padding.Vertical + CellSize.Y * rows + Spacing.Y * Math.Max(0, rows - 1);
    }

    protected override void SetLayout()
    {
        int n = Children.Count;
        // Math.Clamp below throws when its maximum is under its minimum, which an empty grid would
        // cause.
        if (n == 0) return;
        CellCounts(n, out int countX, out int countY);
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMain, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = countX;
            // Limits the block to columns in use, so alignment works on real content: 2 children
            // where 5 columns fit are aligned as 2 columns.
            actualX = Math.Clamp(countX, 1, n);
            actualY = Math.Clamp(countY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = countY;
            actualY = Math.Clamp(countY, 1, n);
            actualX = Math.Clamp(countX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 per line, child 5 lands in column 2, row 1 when filling rows, and in column
            // 1, row 2 when filling columns.
            if (StartAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            LayoutUtility.SetChildAlongAxis(Children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            LayoutUtility.SetChildAlongAxis(Children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content prefers (a scroll view's content around its pages).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    int ILayoutController.LayoutPhase => 0;

    protected internal override void OnEnable() => LayoutUtility.Register(this);
    protected internal override void OnDisable() => LayoutUtility.Unregister(this);

    void ILayoutController.ApplyLayout()
    {
        var rt = (RectTransform)Transform;
        // Width comes before height, since a flexible grid's preferred height reads the current
        // width.
        Fit(rt, 0, HorizontalFit);
        Fit(rt, 1, VerticalFit);
    }

    static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == 0 ? rt.Width : rt.Height;
        // A write marks the transform dirty, so differences within 0.001 are left alone.
        if (MathF.Abs(size - current) > 0.001f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
