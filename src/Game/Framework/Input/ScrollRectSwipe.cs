using System.Collections;

namespace Cannonfall.Game.Framework.Input;

/// <summary>
/// A paged horizontal scroll view (the shop's pages): the content's direct children are equal-width pages, page p
/// sitting at content x = -page width x p. A release snaps to a page; a fling turns at most one page from where
/// the drag began. A drag along the axis this view does not scroll goes to the scroll views around it.
/// </summary>
public class ScrollRectSwipe : ScrollRect
{
    public bool routeToParent;
    /// <summary>Content position in pages at the start of the drag (pages to the right give negative x).</summary>
    public Vector2 currentItemPositionIndex;
    public Queue<(Vector2 position, float time)> previousTimePositions = new();
    public List<ScrollRectSwipe>? m_ScrollRectSwipeChilds;

    public bool m_Interactable = true;
    public bool m_Swipe = true;
    public float m_AccuracyRatio = 0.025f;
    public int m_QueueSize = 10;
    public bool m_ResetVerticalScrollOnSwipe = true;

    int _currentPage;
    bool _sampling;
    bool _gliding;

    public int CurrentPage => _currentPage;

    /// <summary>Raised on every page change request, with the page asked for.</summary>
    public Signal<int> OnPageChanged { get; } = new();

    public int PageCount => Content?.ChildCount ?? 0;

    public float PageWidth => Content is null || PageCount == 0 ? 0f : Content.Rect.Width / PageCount;

    int DragStartPage => -(int)MathF.Round(currentItemPositionIndex.X);

    Vector2 PagesAt(Vector2 anchored)
    {
        if (Content is null) return Vector2.Zero;
        var size = Content.Rect.Size;
        int n = PageCount;
        return new Vector2(size.X > 0 ? anchored.X * n / size.X : 0f, size.Y > 0 ? anchored.Y * n / size.Y : 0f);
    }

    public void ChangePage(int page, bool instant)
    {
        if (!Horizontal || Content is null)
        {
            OnPageChanged.Invoke(page);
            return;
        }
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        var target = new Vector2(-PageWidth * page, Content.AnchoredPosition.Y);
        _currentPage = page;
        StopAllRoutines();
        // An inactive view cannot run the glide; it is simply placed.
        if (instant || !IsActiveAndEnabled)
        {
            Content.AnchoredPosition = target;
            StopMovement();
            if (m_ResetVerticalScrollOnSwipe && page != DragStartPage) ResetChildren(page);
        }
        else StartRoutine(Glide(target, page));
        OnPageChanged.Invoke(page);
    }

    IEnumerator Glide(Vector2 target, int page)
    {
        StopMovement();
        _gliding = true;
        try
        {
            while (Content is not null)
            {
                var pos = Content.AnchoredPosition;
                float d = Vector2.Distance(pos, target);
                if (d <= 0.05f) break;
                Content.AnchoredPosition = d < 5f ? target : pos + (target - pos) * MathUtil.Clamp01(DecelerationRate);
                yield return null;
            }
        }
        finally
        {
            _gliding = false;
            StopMovement();
        }
        if (m_ResetVerticalScrollOnSwipe && page != DragStartPage) ResetChildren(page);
    }

    /// <summary>While gliding the glide alone moves the content: the elastic pull would leave it off the page.</summary>
    protected override void LateUpdate()
    {
        if (_gliding) StopMovement();
        else base.LateUpdate();
    }

