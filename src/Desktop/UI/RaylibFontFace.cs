using Cannonfall.Engine;
using Raylib_cs;
using EngineFont = Cannonfall.Engine.UI.Font;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop.UI;

/// <summary>A texture the UI renderer can draw with, however it was made.</summary>
public interface IUiTextureSource
{
    Texture2D Texture { get; }
    /// <summary>Render targets are stored bottom-up.</summary>
    bool FlipY { get; }
}

/// <summary>
/// A font's glyphs for the UI: metrics and advances read from the font files (so measuring never waits on
/// the GPU), pictures from atlases baked at a few pixel sizes with mipmaps, each drawn from the nearest size
/// at or above what the screen needs. Characters the main file lacks come from the fallback file (CJK).
/// A character that is not baked yet is baked the moment a text asks for it (see <see cref="GlyphPages{TAtlas}"/>).
/// </summary>
public sealed class RaylibFontFace : IFontFace, IDisposable
{
    static readonly int[] Sizes = { 32, 64, 128 };

    internal sealed class File
    {
        public required string Path;
        public required TtfInfo Info;
        public byte[]? Bytes;
        /// <summary>Pages rasterised on a worker for the characters wanted at the start, by pixel size.</summary>
        public readonly Dictionary<int, (int[] Codepoints, Task<Rasterised?> Work)> Ahead = new();
        public float Em => Info.Ascender - Info.Descender;
        public GlyphPages<Atlas> Pages = null!;
        public int BakeWarned;
    }

    internal sealed class Atlas : IUiTextureSource
    {
        public Raylib_cs.Font Font;
        public readonly Dictionary<int, int> Index = new();
        public int AscentPx, Size, TextureId;
        public Texture2D Texture => Font.Texture;
        public bool FlipY => false;
    }

    /// <summary>A page's pictures made on the CPU; only the texture upload is left for the main thread.</summary>
    internal sealed unsafe class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image Atlas;
        public bool HasMipmaps;

        public void Free()
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    // What the window library pads each glyph with when it loads a font file.
    const int GlyphPadding = 4;

