namespace Cannonfall.Engine.UI;

/// <summary>
/// Which baked atlas holds each character of one font file, at each of a few pixel sizes. A character asked for
/// that no atlas holds yet is baked at once, into a new page with every other character still waiting, so a
/// text draws whole in the first frame that shows it. Pages made during a frame are merged into one atlas by
/// <see cref="Compact"/> at the start of the next, when nothing drawn refers to them any more.
/// </summary>
/// <typeparam name="TAtlas">The backend's baked picture (a texture with its glyph rectangles).</typeparam>
public sealed class GlyphPages<TAtlas> where TAtlas : class
{
    sealed class Page
    {
        public required TAtlas Atlas;
        public required HashSet<int> Codepoints;
    }

    readonly Func<int[], int, TAtlas> _bake;
    readonly Action<TAtlas> _release;
    readonly List<Page>[] _buckets;
    readonly HashSet<int> _wanted = new();
    readonly List<int> _scratch = new();

    /// <param name="bucketCount">How many pixel sizes the backend bakes at.</param>
    /// <param name="bake">Bakes the characters (sorted) at a bucket's size.</param>
    /// <param name="release">Frees an atlas that was merged away or disposed.</param>
    public GlyphPages(int bucketCount, Func<int[], int, TAtlas> bake, Action<TAtlas> release)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bucketCount);
        _bake = bake ?? throw new ArgumentNullException(nameof(bake));
        _release = release ?? throw new ArgumentNullException(nameof(release));
        _buckets = new List<Page>[bucketCount];
        for (int i = 0; i < bucketCount; i++) _buckets[i] = new List<Page>();
    }

    /// <summary>Every character some atlas should hold.</summary>
    public IReadOnlyCollection<int> Wanted => _wanted;

    /// <summary>How many atlases a bucket has now (one after <see cref="Compact"/>, or none before its first use).</summary>
    public int PageCount(int bucket) => _buckets[bucket].Count;

    /// <summary>Marks a character to bake with the next page (measuring a text marks all of its characters).</summary>
    public void Want(int codepoint) => _wanted.Add(codepoint);

    /// <summary>The atlas holding the character at a bucket's size, baking it now when none does.</summary>
    public TAtlas Find(int codepoint, int bucket)
    {
        var pages = _buckets[bucket];
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].Codepoints.Contains(codepoint)) return pages[i].Atlas;
        _wanted.Add(codepoint);
        _scratch.Clear();
        foreach (var cp in _wanted)
            if (!InAny(pages, cp)) _scratch.Add(cp);
        return Add(pages, bucket, _scratch).Atlas;
    }

    /// <summary>Merges each bucket's pages into one atlas of every wanted character; call before anything is drawn.</summary>
    public void Compact()
    {
        for (int b = 0; b < _buckets.Length; b++)
        {
            var pages = _buckets[b];
            if (pages.Count <= 1) continue;
            _scratch.Clear();
            _scratch.AddRange(_wanted);
            var merged = Add(pages, b, _scratch);
            for (int i = 0; i < pages.Count - 1; i++) _release(pages[i].Atlas);
            pages.Clear();
            pages.Add(merged);
        }
    }

    /// <summary>Frees every atlas; the wanted characters stay, to be baked again on the next ask.</summary>
    public void Clear()
    {
        foreach (var pages in _buckets)
        {
            foreach (var p in pages) _release(p.Atlas);
            pages.Clear();
        }
    }

    static bool InAny(List<Page> pages, int cp)
    {
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].Codepoints.Contains(cp)) return true;
        return false;
    }

    Page Add(List<Page> pages, int bucket, List<int> codepoints)
    {
        codepoints.Sort();
        var cps = codepoints.ToArray();
        var page = new Page { Atlas = _bake(cps, bucket), Codepoints = new HashSet<int>(cps) };
        pages.Add(page);
        return page;
    }
}