    /// <summary>Scrolls the nested pagers, other than the one of the new page, back to their tops.</summary>
    void ResetChildren(int page)
    {
        if (m_ScrollRectSwipeChilds is not { Count: > 0 })
        {
            m_ScrollRectSwipeChilds = SceneObject.GetComponentsInChildren<ScrollRectSwipe>(true);
            m_ScrollRectSwipeChilds.Remove(this);
        }
        for (int i = 0; i < m_ScrollRectSwipeChilds.Count; i++)
            if (i != page && m_ScrollRectSwipeChilds[i] is { IsAlive: true } child) child.VerticalNormalizedPosition = 1f;
    }

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        UiEvents.ExecuteInParents(SceneObject, e, UiEvents.InitializePotentialDrag);
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (!m_Interactable) return;
        float dx = MathF.Abs(e.Delta.X), dy = MathF.Abs(e.Delta.Y);
        if ((!Horizontal && dx > dy) || (!Vertical && dx < dy))
        {
            routeToParent = true;
            UiEvents.ExecuteInParents(SceneObject, e, UiEvents.BeginDrag);
        }
        else
        {
            routeToParent = false;
            // The finger takes the content: a glide still running would pull it away.
            StopAllRoutines();
            base.OnBeginDrag(e);
        }
        if (!m_Swipe || Content is null) return;
        currentItemPositionIndex = PagesAt(Content.AnchoredPosition);
        previousTimePositions.Clear();
        _sampling = true;
    }

    public override void OnDrag(PointerEventData e)
    {
        if (routeToParent) UiEvents.ExecuteInParents(SceneObject, e, UiEvents.Drag);
        else base.OnDrag(e);
        if (!m_Swipe || !_sampling || Content is null) return;
        while (previousTimePositions.Count >= Math.Max(1, m_QueueSize)) previousTimePositions.Dequeue();
        previousTimePositions.Enqueue((Content.AnchoredPosition, Time.GameTime));
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (routeToParent) UiEvents.ExecuteInParents(SceneObject, e, UiEvents.EndDrag);
        else base.OnEndDrag(e);
        routeToParent = false;
        if (m_Swipe) EvaluateFling();
    }

    /// <summary>
    /// The mouse wheel on a sideways pager: a list around it takes the wheel when there is one, else each notch
    /// turns one page. Left free, the wheel would leave the content between two pages.
    /// </summary>
    public override void OnScroll(PointerEventData e)
    {
        if (!m_Interactable || !IsActiveAndEnabled) return;
        if (!Horizontal || Vertical)
        {
            base.OnScroll(e);
            return;
        }
        var d = e.ScrollDelta;
        bool sideways = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (!sideways && SceneObject.Transform.Parent is { } parent && UiEvents.GetHandler<IScrollHandler>(parent.SceneObject) is not null)
        {
            UiEvents.ExecuteInParents(SceneObject, e, UiEvents.Scroll);
            return;
        }
        float step = sideways ? d.X : -d.Y;
        if (step != 0f) ChangePage(_currentPage + (step > 0f ? 1 : -1), false);
    }

    void EvaluateFling()
    {
        _sampling = false;
        if (previousTimePositions.Count == 0) return;
        var samples = previousTimePositions.ToArray();
        previousTimePositions.Clear();
        if (!Horizontal || Content is null || PageCount == 0) return;

        var first = samples[0];
        var last = samples[^1];
        float D = last.position.X - first.position.X;
        float T = last.time - first.time;
        float decay = MathF.Pow(DecelerationRate, T);

        float v = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            float dt = samples[i].time - samples[i - 1].time;
            // Samples of one instant (a frozen game clock) say nothing about speed.
            if (dt > 0f) v += (samples[i].position.X - samples[i - 1].position.X) / dt;
        }
        v *= decay;
        if (MathF.Abs(v) < 1f) v = 0f;

        float x = Content.AnchoredPosition.X;
        float p = x + v * T;
        float steps = 1f + m_AccuracyRatio * 479f;
        for (int taken = 0; taken < steps && MathF.Abs(v) > 1f; taken++)
        {
            v *= decay;
            if (MathF.Abs(v) < 1f) v = 0f;
            p += v * T;
        }

        float width = PageWidth;
        int q = (int)MathF.Round(x / width);
        if (MathF.Abs(x - p) > width) q += D > 0 ? 1 : -1;
        int s = (int)MathF.Round(currentItemPositionIndex.X);
        int sNext = (int)MathF.Round(currentItemPositionIndex.X + 1f);
        q = Math.Clamp(q, Math.Max(s - 1, 1 - PageCount), Math.Max(Math.Max(s - 1, 1 - PageCount), Math.Min(sNext, 0)));
        ChangePage(-q, false);
    }
}
