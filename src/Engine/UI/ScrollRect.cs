using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the enabled axes,
/// held inside the viewport by an elastic pull or a hard clamp, and coasting after a fling. Works in the
/// viewport's space (the content is expected to be its child). Drag callbacks are virtual so pagers can build on it.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _velocity;
    Vector2 _pointerStart, _contentStart, _prevPosition;
    bool _dragging, _scrolling;
    RectTransform? _viewport;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; this object's rectangle unless set.</summary>
    public RectTransform? Viewport { get => _viewport ?? Transform as RectTransform; set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic pull takes to bring overshoot back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of speed kept per second while coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 40f;

    public Signal<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- bounds, in the viewport's space ----
    protected Rect ViewBounds => Viewport?.Rect ?? default;

    protected Rect ContentBounds
    {
        get
        {
            if (Content is null || Viewport is null) return default;
            var m = Content.LocalToWorldMatrix * Viewport.WorldToLocalMatrix;
            var r = Content.Rect;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = new(r.X, r.Y); c[1] = new(r.X, r.YMax); c[2] = new(r.XMax, r.YMax); c[3] = new(r.XMax, r.Y);
            foreach (var p in c)
            {
                var q = Vector3.Transform(new Vector3(p, 0), m);
                min = Vector2.Min(min, new Vector2(q.X, q.Y));
                max = Vector2.Max(max, new Vector2(q.X, q.Y));
            }
            // Content smaller than the view is treated as view-sized, around its pivot.
            var view = ViewBounds;
            var size = max - min;
            var pivot = Content.Pivot;
            if (size.X < view.Width) { float d = view.Width - size.X; min.X -= d * pivot.X; max.X += d * (1 - pivot.X); }
            if (size.Y < view.Height) { float d = view.Height - size.Y; min.Y -= d * pivot.Y; max.Y += d * (1 - pivot.Y); }
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>How far the content must move (in view space) to be back in bounds after moving by delta.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var c = ContentBounds;
        var v = ViewBounds;
        var min = c.Min + delta;
        var max = c.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > v.X) offset.X = v.X - min.X;
            else if (max.X < v.XMax) offset.X = v.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > v.Y) offset.Y = v.Y - min.Y;
            else if (max.Y < v.YMax) offset.Y = v.YMax - max.Y;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretching);

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) position.X = cur.X;
        if (!Vertical) position.Y = cur.Y;
        if (position == cur) return;
        Content.AnchoredPosition = position;
    }

    /// <summary>0 at the left/bottom end, 1 at the right/top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    float Normalized(int axis)
    {
        var c = ContentBounds; var v = ViewBounds;
        float cs = axis == 0 ? c.Width : c.Height, vs = axis == 0 ? v.Width : v.Height;
        float cmin = axis == 0 ? c.X : c.Y, vmin = axis == 0 ? v.X : v.Y;
        if (cs - vs <= 0.0001f) return cmin > vmin ? 1f : 0f;
        return (vmin - cmin) / (cs - vs);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var c = ContentBounds; var v = ViewBounds;
        float cs = axis == 0 ? c.Width : c.Height, vs = axis == 0 ? v.Width : v.Height;
        float cmin = axis == 0 ? c.X : c.Y, vmin = axis == 0 ? v.X : v.Y;
        float wantMin = vmin - value * (cs - vs);
        float delta = wantMin - cmin;
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += delta; else pos.Y += delta;
        Content.AnchoredPosition = pos;
        _velocity = Vector2.Zero;
    }

    // ---- drags ----
    public virtual void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null || Viewport is null) return;
        if (!Viewport.ScreenPointToLocal(e.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null || Viewport is null) return;
        if (!Viewport.ScreenPointToLocal(e.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var v = ViewBounds;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, v.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var d = e.ScrollDelta;
        // Rolling the wheel away shows what is above (or, on a sideways view, to the right).
        var delta = new Vector2(d.X, -d.Y);
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        _scrolling = true;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate() => UpdateMovement();

    /// <summary>Elastic return, coasting and clamping for the frame; pagers call it when they are not gliding.</summary>
    protected void UpdateMovement()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    float smooth = Elasticity * (_scrolling ? 3f : 1f);
                    pos = MathUtil.SmoothDamp(pos, pos + off, ref vel, MathF.Max(smooth, 1e-3f), dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (Inertia)
                {
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    pos += vel * dt;
                }
                else vel = 0f;
                if (axis == 0) { position.X = pos; _velocity.X = vel; } else { position.Y = pos; _velocity.Y = vel; }
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var v = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, v, MathUtil.Clamp01(dt * 10f));
        }
        if (Content.AnchoredPosition != _prevPosition)
        {
            _prevPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }
}

/// <summary>
/// A horizontal scroll view of equal-width pages (the content's active children): a drag snaps to a page
/// and a fling turns at most one page from where the drag began. Page p sits where the content's left edge
/// is p page widths left of the viewport's.
/// </summary>
public class PagedScrollRect : ScrollRect
{
    int _page, _dragStartPage;
    bool _gliding;
    float _glideTarget;
    float _dragStartTime;
    Vector2 _dragStartPosition;

    /// <summary>Drags are taken (off: the view ignores them, for example while a purchase runs).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Flings turn pages; off, a drag just snaps to the nearest page.</summary>
    public bool Swipe { get; set; } = true;
    /// <summary>Speed (content units per second) above which a release turns the page.</summary>
    public float FlingSpeed { get; set; } = 500f;
    /// <summary>How quickly the glide closes in on the page (per second).</summary>
    public float GlideSharpness { get; set; } = 14f;

    public Signal<int> OnPageChanged { get; } = new();

    public PagedScrollRect()
    {
        Vertical = false;
        Inertia = false;
    }

    public int CurrentPage => _page;
    public bool IsGliding => _gliding;

    public int PageCount
    {
        get
        {
            if (Content is null) return 0;
            int n = 0;
            for (int i = 0; i < Content.ChildCount; i++) if (Content.GetChild(i).SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    public float PageWidth => Content is null ? 0f : Content.Rect.Width / Math.Max(1, PageCount);

    /// <summary>The content's anchored x that shows page 0.</summary>
    float Page0X => Content is null ? 0f : Content.AnchoredPosition.X + (ViewBounds.X - ContentBoundsRaw.X);

    Rect ContentBoundsRaw
    {
        get
        {
            if (Content is null || Viewport is null) return default;
            var m = Content.LocalToWorldMatrix * Viewport.WorldToLocalMatrix;
            var r = Content.Rect;
            var p = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            return new Rect(p.X, p.Y, r.Width, r.Height);
        }
    }

    /// <summary>Where the content is, in pages (fractional).</summary>
    public float PagePosition => PageWidth <= 0 ? 0 : (Page0X - Content!.AnchoredPosition.X) / PageWidth;

    public float PageX(int page) => Page0X - PageWidth * page;

    /// <summary>Shows a page, gliding there or at once; the page-changed listeners run right away.</summary>
    public void ChangePage(int page, bool instant = false)
    {
        int count = PageCount;
        page = Math.Clamp(page, 0, Math.Max(0, count - 1));
        _page = page;
        StopMovement();
        if (Content is not null)
        {
            float x = PageX(page);
            if (instant)
            {
                _gliding = false;
                SetContentAnchoredPosition(new Vector2(x, Content.AnchoredPosition.Y));
            }
            else
            {
                _gliding = true;
                _glideTarget = x;
            }
        }
        OnPageChanged.Invoke(page);
    }

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        if (!Interactable) return;
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (!Interactable) return;
        _gliding = false;
        _dragStartPage = Math.Clamp((int)MathF.Round(PagePosition), 0, Math.Max(0, PageCount - 1));
        _dragStartTime = Time.UnscaledTime;
        _dragStartPosition = e.Position;
        base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (!Interactable) return;
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        bool wasDragging = IsDragging;
        base.OnEndDrag(e);
        if (!wasDragging || PageCount == 0) return;
        float pos = PagePosition;
        int target = (int)MathF.Round(pos);
        if (Swipe)
        {
            float seconds = MathF.Max(Time.UnscaledTime - _dragStartTime, 1f / 60f);
            // Screen movement to content units: the viewport's scale on screen.
            float unitsPerPixel = Viewport is null ? 1f : 1f / MathF.Max(Viewport.LocalToScreenMatrix.M11, 1e-4f);
            float speed = (e.Position.X - _dragStartPosition.X) * unitsPerPixel / seconds;
            float moved = pos - _dragStartPage;
            if (target == _dragStartPage && MathF.Abs(speed) >= FlingSpeed && MathF.Sign(-speed) == MathF.Sign(moved))
                target = _dragStartPage + (speed < 0 ? 1 : -1);
        }
        target = Math.Clamp(target, _dragStartPage - 1, _dragStartPage + 1);
        ChangePage(target, false);
    }

    /// <summary>The wheel turns one page at a time.</summary>
    public override void OnScroll(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        float d = MathF.Abs(e.ScrollDelta.Y) >= MathF.Abs(e.ScrollDelta.X) ? -e.ScrollDelta.Y : e.ScrollDelta.X;
        if (d != 0) ChangePage(_page + (d > 0 ? 1 : -1));
    }

    protected internal override void LateUpdate()
    {
        if (!_gliding || Content is null || IsDragging)
        {
            UpdateMovement();
            return;
        }
        StopMovement();
        float x = Content.AnchoredPosition.X;
        float d = _glideTarget - x;
        if (MathF.Abs(d) < 0.5f)
        {
            _gliding = false;
            SetContentAnchoredPosition(new Vector2(_glideTarget, Content.AnchoredPosition.Y));
        }
        else
        {
            float k = 1f - MathF.Exp(-GlideSharpness * Time.UnscaledDeltaTime);
            SetContentAnchoredPosition(new Vector2(x + d * k, Content.AnchoredPosition.Y));
        }
        UpdateMovementValueOnly();
    }

    void UpdateMovementValueOnly()
    {
        // Keep listeners informed while gliding, without the elastic pull fighting the glide.
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
