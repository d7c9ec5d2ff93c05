namespace Cannonfall.Game.Tests.Framework.Input;

using Cannonfall.Game.Framework.Input;
using Cannonfall.Tests;

public class ScrollRectSwipeTests : UiFixture
{
    const float Page = 800f;

    /// <summary>An 800x600 view over three 800-wide pages; the content's left edge on the view's at x = 0.</summary>
    (Canvas canvas, ScrollRectSwipe pager, RectTransform content, List<int> pages) Pager(Transform? parent = null, int count = 3)
    {
        var canvas = Canvas.Create();
        var view = Box(parent ?? canvas.RectTransform, "pager", Vector2.Zero, new Vector2(Page, 600));
        view.SceneObject.AddComponent<RectMask>();
        var content = Rect(view.RectTransform, "content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Page * count, 600), new Vector2(0, 0.5f));
        for (int i = 0; i < count; i++)
            Rect(content, "page" + i, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(Page * i, 0), new Vector2(Page, 600), new Vector2(0, 0.5f)).SceneObject.AddComponent<Image>();
        var pager = view.SceneObject.AddComponent<ScrollRectSwipe>();
        pager.Content = content;
        pager.Vertical = false;
        var pages = new List<int>();
        pager.OnPageChanged.AddListener(pages.Add);
        Host.Step();
        return (canvas, pager, content, pages);
    }

    void Settle() => Host.Step(90);

    [Theory]
    // canvas units the finger travels (negative: to the left), frames, frames held still before release, page
    // (the content follows from where the drag threshold was crossed: the first of 8 steps is not counted)
    [InlineData(-370f, 8, 12, 0)]   // 40 % of a page with no speed left: back to the start
    [InlineData(-550f, 8, 12, 1)]   // 60 %: on to the next page
    [InlineData(-150f, 3, 0, 1)]    // short and quick: the fling turns the page
    [InlineData(-2600f, 6, 0, 1)]   // a fling past every page still turns one
    [InlineData(400f, 5, 0, 0)]     // nothing before the first page
    public void A_drag_snaps_and_a_fling_turns_at_most_one_page(float travel, int frames, int hold, int expected)
    {
        var (canvas, pager, content, pages) = Pager();
        Drag(canvas, new Vector2(300, 0), new Vector2(300 + travel, 0), frames, hold);
        Settle();
        Assert.Equal(expected, pager.CurrentPage);
        Assert.Equal(-Page * expected, content.AnchoredPosition.X, 0.01f);
        Assert.Equal(new[] { expected }, pages);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Flings_from_a_later_page_turn_one_page_back_at_most()
    {
        var (canvas, pager, content, _) = Pager(count: 4);
        pager.ChangePage(3, true);
        Drag(canvas, new Vector2(-300, 0), new Vector2(2000, 0), 5);
        Settle();
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(-Page * 2, content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void With_the_game_clock_stopped_a_fling_has_no_speed_and_snaps_by_position()
    {
        var (canvas, pager, content, _) = Pager();
        Time.TimeScale = 0f;
        Drag(canvas, new Vector2(300, 0), new Vector2(150, 0), 3);
        Assert.False(float.IsNaN(content.AnchoredPosition.X));
        Settle();
        Assert.Equal(0, pager.CurrentPage);
        Assert.Equal(0f, content.AnchoredPosition.X, 0.01f);

        Drag(canvas, new Vector2(300, 0), new Vector2(-300, 0), 10);
        Settle();
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(-Page, content.AnchoredPosition.X, 0.01f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_fling_keeps_its_speed_when_the_game_clock_stops_before_the_release()
    {
        var (canvas, pager, content, _) = Pager();
        var a = ToPointer(canvas, new Vector2(300, 0));
        Host.PointerDown(a.X, a.Y);
        for (int i = 1; i <= 3; i++) Host.PointerMove(a.X - 25f * i, a.Y);   // a quick flick of 150 units
        Time.TimeScale = 0f;                                                 // a pause while the finger is still down
        Host.PointerMove(a.X - 80f, a.Y);
        Host.PointerUp();
        Settle();
        // Samples of the stopped clock add nothing (they would make the speed NaN); the flick still turns the page.
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(-Page, content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void ChangePage_clamps_glides_and_reports_the_page()
    {
        var (_, pager, content, pages) = Pager();
        pager.ChangePage(7, true);
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(-1600f, content.AnchoredPosition.X);
        pager.ChangePage(0, false);
        Assert.Equal(new[] { 2, 0 }, pages); // raised before the glide ends
        Host.Step();
        Assert.InRange(content.AnchoredPosition.X, -1600f, -1.0f);
        Settle();
        Assert.Equal(0f, content.AnchoredPosition.X);

        pager.Horizontal = false;
        pager.ChangePage(9, true);
        Assert.Equal(9, pages[^1]);
        Assert.Equal(0, pager.CurrentPage);
    }

    [Fact]
    public void A_pager_that_is_not_interactable_ignores_drags()
    {
        var (canvas, pager, content, pages) = Pager();
        pager.m_Interactable = false;
        Drag(canvas, new Vector2(300, 0), new Vector2(-400, 0), 8);
        Settle();
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Empty(pages);
    }

    [Fact]
    public void A_vertical_drag_on_the_pager_scrolls_the_list_around_it()
    {
        var canvas = Canvas.Create();
        var outerView = Box(canvas.RectTransform, "list", Vector2.Zero, new Vector2(Page, 1000));
        outerView.SceneObject.AddComponent<RectMask>();
        var outerContent = Rect(outerView.RectTransform, "list content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Page, 3000), new Vector2(0.5f, 1));
        var outer = outerView.SceneObject.AddComponent<ScrollRect>();
        outer.Content = outerContent;
        outer.Horizontal = false;
        var holder = Rect(outerContent, "holder", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(Page, 600));
        Host.Step();
        var (_, pager, content, pages) = Pager(holder);

        // The pager sits 300 units below the top of the list, centred at canvas y = 200. A sideways drag is its own.
        Drag(canvas, new Vector2(300, 200), new Vector2(-300, 200), 8);
        Settle();
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(0f, outerContent.AnchoredPosition.Y, 0.01f);

        // An upward drag goes to the list: it scrolls, and the pager keeps its page.
        Drag(canvas, new Vector2(0, 100), new Vector2(0, 500), 10);
        Assert.InRange(outerContent.AnchoredPosition.Y, 300f, 420f);
        Assert.False(pager.routeToParent);
        Settle();
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(-Page, content.AnchoredPosition.X, 0.01f);
        Assert.Equal(new[] { 1, 1 }, pages);

        // So does the wheel, from over the pager.
        outer.VerticalNormalizedPosition = 1f;
        Host.Step();
        var wheel = new WheelInput(Host.Input);
        Cannonfall.Engine.Input.Input.Source = wheel;
        float listY = outerContent.AnchoredPosition.Y;
        var over = ToPointer(canvas, new Vector2(0, 200 + listY));
        Host.PointerMove(over.X, over.Y);
        wheel.Scroll = -1f;
        Host.Step();
        Assert.True(outerContent.AnchoredPosition.Y > listY + 10f, "the list scrolls");
        Settle();
        Assert.Equal(1, pager.CurrentPage);
    }

    /// <summary>The scripted pointer plus a mouse wheel.</summary>
    sealed class WheelInput(ScriptedInput pointer) : IInputSource
    {
        public float Scroll;

        public void Poll(InputFrame frame)
        {
            pointer.Poll(frame);
            frame.ScrollDelta = Scroll;
            Scroll = 0f;
        }
    }

    [Fact]
    public void The_wheel_turns_one_page_a_notch()
    {
        var (canvas, pager, content, pages) = Pager();
        var wheel = new WheelInput(Host.Input);
        Cannonfall.Engine.Input.Input.Source = wheel;
        var p = ToPointer(canvas, Vector2.Zero);
        Host.PointerMove(p.X, p.Y);
        wheel.Scroll = -1f; // towards the player
        Settle();
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(-Page, content.AnchoredPosition.X, 0.01f);
        wheel.Scroll = 1f;
        Settle();
        Assert.Equal(new[] { 1, 0 }, pages);
        Assert.Equal(0f, content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Turning_the_page_scrolls_the_other_nested_pagers_back_to_their_tops()
    {
        var (canvas, pager, content, _) = Pager();
        var nested = new List<ScrollRectSwipe>();
        for (int i = 0; i < 3; i++)
        {
            var page = content.GetChild(i);
            var view = Rect(page, "inner", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Page, 600));
            var innerContent = Rect(view, "inner content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Page, 2000), new Vector2(0.5f, 1));
            var inner = view.SceneObject.AddComponent<ScrollRectSwipe>();
            inner.Content = innerContent;
            inner.Horizontal = false;
            nested.Add(inner);
        }
        Host.Step();
        foreach (var n in nested) n.VerticalNormalizedPosition = 0f;
        pager.ChangePage(1, false);
        Settle();
        Assert.Equal(1f, nested[0].VerticalNormalizedPosition, 0.001f);
        Assert.Equal(0f, nested[1].VerticalNormalizedPosition, 0.001f);
        Assert.Equal(1f, nested[2].VerticalNormalizedPosition, 0.001f);
    }
}