    readonly File[] _files;
    readonly File _main;

    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }
    public int Version => 0;

    public RaylibFontFace(IReadOnlyList<string> paths, IEnumerable<int> codepoints, FontFiles? opened = null)
    {
        _files = paths.Select(p => Use(opened?.Take(p) ?? OpenFile(p))).OfType<File>().ToArray();
        foreach (var f in _files) f.Pages = new GlyphPages<Atlas>(Sizes.Length, (cps, bucket) => Bake(f, cps, Sizes[bucket]), Unload);
        if (_files.Length == 0) throw new InvalidDataException("none of its files can be used (" + string.Join(", ", paths) + ")");
        _main = _files[0];
        Ascent = _main.Info.Ascender / _main.Em;
        Descent = -_main.Info.Descender / _main.Em;
        LineHeight = (_main.Em + _main.Info.LineGap) / _main.Em;
        foreach (var cp in codepoints) Want(cp);
        if (_main.Ahead.Count == 0) StartAhead(_main, _main.Pages.Wanted);
        foreach (var f in _files) f.Bytes = null;
    }

    /// <summary>
    /// The first page at each size holds exactly the characters wanted at the start (unless a text wants more
    /// before it is drawn), so the main file's pages are rasterised ahead on workers.
    /// </summary>
    static void StartAhead(File main, IEnumerable<int> wanted)
    {
        if (main.Bytes is not { } bytes || System.IO.Path.GetExtension(main.Path).ToLowerInvariant() is not (".ttf" or ".otf")) return;
        var cps = wanted.Where(main.Info.Has).Order().ToArray();
        if (cps.Length == 0) return;
        foreach (var size in Sizes) main.Ahead[size] = (cps, Task.Run(() => Rasterise(bytes, cps, size)));
    }

    /// <summary>A font file opened, or the phrase that says why it cannot be used.</summary>
    internal sealed class Opened
    {
        public required string Path;
        public File? File;
        public string? Problem;
    }

    /// <summary>
    /// The engine's font files opened on a worker from launch, their main pages rasterising, with the characters
    /// the game's texts use; problems are left for the main thread to report when the faces attach.
    /// </summary>
    public sealed class FontFiles
    {
        readonly Dictionary<string, Opened> _opened = new(StringComparer.Ordinal);
        public HashSet<int> Wanted { get; }

        FontFiles(HashSet<int> wanted) => Wanted = wanted;

        public static Task<FontFiles> Open(string assetsPath) => Task.Run(() =>
        {
            var files = new FontFiles(Glyphs.Wanted(assetsPath));
            foreach (var font in EngineFont.All)
                for (int i = 0; i < font.Files.Count; i++)
                {
                    var path = System.IO.Path.Combine(assetsPath, font.Files[i]);
                    if (files._opened.ContainsKey(path)) continue;
                    var opened = OpenFile(path);
                    if (i == 0 && opened.File is { } main) StartAhead(main, files.Wanted);
                    files._opened[path] = opened;
                }
            return files;
        });

        /// <summary>The file opened ahead, once; null when it was not.</summary>
        internal Opened? Take(string path) => _opened.Remove(path, out var o) ? o : null;

        /// <summary>Frees the pages of files no face took.</summary>
        internal void Release()
        {
            foreach (var o in _opened.Values) if (o.File is { } f) FreeAhead(f);
            _opened.Clear();
        }
    }

    static File? Use(Opened opened)
    {
        if (opened.Problem is not null) Log.Warning("The font file " + opened.Path + " " + opened.Problem + "; its characters come from the next font file, or the built-in font.");
        return opened.File;
    }

    /// <summary>The file's metrics, or why it is missing or not a usable font; touches no GPU state.</summary>
    static Opened OpenFile(string path)
    {
        var bytes = FontFile.Read(path, out var problem);
        if (bytes is not null)
        {
            try { return new Opened { Path = path, File = new File { Path = path, Info = TtfInfo.FromBytes(bytes), Bytes = bytes } }; }
            catch (InvalidDataException e) { problem = "is not a usable font (" + e.Message + ")"; }
        }
        return new Opened { Path = path, Problem = problem };
    }

    /// <summary>Attaches faces to every font the engine declared, from files under the assets folder.</summary>
    public static List<RaylibFontFace> AttachAll(string assetsPath, FontFiles? opened = null)
    {
        var faces = new List<RaylibFontFace>();
        var codepoints = opened?.Wanted ?? Glyphs.Wanted(assetsPath);
        foreach (var font in EngineFont.All)
        {
            try
            {
                var face = new RaylibFontFace(font.Files.Select(f => Path.Combine(assetsPath, f)).ToList(), codepoints, opened);
                font.Face = face;
                faces.Add(face);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                // Texts stay readable: the window library's own font needs no file.
                Log.Warning("The font " + font.Name + " cannot be loaded: " + e.Message + "; texts are drawn with the built-in font.");
                font.Face = BuiltInFontFace.Shared;
            }
        }
        opened?.Release();
        return faces;
    }

    File? FileFor(int cp)
    {
        foreach (var f in _files) if (f.Info.Has(cp)) return f;
        return null;
    }

    void Want(int cp) => FileFor(cp)?.Pages.Want(cp);

    public float Advance(int cp)
    {
        var f = FileFor(cp);
        // With the main file gone the others may lack even '?': the built-in font draws what none has.
        if (f is null) return _main.Info.Has('?') ? _main.Info.Advance('?') / _main.Em : BuiltInFontFace.Shared.Advance(cp);
        // Measured characters are about to be drawn: they join the next page baked, so a text bakes in one go.
        f.Pages.Want(cp);
        return f.Info.Advance(cp) / f.Em;
    }

    public bool TryGetQuad(int cp, float pixelSize, out GlyphQuad quad)
    {
        quad = default;
        if (cp <= ' ' || cp == 0xA0 || cp == 0x3000) return false;
        var f = FileFor(cp);
        if (f is null)
        {
            if (!_main.Info.Has('?')) return BuiltInFontFace.Shared.TryGetQuad(cp, pixelSize, out quad);
            cp = '?';
            f = _main;
        }
        int bucket = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize * 0.95f) { bucket = i; break; }
        var atlas = f.Pages.Find(cp, bucket);
        if (!atlas.Index.TryGetValue(cp, out int gi)) return false;
        unsafe
        {
            var g = atlas.Font.Glyphs[gi];
            var rec = atlas.Font.Recs[gi];
            float pad = atlas.Font.GlyphPadding, s = atlas.Size;
            float tw = atlas.Font.Texture.Width, th = atlas.Font.Texture.Height;
            float topAbove = atlas.AscentPx - (g.OffsetY - pad);
            float h = rec.Height + 2 * pad;
            quad = new GlyphQuad
            {
                TextureId = atlas.TextureId,
                UvMin = new System.Numerics.Vector2((rec.X - pad) / tw, (rec.Y - pad) / th),
                UvMax = new System.Numerics.Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th),
                X = (g.OffsetX - pad) / s,
                Width = (rec.Width + 2 * pad) / s,
                Y = (topAbove - h) / s,
                Height = h / s,
            };
        }
        return true;
    }

    static void FreeAhead(File f)
    {
        foreach (var (_, work) in f.Ahead.Values)
            if (WorkerResult.TryTake(work, out var page)) page?.Free();
        f.Ahead.Clear();
    }

    static Atlas Bake(File f, int[] cps, int size)
    {
        var atlas = new Atlas { Size = size };
        Rasterised? ahead = null;
        if (f.Ahead.Remove(size, out var work))
        {
            if (WorkerResult.TryTake(work.Work, out var page)) ahead = page;
            if (ahead is not null && !work.Codepoints.AsSpan().SequenceEqual(cps))
            {
                ahead.Free();
                ahead = null;
            }
        }
        if (ahead is not null)
        {
            unsafe
            {
                atlas.Font = new Raylib_cs.Font
                {
                    BaseSize = size,
                    GlyphCount = ahead.Count,
                    GlyphPadding = GlyphPadding,
                    Glyphs = ahead.Glyphs,
                    Recs = ahead.Recs,
                    Texture = Raylib.LoadTextureFromImage(ahead.Atlas),
                };
            }
            Raylib.UnloadImage(ahead.Atlas);
            if (!ahead.HasMipmaps) Raylib.GenTextureMipmaps(ref atlas.Font.Texture);
        }
        else
        {
            atlas.Font = Raylib.LoadFontEx(f.Path, size, cps, cps.Length);
            Raylib.GenTextureMipmaps(ref atlas.Font.Texture);
        }
        Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Trilinear);
        unsafe
        {
            for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Index[atlas.Font.Glyphs[i].Value] = i;
        }
        if (atlas.Font.GlyphCount == 0 && f.BakeWarned++ == 0) Log.Warning("The font file " + f.Path + " gave no character pictures; its texts are not drawn.");
        atlas.AscentPx = (int)(f.Info.Ascender * (size / f.Em));
        atlas.TextureId = UiTextures.Id(atlas);
        return atlas;
    }

    /// <summary>
    /// What loading the file at that size does on the CPU (the glyphs, their packed atlas, each glyph's own
    /// picture cut from it), plus the atlas's mipmaps; null when the file gives no glyphs, which the main thread
    /// then loads the usual way, fallback font and all.
    /// </summary>
    static unsafe Rasterised? Rasterise(byte[] bytes, int[] cps, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, GlyphPadding, 0);
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }
        bool mipmaps = CpuMipmaps.TryAdd(ref image);
        return new Rasterised { Glyphs = glyphs, Recs = recs, Count = cps.Length, Atlas = image, HasMipmaps = mipmaps };
    }

    /// <summary>Merges the atlases baked during the last frame; call before anything is drawn.</summary>
    public void Refresh()
    {
        foreach (var f in _files) f.Pages.Compact();
    }

    static void Unload(Atlas a)
    {
        Raylib.UnloadFont(a.Font);
        UiTextures.Release(a);
    }

    public void Dispose()
    {
        foreach (var f in _files)
        {
            FreeAhead(f);
            f.Pages.Clear();
        }
    }
}
