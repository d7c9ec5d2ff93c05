using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

[Collection(nameof(GlyphPagesTests))]   // only its own pages and a fake baker: runs beside the runtime tests
public class GlyphPagesTests
{
    sealed record Atlas(int Bucket, int[] Codepoints);

    readonly List<Atlas> _baked = new(), _released = new();
    readonly GlyphPages<Atlas> _pages;

    public GlyphPagesTests()
    {
        _pages = new GlyphPages<Atlas>(3, (cps, bucket) => { var a = new Atlas(bucket, cps); _baked.Add(a); return a; }, a => _released.Add(a));
        foreach (var c in "ABC") _pages.Want(c);
    }

    [Fact]
    public void A_character_not_baked_yet_is_in_the_atlas_returned_by_its_first_ask()
    {
        var first = _pages.Find('A', 1);
        Assert.Equal("ABC", new string(first.Codepoints.Select(c => (char)c).ToArray()));

        // A new CJK text measured then drawn: its first character bakes a page holding the whole text,
        // and the page baked earlier in the frame stays valid for what was already drawn from it.
        foreach (var c in "幸运转盘") _pages.Want(c);
        var page = _pages.Find('幸', 1);
        Assert.Contains((int)'幸', page.Codepoints);
        Assert.Equal("幸运转盘".Select(c => (int)c).Order(), page.Codepoints);
        Assert.Same(page, _pages.Find('盘', 1));
        Assert.Same(first, _pages.Find('B', 1));
        Assert.Empty(_released);

        // A character never measured still draws on its first ask.
        Assert.Contains((int)'★', _pages.Find('★', 1).Codepoints);
        Assert.Equal(3, _baked.Count);
    }

    [Fact]
    public void Pages_of_a_frame_merge_into_one_atlas_before_the_next_and_the_old_ones_are_freed()
    {
        var a = _pages.Find('A', 0);
        var cjk = _pages.Find('幸', 0);
        var other = _pages.Find('A', 2);
        Assert.Equal(2, _pages.PageCount(0));

        _pages.Compact();
        Assert.Equal(1, _pages.PageCount(0));
        Assert.Equal(new[] { a, cjk }, _released);
        var merged = _pages.Find('幸', 0);
        Assert.Same(merged, _pages.Find('C', 0));
        Assert.Equal(4, merged.Codepoints.Length);
        // A bucket with one page is left alone.
        Assert.Same(other, _pages.Find('A', 2));

        _pages.Clear();
        Assert.Equal(new[] { a, cjk, merged, other }, _released);
        Assert.Equal(0, _pages.PageCount(0));
    }
}
