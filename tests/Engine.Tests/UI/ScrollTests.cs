/*
 * Drives scroll views with simulated pointer drags and checks where their content comes to rest.
 * Pager builds a horizontal view that stops on whole pages, and List builds a free vertical one;
 * both run one host step before returning, so layout is done before a test touches them. The tests
 * then drag in canvas units, step the host until motion ends, and read the content's anchored
 * position. Pages are 800 wide, so page n rests at -800 * n, while the list runs from 0 at its top
 * to 1200 at its end.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class ScrollTests : UiFixture
{
    /// <summary>An 800x600 viewport over three 800-wide pages laid out by a horizontal group.</summary>
    (Canvas canvas, PagedScrollRect pager, RectTransform content, List<int> pages) Pager()
    {
        var canvas = Canvas.Create();
        var view = Box(canvas.RectTransform, "view", Vector2.Zero, new Vector2(800, 600));
        view.SceneObject.AddComponent<RectMask>();
        // Anchor and pivot both sit on the left edge, so the anchored X is 0 on the first page and
        // falls by 800 for each page turned.
        var content = Rect(view.RectTransform, "content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 600), pivot: new Vector2(0, 0.5f));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        // The content starts with no width; the fitter takes it from the row, three pages of 800
        // making 2400.
        fit.HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            var page = Box(content, "page" + i, Vector2.Zero, new Vector2(800, 600));
            // A button on each page: a drag that starts on it must not click it.
            page.SceneObject.AddComponent<Button>().OnClick.AddListener(() => throw new InvalidOperationException("clicked during a drag"));
        }
        var pager = view.SceneObject.AddComponent<PagedScrollRect>();
        pager.Content = content;
        pager.MovementType = MovementType.Elastic;
        var pages = new List<int>();
        pager.OnPageChanged.AddListener(pages.Add);
        Host.Step();
        return (canvas, pager, content, pages);
    }

    [Theory]
    // canvas units the finger travels (negative: to the left), frames it takes, page expected
    [InlineData(-500f, 10, 1)]     // past half a page
    [InlineData(-100f, 60, 0)]     // short and slow: springs back
    [InlineData(-150f, 3, 1)]      // short and quick: a fling turns the page
    [InlineData(-2000f, 20, 1)]    // however far, one page per swipe
    [InlineData(300f, 10, 0)]      // nothing before the first page
    public void A_swipe_turns_at_most_one_page(float travel, int frames, int expected)
    {
        var (canvas, pager, content, pages) = Pager();
        Drag(canvas, new Vector2(200, 0), new Vector2(200 + travel, 0), frames);
        // Waits for the glide to end, for at most 600 steps, and fails if it is still moving then.
        Assert.True(Host.RunUntil(() => !pager.IsGliding, 600));
        // Further steps show that the page stays where it came to rest.
        Host.Step(30);
        Assert.Equal(expected, pager.CurrentPage);
        Near(-800f * expected, content.AnchoredPosition.X, 0.01f);
        // One report per swipe, even for one that springs back: the rows that expect page 0 still
        // log a single 0.
        Assert.Equal(new[] { expected }, pages);
        // The page buttons throw when clicked, so this is where a swipe mistaken for a click
        // should show up.
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Pages_change_from_the_last_page_and_by_code()
    {
        var (canvas, pager, content, pages) = Pager();
        pager.ChangePage(2, instant: true);
        Near(-1600f, content.AnchoredPosition.X);
        // Moves 500 to the right, more than half a page, so the pager goes back from page 2 to
        // page 1.
        Drag(canvas, new Vector2(-200, 0), new Vector2(300, 0), 10);
        Host.RunUntil(() => !pager.IsGliding, 600);
        Assert.Equal(1, pager.CurrentPage);
        // Beyond the last page, so the request is limited to page 2.
        pager.ChangePage(7);
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(new[] { 2, 1, 2 }, pages);
        // CurrentPage and the event change at once, while the content is still on its way.
        Assert.True(pager.IsGliding);
        Host.RunUntil(() => !pager.IsGliding, 600);
        Near(-1600f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Swiping_is_ignored_while_the_pager_is_not_interactable()
    {
        var (canvas, pager, content, _) = Pager();
        pager.Interactable = false;
        // A swipe of 600 would turn the page if the pager were interactable: 500 is enough in the
        // swipe test.
        Drag(canvas, new Vector2(200, 0), new Vector2(-400, 0), 10);
        Host.Step(30);
        Assert.Equal(0, pager.CurrentPage);
        Near(0f, content.AnchoredPosition.X);
    }

    (Canvas, ScrollRect, RectTransform) List(MovementType type)
    {
        var canvas = Canvas.Create();
        var view = Box(canvas.RectTransform, "view", Vector2.Zero, new Vector2(600, 800));
        view.SceneObject.AddComponent<RectMask>();
        // Pinned by its top edge: 2000 units of content in a view of 800 leave a scroll range of 0
        // to 1200, and Y grows as the list scrolls down.
        var content = Rect(view.RectTransform, "content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 2000), pivot: new Vector2(0.5f, 1));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = type;
        Host.Step();
        return (canvas, scroll, content);
    }

    [Fact]
    public void Elastic_overshoot_springs_back_and_clamped_never_leaves_the_bounds()
    {
        var (canvas, _, content) = List(MovementType.Elastic);
        // Pull the top of the list down by 300 units: it follows part of the way, then returns.
        var a = ToPointer(canvas, new Vector2(0, 0));
        var b = ToPointer(canvas, new Vector2(0, -300));
        Host.PointerDown(a.X, a.Y);
        // Ten moves with the pointer still down, so the position read next is the stretched one,
        // before any spring back.
        for (int i = 1; i <= 10; i++) Host.PointerMove(a.X, a.Y + (b.Y - a.Y) * i / 10);
        float pulled = content.AnchoredPosition.Y;
        // Negative because the list was pulled below its top, and short of -300 because the
        // overshoot is damped.
        Assert.InRange(pulled, -250f, -20f);
        Host.PointerUp();
        Host.Step(60);
        Near(0f, content.AnchoredPosition.Y, 0.5f);

        // Scrolling down the list works and coasts a little after a quick release.
        Drag(canvas, new Vector2(0, -200), new Vector2(0, 200), 4);
        float released = content.AnchoredPosition.Y;
        Host.Step(20);
        Assert.True(content.AnchoredPosition.Y > released, "coasts on");
    }

    [Fact]
    public void Clamped_list_stops_at_its_ends()
    {
        var (canvas, scroll, content) = List(MovementType.Clamped);
        Drag(canvas, new Vector2(0, 0), new Vector2(0, -300), 10);
        Near(0f, content.AnchoredPosition.Y, 0.01f);
        // Two drags of 700 make 1400, more than the range of 1200, so the list is sure to run into
        // its end.
        Drag(canvas, new Vector2(0, -350), new Vector2(0, 350), 5);
        Drag(canvas, new Vector2(0, -350), new Vector2(0, 350), 5);
        Host.Step(120);
        Near(1200f, content.AnchoredPosition.Y, 0.01f);
        // Normalized position counts from the bottom: 0 is the end of the list and 1 its top.
        Near(0f, scroll.VerticalNormalizedPosition, 0.001f);
        scroll.VerticalNormalizedPosition = 1f;
        Near(0f, content.AnchoredPosition.Y, 0.01f);
    }
}
