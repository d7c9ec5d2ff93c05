// Draws the game's UI sprites (icons, panels, buttons, bars) and packs them into assets/sprites/ui.png with
// the index ui.json. Run from the repository root:  dotnet run tools/spritegen.cs
// Every shape is a signed distance field, so edges are anti-aliased at any size and outlines are exact.
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;

// The first argument overrides the output folder. Without one the path is relative to the current
// directory, so a run from another place creates assets/sprites there instead of failing.
var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sprites");
Directory.CreateDirectory(outDir);

// The order of these three calls does not reach the output, because the packer sorts the sprites
// itself. Names become the keys of the index, so they have to be unique across the three groups.
var sprites = new List<Art>();
Icons.AddAll(sprites);
Panels.AddAll(sprites);
Flags.AddAll(sprites);

// The sheet is 2048 pixels wide with an 8-pixel gap between sprites. Eight bleeding passes push
// edge colours up to 8 pixels outward, enough to fill that gap. Bleeding has to come after packing
// and before writing, since the PNG writer takes the colour of transparent pixels from its result.
var atlas = Packer.Pack(sprites, 2048, 8, out var placements);
atlas.BleedEdges(8);
Png.Write(Path.Combine(outDir, "ui.png"), atlas);

// Pairs of an alias and the sprite it shows. The second name must equal one given to an Art in
// Icons.AddAll; nothing here checks it, and a misspelt name would go into the index as it is.
var inline = new[]
{
    ("CoinUI", "coin"), ("Diamond", "diamond"), ("Key", "key"), ("Star", "star"), ("Video", "video"),
    ("Gift", "gift"), ("Lock", "lock"), ("Chest", "chest"),
};
// An existing index is truncated. The writer is disposed before the stream it writes to, which
// flushes the last of the JSON while the file is still open.
using (var fs = File.Create(Path.Combine(outDir, "ui.json")))
using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
{
    w.WriteStartObject();
    w.WriteString("texture", "ui.png");
    w.WriteNumber("width", atlas.W);
    w.WriteNumber("height", atlas.H);
    w.WriteStartArray("sprites");
    // Placements arrive sorted by name, not in packing order. The positions count from the
    // top-left corner of the sheet, with y growing downward.
    foreach (var (art, x, y) in placements)
    {
        w.WriteStartObject();
        w.WriteString("name", art.Name);
        w.WriteNumber("x", x); w.WriteNumber("y", y); w.WriteNumber("w", art.Image.W); w.WriteNumber("h", art.Image.H);
        // A sprite without a border gets no "border" property at all, so a reader has to treat it
        // as optional. The four numbers keep the order left, bottom, right, top.
        if (art.Border is { } b)
        {
            w.WriteStartArray("border");
            w.WriteNumberValue(b.X); w.WriteNumberValue(b.Y); w.WriteNumberValue(b.Z); w.WriteNumberValue(b.W);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
    w.WriteEndArray();
    w.WriteStartArray("inline");
    foreach (var (alias, name) in inline)
    {
        w.WriteStartObject();
        w.WriteString("name", alias);
        w.WriteString("sprite", name);
        w.WriteEndObject();
    }
    w.WriteEndArray();
    w.WriteEndObject();
}
Console.WriteLine($"{sprites.Count} sprites packed into {atlas.W}x{atlas.H} -> {outDir}");

/// <summary>A named picture; a border (left, bottom, right, top in pixels) makes it nine-sliced.</summary>
sealed record Art(string Name, Img Image, Vector4? Border = null);

/// <summary>Straight-alpha colour.</summary>
readonly record struct C(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Takes six digits, RRGGBB, with or without a leading #; alpha comes from the argument, not
    /// the string. "ffe36b" gives 255, 227 and 107, or about 1, 0.89 and 0.42.
    /// </summary>
    public static C Hex(string hex, float a = 1f)
    {
        var v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new C(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }
    public C WithA(float a) => this with { A = a };
    /// <summary>
    /// Blends alpha along with the colour and does not clamp t. Vertical and Radial clamp before
    /// they call it.
    /// </summary>
    public static C Lerp(C a, C b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static readonly C White = new(1, 1, 1), Black = new(0, 0, 0);
}

/// <summary>
/// Signed distance in pixels from a point to the outline: negative inside, zero on the edge,
/// positive outside. Fill turns the last half pixel on either side into the soft edge, so a shape
/// whose distances are scaled gets a sharper or blurrier edge.
/// </summary>
delegate float Sdf(float x, float y);
/// <summary>
/// Colour at a pixel centre, with straight alpha; Fill does the premultiplying.
/// </summary>
delegate C Paint(float x, float y);

/// <summary>A premultiplied RGBA float image; y grows downward.</summary>
sealed class Img
{
    public readonly int W, H;
    /// <summary>
    /// Four floats per pixel (R, G, B, A), row by row, so pixel (x, y) starts at (y * W + x) * 4. A
    /// new image is zeros, which is fully transparent.
    /// </summary>
    public readonly float[] Px;
    public Img(int w, int h) { W = w; H = h; Px = new float[w * h * 4]; }

    /// <summary>Paints "over" where the shape covers, with a one-pixel soft edge (or a blur radius).</summary>
    public void Fill(Sdf shape, Paint paint, float blur = 0f, float opacity = 1f)
    {
        // Half the width of the edge zone. Without a blur it is 0.5, the distance at which
        // coverage reaches zero, so the test against d below skips just the pixels that would get
        // nothing.
        float soft = MathF.Max(blur, 0.5f);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Shapes are sampled at pixel centres, so a shape edge on a whole number falls
                // exactly between two pixels and stays crisp.
                float px = x + 0.5f, py = y + 0.5f;
                float d = shape(px, py);
                if (d > soft) continue;
                // Without blur, coverage falls linearly across one pixel: d = 0.2 gives 0.3 and d
                // = -0.5 gives 1. With blur 4 it runs from 0 at 4 pixels outside, through 0.5 on
                // the outline, to 1 at 4 pixels inside, so a blurred shape also fades inward.
                float cov = blur > 0 ? Smooth(soft, -soft, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0) continue;
                var c = paint(px, py);
                float a = c.A * cov * opacity;
                int i = (y * W + x) * 4;
                float k = 1f - a;
                // The new colour is premultiplied here and what lies beneath is scaled by what the
                // paint lets through. White at a = 0.5 over opaque black gives colour 0.5 and
                // alpha 0.5 + 1 * 0.5 = 1. Later fills therefore cover earlier ones, and the order
                // of calls is the layering.
                Px[i] = c.R * a + Px[i] * k;
                Px[i + 1] = c.G * a + Px[i + 1] * k;
                Px[i + 2] = c.B * a + Px[i + 2] * k;
                Px[i + 3] = a + Px[i + 3] * k;
            }
    }

    public void Fill(Sdf shape, C color, float blur = 0f) => Fill(shape, (_, _) => color, blur);

    /// <summary>
    /// Smoothstep that also works with e0 above e1, as Fill uses it: x = e0 gives 0 and x = e1
    /// gives 1. The two must differ; Fill keeps them at least one pixel apart.
    /// </summary>
    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Gives fully transparent pixels the colour of their neighbours, so filtering never pulls in black.</summary>
    public void BleedEdges(int passes)
    {
        // Working colours are straight, three floats per pixel, because averaging premultiplied
        // values would darken the result near soft edges.
        var rgb = new float[W * H * 3];
        var known = new bool[W * H];
        for (int i = 0; i < W * H; i++)
        {
            float a = Px[i * 4 + 3];
            // The same threshold as in Png.Write: at or below it a pixel counts as transparent and
            // its colour comes from its neighbours, since dividing by a near-zero alpha gives no
            // usable colour.
            if (a <= 0.002f) continue;
            known[i] = true;
            rgb[i * 3] = Px[i * 4] / a; rgb[i * 3 + 1] = Px[i * 4 + 1] / a; rgb[i * 3 + 2] = Px[i * 4 + 2] / a;
        }
        for (int p = 0; p < passes; p++)
        {
            // New pixels are marked in a copy, so a pixel filled in this pass is not a source
            // until the next one. Marking them in place would smear colours right and down across
            // the image in a single pass instead of growing the edge by one pixel.
            var next = (bool[])known.Clone();
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int i = y * W + x;
                    if (known[i]) continue;
                    // Plain average over the known pixels among the eight neighbours. Two known
                    // neighbours with red 1 and 0.5 give 0.75.
                    float r = 0, g = 0, b = 0; int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= W || ny >= H) continue;
                            int j = ny * W + nx;
                            if (!known[j]) continue;
                            r += rgb[j * 3]; g += rgb[j * 3 + 1]; b += rgb[j * 3 + 2]; n++;
                        }
                    // No coloured neighbour yet; a later pass may reach this pixel. One that is
                    // still out of reach after the last pass keeps zero, which is black at no
                    // opacity.
                    if (n == 0) continue;
                    rgb[i * 3] = r / n; rgb[i * 3 + 1] = g / n; rgb[i * 3 + 2] = b / n;
                    next[i] = true;
                }
            known = next;
        }
        // The pixel data itself is left alone. This is a snapshot, so painting on the image
        // afterwards would not update it.
        Straight = rgb;
    }

    /// <summary>Straight colour after bleeding (null before).</summary>
    public float[]? Straight;
}

/// <summary>
/// Builders for shapes and paints. Each shape function returns a closure that is evaluated per
/// pixel, and the combining ones wrap other closures, so a deep shape costs more for each pixel it
/// is filled on. Coordinates are pixels of the target image.
/// </summary>
static class S
{
    public static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => Len(x - cx, y - cy) - r;
    /// <summary>
    /// Scales the point to a unit circle and the result back by the smaller radius. The distance is
    /// right along the short axis but too small along the long one: with radii 36 and 18, a point
    /// 36 pixels beyond the wide end reads 18. Blurs therefore reach further at the wide ends. Both
    /// radii must be above zero.
    /// </summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        float m = MathF.Min(rx, ry);
        return (x, y) => (Len((x - cx) / rx, (y - cy) / ry) - 1f) * m;
    }
    /// <summary>
    /// hw and hh are half sizes measured from the centre, and r rounds the corners within them, so
    /// it should not exceed the smaller half size. With r equal to that half size the box becomes a
    /// pill.
    /// </summary>
    public static Sdf Box(float cx, float cy, float hw, float hh, float r = 0f) => (x, y) =>
    {
        // Offsets past the straight sides, folded into one quadrant by symmetry. For half sizes 10
        // and 5 without rounding, the point (13, 9) from the centre gives 3 and 4, so a distance
        // of 5; the centre itself gives -10 and -5, so -5.
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        return Len(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };
    /// <summary>
    /// A line with round caps: r is half its thickness and also extends it beyond both end points.
    /// The end points must differ, as the squared length is a divisor.
    /// </summary>
    public static Sdf Seg(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        // Position of the nearest point along the line, held between the two ends. From (0,0) to
        // (10,0) with r = 2, the point (13, 4) projects to 1.3, is held at 1, and ends up 5 - 2 =
        // 3 away.
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        return Len(pax - bax * h, pay - bay * h) - r;
    };
    /// <summary>
    /// A closed polygon; the last point joins the first, and either winding works. It needs at
    /// least one point, and neighbouring points must differ because each edge's squared length is a
    /// divisor.
    /// </summary>
    public static Sdf Poly(params Vector2[] v) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Offset from the nearest point on this edge. The smallest squared length is kept, and
            // the square root is taken once at the end.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // The sign flips for each edge that a horizontal ray from the point crosses, so an odd
            // number of crossings means inside. Pairing >= with < counts a corner shared by two
            // edges once; using the same comparison for both would turn rows level with a corner
            // inside out.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };
    /// <summary>
    /// Returns 2n corners for Poly, alternating outer and inner radius. It starts at -90 degrees,
    /// which is straight up because y grows downward. For n = 5 the corners are 36 degrees apart.
    /// </summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int n = 5)
    {
        var pts = new Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / n;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }
    /// <summary>
    /// The nearest shape wins. With no shapes the distance is the largest float, so nothing is
    /// painted.
    /// </summary>
    public static Sdf Union(params Sdf[] s) => (x, y) => { float d = float.MaxValue; foreach (var f in s) d = MathF.Min(d, f(x, y)); return d; };
    /// <summary>
    /// Keeps what is inside a and outside b. Subtracting a shifted copy of a shape from itself
    /// leaves a thin band along one side, which is how the rims and shaded edges are made.
    /// </summary>
    public static Sdf Minus(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    public static Sdf And(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));
    /// <summary>
    /// Moves the outline outward by r, or inward when r is negative. Growing a polygon also rounds
    /// its corners, which many icons use to soften their points.
    /// </summary>
    public static Sdf Grow(Sdf a, float r) => (x, y) => a(x, y) - r;
    /// <summary>
    /// A band centred on the outline and twice halfWidth wide: a circle of radius 50 with 3.5
    /// covers radii 46.5 to 53.5.
    /// </summary>
    public static Sdf Shell(Sdf a, float halfWidth) => (x, y) => MathF.Abs(a(x, y)) - halfWidth;
    /// <summary>
    /// The sample point is shifted the opposite way, so the shape itself moves by +dx and +dy. A
    /// positive dy is down.
    /// </summary>
    public static Sdf Move(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);
    /// <summary>
    /// Reflects about the vertical middle of an image of the given width: with 224, a point at x =
    /// 6 appears at 218.
    /// </summary>
    public static Sdf MirrorX(Sdf a, float width) => (x, y) => a(width - x, y);
    /// <summary>
    /// Turns the shape about (cx, cy) by turning the sample point the other way, hence the minus
    /// sign. Positive degrees are clockwise on screen, because y grows downward.
    /// </summary>
    public static Sdf Rotate(Sdf a, float cx, float cy, float degrees)
    {
        float r = -degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return (x, y) => { float dx = x - cx, dy = y - cy; return a(cx + dx * c - dy * s, cy + dx * s + dy * c); };
    }
    /// <summary>A half-plane: points with (x,y)·n &lt; offset are inside.</summary>
    public static Sdf Half(float nx, float ny, float offset) { float l = Len(nx, ny); return (x, y) => (x * nx + y * ny) / l - offset / l; }

    /// <summary>
    /// Above y0 the colour is plain top and below y1 plain bottom. The two heights must differ.
    /// </summary>
    public static Paint Vertical(C top, C bottom, float y0, float y1) => (_, y) => C.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f));
    public static Paint Radial(C inner, C outer, float cx, float cy, float r) => (x, y) => C.Lerp(inner, outer, Math.Clamp(Len(x - cx, y - cy) / r, 0f, 1f));
}

/// <summary>The house style: a soft drop shadow, a dark outline, a gradient body, a light rim on top and a gloss.</summary>
static class Style
{
    /// <summary>
    /// Layers go from back to front. The outline lies outside the shape, so the image needs a
    /// margin below of outlineWidth plus 5 for the shadow's shift and 4 for its blur. The coin's
    /// circle ends at y = 144, so its shadow ends at 159 of 160. y0 and y1 should be the top and
    /// bottom of the shape, as both the gradient and the gloss are placed from them.
    /// </summary>
    public static void Glossy(Img img, Sdf shape, C top, C bottom, C outline, float outlineWidth, float y0, float y1,
        bool gloss = true, float shadow = 0.28f, float rim = 0.35f)
    {
        if (shadow > 0) img.Fill(S.Move(S.Grow(shape, outlineWidth), 0, 5), C.Black.WithA(shadow), blur: 4);
        // This fills the whole grown shape; the body painted next covers the middle and leaves a
        // ring outlineWidth wide.
        if (outlineWidth > 0) img.Fill(S.Grow(shape, outlineWidth), outline);
        img.Fill(shape, S.Vertical(top, bottom, y0, y1));
        // Light band along the top edge and a darker one along the bottom.
        if (rim > 0) img.Fill(S.Minus(shape, S.Move(shape, 0, 5)), C.White.WithA(rim));
        // The copy moved up by 6 uncovers just the strip within 6 pixels of the lower edge.
        img.Fill(S.Minus(shape, S.Move(shape, 0, -6)), C.Black.WithA(0.14f));
        if (gloss)
        {
            var bounds = (y1 - y0);
            // An ellipse left of centre in the upper part of the body, cut to a slightly shrunken
            // shape so it stays off the edge. With an outline of 6 the shrink is 4.2 pixels. The
            // horizontal placing uses the image width, not the shape's.
            var g = S.And(S.Grow(shape, -outlineWidth * 0.2f - 3), S.Ellipse(img.W * 0.42f, y0 + bounds * 0.22f, img.W * 0.36f, bounds * 0.2f));
            img.Fill(g, C.White.WithA(0.32f), blur: 1.5f);
        }
    }

    /// <summary>A white glyph with a soft shadow, for icons that sit on coloured buttons.</summary>
    public static void Glyph(Img img, Sdf shape, float shadow = 0.3f)
    {
        img.Fill(S.Move(shape, 0, 4), C.Black.WithA(shadow), blur: 3);
        // The gradient spans the full image height rather than the glyph's, so a short glyph shows
        // only part of it.
        img.Fill(shape, S.Vertical(C.White, C.Hex("e8eef6"), 0, img.H));
    }
}

/// <summary>Small country flags for the leaderboard and the opponent tags, named "flag-" and the two-letter code.</summary>
static class Flags
{
    /// <summary>
    /// A flag's body is inset by 3 pixels, covering x 3 to 93 and y 3 to 61. The margin holds the
    /// 1.5-pixel outline and the shadow, and explains the 3 and 6 in the stripe sums.
    /// </summary>
    const int W = 96, H = 64;
    const float R = 7f;
    static readonly Sdf Body = S.Box(W / 2f, H / 2f, W / 2f - 3, H / 2f - 3, R);

    public static void AddAll(List<Art> list)
    {
        C red = C.Hex("d8283a"), white = C.Hex("f7f7f7"), blue = C.Hex("23408f"), navy = C.Hex("1c2a6b"),
            green = C.Hex("1f9a4a"), gold = C.Hex("f5c400"), black = C.Hex("222222"), orange = C.Hex("f39222");
        list.Add(new("flag-us", Make(img =>
        {
            // Seven stripes share the 58 pixels of body height, about 8.3 each; the first runs
            // from 3 to 11.3. The boxes are wider than the flag and Clip trims them.
            for (int i = 0; i < 7; i++) Clip(img, S.Box(W / 2f, 3 + (i + 0.5f) * (H - 6) / 7f, W, (H - 6) / 14f), i % 2 == 0 ? red : white);
            Clip(img, S.Box(3 + 20, 3 + 15, 20, 15), navy);
            for (int y = 0; y < 3; y++) for (int x = 0; x < 4; x++) Clip(img, S.Circle(10 + x * 9, 10 + y * 8, 1.8f), white);
        })));
        list.Add(new("flag-cn", Make(img =>
        {
            Clip(img, Body, red);
            Clip(img, S.Poly(S.StarPoints(24, 22, 11, 4.5f)), gold);
            for (int i = 0; i < 4; i++) Clip(img, S.Poly(S.StarPoints(40 + (i % 2) * 4, 10 + i * 7, 3.5f, 1.5f)), gold);
        })));
        list.Add(new("flag-jp", Make(img => { Clip(img, Body, white); Clip(img, S.Circle(W / 2f, H / 2f, 17), red); })));
        list.Add(new("flag-uk", Make(img =>
        {
            Clip(img, Body, navy);
            // Each red bar goes over a wider white one and so keeps a white border: 4.5 pixels on
            // each side of the diagonals, 4 on the upright cross. The cross comes last to cover
            // the point where the diagonals meet.
            Clip(img, S.Seg(0, 0, W, H, 7), white); Clip(img, S.Seg(0, H, W, 0, 7), white);
            Clip(img, S.Seg(0, 0, W, H, 2.5f), red); Clip(img, S.Seg(0, H, W, 0, 2.5f), red);
            Clip(img, S.Box(W / 2f, H / 2f, W, 10), white); Clip(img, S.Box(W / 2f, H / 2f, 10, H), white);
            Clip(img, S.Box(W / 2f, H / 2f, W, 6), red); Clip(img, S.Box(W / 2f, H / 2f, 6, H), red);
        })));
        list.Add(new("flag-eu", Make(img =>
        {
            Clip(img, Body, blue);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                Clip(img, S.Poly(S.StarPoints(W / 2f + MathF.Cos(a) * 19, H / 2f + MathF.Sin(a) * 19, 3.6f, 1.5f)), gold);
            }
        })));
        list.Add(new("flag-de", Make(img => HStripes(img, black, red, gold))));
        list.Add(new("flag-fr", Make(img => VStripes(img, blue, white, red))));
        list.Add(new("flag-in", Make(img =>
        {
            HStripes(img, orange, white, green);
            Clip(img, S.Shell(S.Circle(W / 2f, H / 2f, 7), 1.5f), navy);
            Clip(img, S.Circle(W / 2f, H / 2f, 1.8f), navy);
        })));
        list.Add(new("flag-it", Make(img => VStripes(img, green, white, red))));
        list.Add(new("flag-br", Make(img =>
        {
            Clip(img, Body, green);
            Clip(img, S.Poly(new Vector2(W / 2f, 9), new Vector2(W - 11, H / 2f), new Vector2(W / 2f, H - 9), new Vector2(11, H / 2f)), gold);
            Clip(img, S.Circle(W / 2f, H / 2f, 12), blue);
            Clip(img, S.And(S.Shell(S.Circle(W / 2f, H / 2f + 14, 20), 1.6f), S.Circle(W / 2f, H / 2f, 12)), white);
        })));
        list.Add(new("flag-ca", Make(img =>
        {
            VStripes(img, red, white, red, 1, 2, 1);
            Clip(img, S.Poly(S.StarPoints(W / 2f, H / 2f - 1, 15, 7, 6)), red);
            Clip(img, S.Box(W / 2f, H / 2f + 14, 1.5f, 6), red);
        })));
        list.Add(new("flag-ru", Make(img => HStripes(img, white, blue, red))));
        list.Add(new("flag-kr", Make(img =>
        {
            Clip(img, Body, white);
            // The disc is split into a red upper and a blue lower half. The two half-size circles
            // below, red on the left and blue on the right, then bend the straight divide into a
            // wave.
            Clip(img, S.And(S.Circle(W / 2f, H / 2f, 15), S.Half(0, 1, H / 2f)), red);
            Clip(img, S.And(S.Circle(W / 2f, H / 2f, 15), S.Half(0, -1, -H / 2f)), blue);
            Clip(img, S.Circle(W / 2f - 7.5f, H / 2f, 7.5f), red);
            Clip(img, S.Circle(W / 2f + 7.5f, H / 2f, 7.5f), blue);
            // Three bars per corner, 4 pixels apart. They share the corner's own centre of
            // rotation, so they tilt as one group and stay parallel.
            foreach (var (x, y, d) in new[] { (17f, 14f, 35f), (W - 17f, 14f, -35f), (17f, H - 14f, -35f), (W - 17f, H - 14f, 35f) })
                for (int k = -1; k <= 1; k++) Clip(img, S.Rotate(S.Box(x, y + k * 4, 7, 1.2f), x, y, d), black);
        })));
        list.Add(new("flag-es", Make(img => HStripes(img, red, gold, red, 1, 2, 1))));
        list.Add(new("flag-au", Make(img =>
        {
            Clip(img, Body, navy);
            Clip(img, S.Box(3 + 20, 3 + 14, 20, 2.5f), white); Clip(img, S.Box(3 + 20, 3 + 14, 2.5f, 14), white);
            Clip(img, S.Box(3 + 20, 3 + 14, 20, 1.2f), red); Clip(img, S.Box(3 + 20, 3 + 14, 1.2f, 14), red);
            Clip(img, S.Poly(S.StarPoints(24, 46, 7, 3, 7)), white);
            foreach (var (x, y) in new[] { (70f, 14f), (80f, 28f), (62f, 32f), (72f, 50f) }) Clip(img, S.Poly(S.StarPoints(x, y, 4, 1.8f, 7)), white);
        })));
        list.Add(new("flag-mx", Make(img =>
        {
            VStripes(img, green, white, red);
            Clip(img, S.Circle(W / 2f, H / 2f, 7), C.Hex("8a5a2b"));
            Clip(img, S.And(S.Shell(S.Circle(W / 2f, H / 2f, 10), 1.2f), S.Half(0, -1, -H / 2f - 2)), green);
        })));
        list.Add(new("flag-ch", Make(img =>
        {
            Clip(img, Body, red);
            Clip(img, S.Box(W / 2f, H / 2f, 15, 5), white); Clip(img, S.Box(W / 2f, H / 2f, 5, 15), white);
        })));
        // The flag of a code with no picture of its own.
        list.Add(new("flag-none", Make(img =>
        {
            Clip(img, Body, C.Hex("9aa6b8"));
            Clip(img, S.Shell(S.Circle(W / 2f, H / 2f - 6, 9), 2.8f), white);
            Clip(img, S.Box(W / 2f + 6, H / 2f - 6, 6, 6), C.Hex("9aa6b8"));
            Clip(img, S.Box(W / 2f, H / 2f + 6, 2.8f, 4), white);
            Clip(img, S.Circle(W / 2f, H / 2f + 16, 3), white);
        })));
    }

    /// <summary>
    /// Shadow and outline go under the picture and the sheen over it, so the callback paints just
    /// the design. It should paint through Clip, which keeps it inside the rounded body; a direct
    /// fill could cover the outline.
    /// </summary>
    static Img Make(Action<Img> paint)
    {
        var img = new Img(W, H);
        img.Fill(S.Move(S.Grow(Body, 1.5f), 0, 2), C.Black.WithA(0.25f), blur: 2);
        img.Fill(S.Grow(Body, 1.5f), C.Hex("2b2b38"));
        paint(img);
        // A soft sheen across the top half.
        img.Fill(S.And(Body, S.Half(0, 1, H * 0.42f)), C.White.WithA(0.12f));
        return img;
    }

    /// <summary>Paints only inside the flag's rounded body.</summary>
    static void Clip(Img img, Sdf shape, C color) => img.Fill(S.And(Body, shape), color);

    /// <summary>
    /// The weights are shares of the 58 pixels inside the margin. Weights 1, 2, 1 put the borders
    /// at y = 17.5 and 46.5. Each box is half a pixel longer at both ends, so neighbours overlap
    /// and the outline colour cannot show through their soft edges.
    /// </summary>
    static void HStripes(Img img, C a, C b, C c, float wa = 1, float wb = 1, float wc = 1)
    {
        float t = wa + wb + wc, h = H - 6, y0 = 3 + h * wa / t, y1 = y0 + h * wb / t;
        Clip(img, S.Box(W / 2f, 3 + (y0 - 3) / 2f, W, (y0 - 3) / 2f + 0.5f), a);
        Clip(img, S.Box(W / 2f, (y0 + y1) / 2f, W, (y1 - y0) / 2f + 0.5f), b);
        Clip(img, S.Box(W / 2f, (y1 + H - 3) / 2f, W, (H - 3 - y1) / 2f + 0.5f), c);
    }

    /// <summary>
    /// The same division sideways, over 90 pixels: equal weights put the borders at x = 33 and 63,
    /// and 1, 2, 1 at 25.5 and 70.5.
    /// </summary>
    static void VStripes(Img img, C a, C b, C c, float wa = 1, float wb = 1, float wc = 1)
    {
        float t = wa + wb + wc, w = W - 6, x0 = 3 + w * wa / t, x1 = x0 + w * wb / t;
        Clip(img, S.Box(3 + (x0 - 3) / 2f, H / 2f, (x0 - 3) / 2f + 0.5f, H), a);
        Clip(img, S.Box((x0 + x1) / 2f, H / 2f, (x1 - x0) / 2f + 0.5f, H), b);
        Clip(img, S.Box((x1 + W - 3) / 2f, H / 2f, (W - 3 - x1) / 2f + 0.5f, H), c);
    }
}

/// <summary>
/// Each method draws one picture from back to front in its own pixel grid. The coordinates are tied
/// to the image size chosen there, so changing a size means moving the shapes with it.
/// </summary>
static class Icons
{
    static readonly C Ink = C.Hex("3b2a1a");

    public static void AddAll(List<Art> list)
    {
        list.Add(new("coin", Coin()));
        list.Add(new("diamond", Diamond()));
        list.Add(new("key", Key()));
        list.Add(new("star", Star(C.Hex("fff06a"), C.Hex("ffb000"), C.Hex("a85500"))));
        // Same outline and image size as the filled star, so the two can be swapped in place.
        list.Add(new("star_empty", Star(C.Hex("d7e0ec"), C.Hex("97a6bb"), C.Hex("4b5a6e"), gloss: false)));
        list.Add(new("hand", Hand()));
        list.Add(new("gear", Gear()));
        list.Add(new("sound_on", Sound(true)));
        list.Add(new("sound_off", Sound(false)));
        list.Add(new("vibration", Vibration()));
        list.Add(new("lock", Lock()));
        list.Add(new("chest", Chest()));
        list.Add(new("gift", Gift()));
        list.Add(new("arrow_right", Arrow(false)));
        list.Add(new("arrow_left", Arrow(true)));
        list.Add(new("pointer", Pointer()));
        list.Add(new("close", Close()));
        list.Add(new("check", Check()));
        list.Add(new("play", Play()));
        list.Add(new("video", Video()));
        list.Add(new("ball", Ball()));
        list.Add(new("sparkle", Sparkle()));
    }

    static Img Coin()
    {
        var img = new Img(160, 160);
        var body = S.Circle(80, 78, 66);
        // The generic gloss is off because the coin draws its own highlight last, after the ring
        // and star, where it lies over them.
        Style.Glossy(img, body, C.Hex("ffe36b"), C.Hex("f7a400"), C.Hex("8a4a00"), 6, 12, 144, gloss: false);
        // Embossed inner ring and star.
        img.Fill(S.Shell(S.Circle(80, 78, 50), 3.5f), C.Hex("d98300").WithA(0.85f));
        // A pale copy 3 pixels lower catches the light below the dark ring; the star gets the same
        // treatment, but with its pale copy painted first.
        img.Fill(S.Move(S.Shell(S.Circle(80, 78, 50), 2f), 0, 3), C.Hex("fff4b8").WithA(0.6f));
        var star = S.Grow(S.Poly(S.StarPoints(80, 80, 30, 14)), 2f);
        img.Fill(S.Move(star, 0, 3), C.Hex("fff4b8").WithA(0.7f));
        img.Fill(star, S.Vertical(C.Hex("f3a20a"), C.Hex("d17a00"), 50, 110));
        img.Fill(S.And(body, S.Ellipse(62, 44, 36, 18)), C.White.WithA(0.45f), blur: 2);
        return img;
    }

    static Img Diamond()
    {
        var img = new Img(160, 160);
        var gem = S.Poly(new(44, 36), new(116, 36), new(146, 68), new(80, 142), new(14, 68));
        Style.Glossy(img, gem, C.Hex("9ffcff"), C.Hex("1f8fff"), C.Hex("0b3f8c"), 6, 36, 142, gloss: false, rim: 0.2f);
        // Facets: a pale crown, a light left face and a deep right face.
        img.Fill(S.Poly(new(44, 36), new(116, 36), new(146, 68), new(14, 68)), C.Hex("d8ffff").WithA(0.55f));
        img.Fill(S.Poly(new(56, 68), new(104, 68), new(80, 140)), C.Hex("ffffff").WithA(0.25f));
        img.Fill(S.Poly(new(104, 68), new(146, 68), new(80, 142)), C.Hex("0d5ad8").WithA(0.35f));
        img.Fill(S.Poly(new(44, 36), new(64, 36), new(56, 68), new(14, 68)), C.White.WithA(0.35f));
        img.Fill(S.Shell(S.Poly(new(56, 68), new(104, 68), new(80, 36)), 1.2f), C.White.WithA(0.5f));
        img.Fill(S.Circle(52, 50, 6), C.White.WithA(0.9f), blur: 1.5f);
        return img;
    }

    static Img Key()
    {
        var img = new Img(160, 160);
        var bow = S.Minus(S.Circle(50, 80, 34), S.Circle(50, 80, 14));
        var shaft = S.Box(108, 80, 44, 10, 5);
        var teeth = S.Union(S.Box(128, 100, 7, 14, 3), S.Box(145, 96, 6, 10, 3));
        var key = S.Union(bow, shaft, teeth);
        // The key is built lying flat and then turned 30 degrees anticlockwise about the image
        // centre. The two highlights below repeat this rotation and must keep the same centre and
        // angle, or they slide off the metal.
        key = S.Rotate(key, 80, 80, -30);
        Style.Glossy(img, key, C.Hex("ffe46a"), C.Hex("f09a00"), C.Hex("7d4100"), 6, 30, 140, gloss: false);
        img.Fill(S.Rotate(S.Shell(S.Circle(50, 80, 24), 2.5f), 80, 80, -30), C.Hex("fff3b0").WithA(0.6f));
        img.Fill(S.Rotate(S.Box(108, 76, 36, 2, 2), 80, 80, -30), C.White.WithA(0.5f));
        return img;
    }

    static Img Star(C top, C bottom, C outline, bool gloss = true)
    {
        var img = new Img(160, 160);
        var star = S.Grow(S.Poly(S.StarPoints(80, 86, 70, 33)), 5f);
        Style.Glossy(img, star, top, bottom, outline, 6, 10, 150, gloss: gloss);
        if (gloss) img.Fill(S.And(star, S.Ellipse(66, 60, 22, 13)), C.White.WithA(0.5f), blur: 2);
        return img;
    }

    static Img Hand()
    {
        var img = new Img(160, 176);
        var index = S.Seg(66, 24, 66, 96, 16);
        var palm = S.Box(84, 118, 40, 34, 20);
        var f1 = S.Seg(92, 86, 108, 86, 14);
        var f2 = S.Seg(96, 106, 114, 106, 13);
        var f3 = S.Seg(96, 126, 112, 126, 12);
        var thumb = S.Seg(52, 124, 34, 100, 13);
        // Joining the parts before outlining gives one line around the whole hand and none between
        // the fingers; that is why the creases are drawn separately. The cuff is painted earlier
        // so that the palm overlaps it.
        var hand = S.Union(index, palm, f1, f2, f3, thumb);
        var cuff = S.Box(86, 160, 36, 11, 6);
        img.Fill(S.Move(S.Grow(S.Union(hand, cuff), 5), 3, 6), C.Black.WithA(0.28f), blur: 4);
        img.Fill(S.Grow(cuff, 5), C.Hex("1b3a6b"));
        img.Fill(cuff, S.Vertical(C.Hex("5aa9ff"), C.Hex("2d6fd6"), 148, 172));
        img.Fill(S.Grow(hand, 5), C.Hex("2a2f3d"));
        img.Fill(hand, S.Vertical(C.White, C.Hex("dfe6f1"), 10, 150));
        // Creases between the curled fingers and the nail of the index.
        img.Fill(S.Seg(96, 96, 112, 96, 1.6f), C.Hex("2a2f3d").WithA(0.8f));
        img.Fill(S.Seg(98, 116, 114, 116, 1.6f), C.Hex("2a2f3d").WithA(0.8f));
        img.Fill(S.Seg(58, 112, 48, 100, 1.6f), C.Hex("2a2f3d").WithA(0.5f));
        img.Fill(S.Box(66, 28, 8, 7, 5), C.Hex("ffd6d6").WithA(0.9f));
        img.Fill(S.And(index, S.Ellipse(60, 50, 5, 20)), C.White.WithA(0.9f));
        return img;
    }

    static Img Gear()
    {
        var img = new Img(160, 160);
        var teeth = new List<Sdf> { S.Circle(80, 80, 50) };
        // Each tooth reaches from y = 8 to 40 before it is turned, and the disc begins at 30, so
        // they overlap by 10 pixels without a gap. The hole is cut from the finished union.
        for (int i = 0; i < 8; i++) teeth.Add(S.Rotate(S.Box(80, 24, 14, 16, 5), 80, 80, i * 45));
        var gear = S.Minus(S.Union(teeth.ToArray()), S.Circle(80, 80, 20));
        Style.Glyph(img, gear);
        return img;
    }

    static Sdf Speaker() => S.Union(S.Box(40, 80, 14, 18, 4), S.Grow(S.Poly(new(46, 64), new(86, 32), new(86, 128), new(46, 96)), 3));

    static Img Sound(bool on)
    {
        var img = new Img(160, 160);
        Sdf shape = Speaker();
        if (on)
        {
            // Two half-planes meeting at (86, 80) keep the points where x - 86 exceeds 0.9 times
            // the height difference from 80. That is a wedge opening right, about 48 degrees to
            // each side, and it cuts the full rings down to sound waves.
            var wedge = S.And(S.Half(-1, 0.9f, -86 + 0.9f * 80), S.Half(-1, -0.9f, -86 - 0.9f * 80));
            var w1 = S.And(S.Shell(S.Circle(86, 80, 26), 6), wedge);
            var w2 = S.And(S.Shell(S.Circle(86, 80, 48), 6), wedge);
            shape = S.Union(shape, S.Grow(w1, 1), S.Grow(w2, 1));
        }
        else shape = S.Union(shape, S.Seg(104, 60, 140, 100, 8), S.Seg(140, 60, 104, 100, 8));
        Style.Glyph(img, shape);
        return img;
    }

    static Img Vibration()
    {
        var img = new Img(160, 160);
        var phone = S.Minus(S.Box(80, 80, 30, 50, 10), S.Box(80, 76, 21, 36, 3));
        var button = S.Circle(80, 121, 4);
        var marks = S.Union(S.Seg(34, 56, 34, 104, 6), S.Seg(126, 56, 126, 104, 6), S.Seg(16, 66, 16, 94, 5), S.Seg(144, 66, 144, 94, 5));
        Style.Glyph(img, S.Union(phone, button, marks));
        return img;
    }

    static Img Lock()
    {
        var img = new Img(160, 176);
        // A corner radius equal to the half width makes the top of the shackle a half circle. It
        // is cut off at y = 92, behind the body that starts at 80 and is painted later, so the cut
        // ends stay hidden.
        var shackle = S.And(S.Shell(S.Box(80, 64, 34, 44, 34), 9), S.Half(0, 1, 92));
        img.Fill(S.Move(S.Grow(shackle, 5), 0, 5), C.Black.WithA(0.25f), blur: 4);
        img.Fill(S.Grow(shackle, 5), C.Hex("2f3a4a"));
        img.Fill(shackle, S.Vertical(C.Hex("eef2f7"), C.Hex("9aa7b8"), 20, 100));
        var body = S.Box(80, 122, 54, 42, 14);
        Style.Glossy(img, body, C.Hex("ffd54a"), C.Hex("f09500"), C.Hex("7a4300"), 6, 80, 164, gloss: false);
        var hole = S.Union(S.Circle(80, 114, 11), S.Poly(new(74, 116), new(86, 116), new(90, 142), new(70, 142)));
        // The pale copy 2 pixels lower is painted first, and the dark hole then leaves just its
        // lower edge visible.
        img.Fill(S.Move(hole, 0, 2), C.Hex("fff0a8").WithA(0.6f));
        img.Fill(hole, C.Hex("5a2f00"));
        return img;
    }

    static Img Chest()
    {
        var img = new Img(176, 160);
        var body = S.Box(88, 110, 70, 38, 10);
        // The dome is the upper half of an ellipse, cut at y = 72 and resting on the lid's box; it
        // peaks at y = 36, where the lid's gradient starts.
        var lid = S.Union(S.Box(88, 70, 72, 18, 8), S.And(S.Ellipse(88, 72, 72, 36), S.Half(0, 1, 72)));
        var all = S.Union(body, lid);
        img.Fill(S.Move(S.Grow(all, 6), 0, 6), C.Black.WithA(0.3f), blur: 4);
        img.Fill(S.Grow(all, 6), C.Hex("3d1c06"));
        img.Fill(body, S.Vertical(C.Hex("c8702f"), C.Hex("84400f"), 72, 148));
        img.Fill(lid, S.Vertical(C.Hex("e08a43"), C.Hex("a9561b"), 36, 88));
        // Planks, gold bands, rim and lock plate.
        img.Fill(S.And(body, S.Union(S.Box(88, 104, 70, 1.5f), S.Box(88, 126, 70, 1.5f))), C.Hex("5a2a08").WithA(0.6f));
        // Cut to the joined outline, so the bands run over lid and body in one piece and follow
        // the dome. Rim and plate are painted after them to lie on top.
        var bands = S.And(all, S.Union(S.Box(44, 100, 9, 60), S.Box(132, 100, 9, 60)));
        img.Fill(S.Grow(bands, 2), C.Hex("6b3a00"));
        img.Fill(bands, S.Vertical(C.Hex("ffe066"), C.Hex("e39400"), 40, 148));
        var rim = S.Box(88, 88, 74, 6, 3);
        img.Fill(S.Grow(rim, 2), C.Hex("6b3a00"));
        img.Fill(rim, S.Vertical(C.Hex("ffe680"), C.Hex("e39a00"), 82, 94));
        var plate = S.Box(88, 96, 15, 19, 5);
        img.Fill(S.Grow(plate, 3), C.Hex("6b3a00"));
        img.Fill(plate, S.Vertical(C.Hex("fff08a"), C.Hex("f0a400"), 77, 115));
        img.Fill(S.Union(S.Circle(88, 93, 4.5f), S.Box(88, 101, 2.2f, 7)), C.Hex("4a2600"));
        img.Fill(S.And(lid, S.Ellipse(70, 50, 40, 9)), C.White.WithA(0.3f), blur: 2);
        return img;
    }

    static Img Gift()
    {
        var img = new Img(160, 168);
        var box = S.Box(80, 118, 56, 42, 8);
        var lid = S.Box(80, 72, 64, 15, 7);
        // Each loop is an ellipse with a smaller, off-centre one cut out. Both are turned about
        // the loop's own centre, and the right loop mirrors the left about x = 80.
        var loops = S.Union(
            S.Minus(S.Rotate(S.Ellipse(56, 44, 24, 15), 56, 44, 25), S.Rotate(S.Ellipse(58, 46, 11, 5), 56, 44, 25)),
            S.Minus(S.Rotate(S.Ellipse(104, 44, 24, 15), 104, 44, -25), S.Rotate(S.Ellipse(102, 46, 11, 5), 104, 44, -25)));
        var knot = S.Circle(80, 52, 11);
        var all = S.Union(box, lid, loops, knot);
        img.Fill(S.Move(S.Grow(all, 6), 0, 6), C.Black.WithA(0.3f), blur: 4);
        img.Fill(S.Grow(all, 6), C.Hex("6e0b22"));
        img.Fill(box, S.Vertical(C.Hex("ff5f7a"), C.Hex("d0173f"), 76, 160));
        img.Fill(lid, S.Vertical(C.Hex("ff8196"), C.Hex("e22a50"), 57, 87));
        var ribbon = S.Union(S.And(S.Union(box, lid), S.Box(80, 110, 12, 60)), S.And(lid, S.Box(80, 72, 70, 15)));
        // One gradient over the full height is shared by the band and the loops, so their tones
        // agree where they meet.
        var gold = S.Vertical(C.Hex("fff07a"), C.Hex("f2a300"), 30, 160);
        img.Fill(S.And(S.Union(box, lid), S.Box(80, 110, 12, 60)), gold);
        img.Fill(loops, gold);
        img.Fill(knot, S.Vertical(C.Hex("fff4a0"), C.Hex("f2a300"), 41, 63));
        img.Fill(S.And(S.Union(box, lid), S.Minus(S.Union(box, lid), S.Move(S.Union(box, lid), 0, 5))), C.White.WithA(0.3f));
        _ = ribbon;
        img.Fill(S.And(lid, S.Ellipse(58, 66, 26, 5)), C.White.WithA(0.4f), blur: 1.5f);
        return img;
    }

    static Img Arrow(bool left)
    {
        var img = new Img(128, 128);
        Sdf a = S.Grow(S.Union(S.Poly(new(60, 18), new(112, 64), new(60, 110)), S.Box(42, 64, 30, 17)), 4);
        // The mirroring happens before the shadow is added; the drop is straight down, so both
        // arrows are exact mirror images. The 128 must match the image width.
        if (left) a = S.MirrorX(a, 128);
        Style.Glyph(img, a);
        return img;
    }

    static Img Pointer()
    {
        var img = new Img(112, 112);
        var p = S.Grow(S.Poly(new(18, 22), new(94, 22), new(56, 92)), 8);
        img.Fill(S.Move(S.Grow(p, 6), 0, 5), C.Black.WithA(0.3f), blur: 4);
        img.Fill(S.Grow(p, 6), C.White);
        img.Fill(p, S.Vertical(C.Hex("ff6b6b"), C.Hex("d81e3c"), 14, 100));
        img.Fill(S.And(p, S.Ellipse(46, 24, 26, 8)), C.White.WithA(0.45f), blur: 1.5f);
        return img;
    }

    static Img Close()
    {
        var img = new Img(112, 112);
        Style.Glyph(img, S.Union(S.Seg(30, 30, 82, 82, 12), S.Seg(82, 30, 30, 82, 12)));
        return img;
    }

    static Img Check()
    {
        var img = new Img(128, 112);
        // Both strokes share the point (50, 86) and the same radius, which makes the joint round
        // and seamless.
        Style.Glyph(img, S.Union(S.Seg(22, 58, 50, 86, 13), S.Seg(50, 86, 106, 26, 13)));
        return img;
    }

    static Img Play()
    {
        var img = new Img(112, 112);
        Style.Glyph(img, S.Grow(S.Poly(new(36, 22), new(92, 56), new(36, 90)), 7));
        return img;
    }

    static Img Video()
    {
        var img = new Img(160, 128);
        var body = S.Box(66, 64, 50, 38, 12);
        var lens = S.Grow(S.Poly(new(116, 64), new(148, 38), new(148, 90)), 4);
        var play = S.Grow(S.Poly(new(54, 44), new(86, 64), new(54, 84)), 3);
        // The camera body and lens are joined before growing, so the outline runs around both as
        // one shape.
        var all = S.Union(body, lens);
        img.Fill(S.Move(S.Grow(all, 5), 0, 5), C.Black.WithA(0.3f), blur: 4);
        img.Fill(S.Grow(all, 5), C.Hex("5b1470"));
        img.Fill(all, S.Vertical(C.Hex("e37bff"), C.Hex("9a2bd6"), 24, 104));
        img.Fill(S.Minus(all, S.Move(all, 0, 5)), C.White.WithA(0.35f));
        img.Fill(play, C.White);
        return img;
    }

    /// <summary>A shiny ball, light grey so a tint gives it its colour.</summary>
    static Img Ball()
    {
        var img = new Img(96, 96);
        var ball = S.Circle(48, 46, 40);
        img.Fill(S.Move(ball, 0, 4), C.Black.WithA(0.3f), blur: 3);
        img.Fill(S.Grow(ball, 3), C.Hex("4a5060"));
        // The light sits up and left, 20 pixels from the ball's centre. The far edge is thus 60
        // pixels away, and the last 4 beyond the radius of 56 stay at the darkest grey.
        img.Fill(ball, S.Radial(C.Hex("ffffff"), C.Hex("9aa3b5"), 36, 30, 56));
        img.Fill(S.Minus(ball, S.Move(ball, 0, -5)), C.Black.WithA(0.12f));
        img.Fill(S.Ellipse(34, 28, 13, 8), C.White.WithA(0.85f), blur: 2);
        return img;
    }

    static Img Sparkle()
    {
        var img = new Img(96, 96);
        var star = S.Poly(S.StarPoints(48, 48, 44, 9, 4));
        // A blur of 14 on a radius of 22 makes the glow fade from 8 to 36 pixels from the centre,
        // beneath the sharp star.
        img.Fill(S.Circle(48, 48, 22), C.White.WithA(0.5f), blur: 14);
        img.Fill(star, C.White);
        return img;
    }
}

/// <summary>
/// Interface pieces, many of them white or grey so that a tint can colour them. For the nine-sliced
/// ones, the border has to take in the margin and the whole corner curve; a smaller border would
/// stretch the curve along with the middle.
/// </summary>
static class Panels
{
    public static void AddAll(List<Art> list)
    {
        list.Add(new("white", Solid(8, 8), null));
        list.Add(Rounded("rounded", 96, 96, 28));
        list.Add(Rounded("rounded_small", 48, 48, 12));
        list.Add(Row("row_default", C.White, C.Hex("dfe5f0")));
        list.Add(Row("row_player", C.Hex("fff3c4"), C.Hex("f5b400")));
        list.Add(Panel());
        list.Add(PanelShadow());
        list.Add(Button());
        list.Add(Pill("pill", 128, 72, fill: true));
        list.Add(BarBack());
        list.Add(BarFill());
        list.Add(new("circle", Disc(96, false)));
        list.Add(new("circle_outline", Disc(96, true)));
        list.Add(new("glow", Glow(160)));
        list.Add(new("rays", Rays(384)));
        list.Add(ToggleKnob());
        list.Add(Header());
    }

    static Img Solid(int w, int h)
    {
        var img = new Img(w, h);
        // A constant distance well inside the shape gives full coverage on every pixel, with no
        // soft edge along the image sides.
        img.Fill((_, _) => -10f, C.White);
        return img;
    }

    /// <summary>A leaderboard row: a rounded card with a coloured rim (the player's row is warm and gold-rimmed).</summary>
    static Art Row(string name, C fill, C rim)
    {
        var img = new Img(96, 96);
        var card = S.Box(48, 48, 45, 45, 26);
        img.Fill(card, rim);
        // Shrinking the card by 5 leaves a rim 5 pixels wide. The fill shifts 18 percent toward
        // the rim colour at the bottom.
        img.Fill(S.Grow(card, -5), S.Vertical(fill, C.Lerp(fill, rim, 0.18f), 8, 88));
        return new(name, img, new Vector4(32, 32, 32, 32));
    }

    static Art Rounded(string name, int w, int h, float r)
    {
        var img = new Img(w, h);
        img.Fill(S.Box(w / 2f, h / 2f, w / 2f - 2, h / 2f - 2, r), C.White);
        // The corner curve ends r + 2 pixels from the image side, so this leaves 2 pixels to
        // spare. For 96 pixels and r = 28 the border is 32, leaving 32 in the middle to stretch.
        float b = r + 4;
        return new(name, img, new Vector4(b, b, b, b));
    }

    /// <summary>A white card: barely visible border, faint shade toward the bottom. Tinted by the image colour.</summary>
    static Art Panel()
    {
        var img = new Img(128, 128);
        var card = S.Box(64, 64, 60, 60, 36);
        img.Fill(S.Grow(card, 0), C.Hex("dfe5ee"));
        // Slightly smaller than the card and 2 pixels higher, so the grey beneath shows 2 pixels
        // at the top, 4 at the sides and 6 at the bottom.
        var inner = S.Box(64, 62, 56, 56, 32);
        img.Fill(inner, S.Vertical(C.White, C.Hex("f3f6fa"), 8, 120));
        return new("panel", img, new Vector4(44, 44, 44, 44));
    }

    static Art PanelShadow()
    {
        var img = new Img(160, 160);
        // The box is inset by 24 and the blur reaches 18 beyond it, so the shadow is fully gone 6
        // pixels before the image side. The borders leave 16 pixels to stretch.
        img.Fill(S.Box(80, 80, 56, 56, 36), C.Black.WithA(0.55f), blur: 18);
        return new("panel_shadow", img, new Vector4(72, 72, 72, 72));
    }

    /// <summary>A chunky button: a top face with a glossy band over a darker lip. Grey, so a tint gives its colour.</summary>
    static Art Button()
    {
        var img = new Img(128, 144);
        // The lip is the face moved down by 12, so 12 pixels of it show below. If the two offsets
        // change, the bottom border must follow.
        var lip = S.Box(64, 80, 58, 58, 34);
        var face = S.Box(64, 68, 58, 58, 34);
        img.Fill(S.Move(S.Grow(lip, 2), 0, 4), C.Black.WithA(0.3f), blur: 4);
        img.Fill(S.Grow(lip, 2), C.Hex("3a3a3a").WithA(0.55f));
        img.Fill(lip, C.Hex("9a9a9a"));
        img.Fill(S.Grow(face, 0), S.Vertical(C.White, C.Hex("d6d6d6"), 10, 126));
        img.Fill(S.Minus(face, S.Move(face, 0, 5)), C.White.WithA(0.8f));
        img.Fill(S.And(S.Grow(face, -6), S.Box(64, 38, 48, 16, 14)), C.White.WithA(0.4f), blur: 1.5f);
        // The bottom border is larger because it holds the lip as well: the face's lower corners
        // begin to curve at y = 92, which is 52 pixels above the image bottom.
        return new("button", img, new Vector4(46, 54, 46, 44));
    }

    static Art Pill(string name, int w, int h, bool fill)
    {
        var img = new Img(w, h);
        // The ends are full half circles. The border r + 2 equals half the height, so top and
        // bottom borders use it up and only the width has a middle to stretch: 56 of 128 pixels
        // for the pill.
        float r = h / 2f - 2;
        img.Fill(S.Box(w / 2f, h / 2f, w / 2f - 2, r, r), C.White);
        return new(name, img, new Vector4(r + 2, r + 2, r + 2, r + 2));
    }

    static Art BarBack()
    {
        int w = 128, h = 64;
        var img = new Img(w, h);
        float r = h / 2f - 2;
        var shape = S.Box(w / 2f, h / 2f, w / 2f - 2, r, r);
        img.Fill(shape, C.Hex("2b3347").WithA(0.85f));
        // The band left along the upper edge is dark, which makes the bar look sunken.
        img.Fill(S.Minus(shape, S.Move(shape, 0, 6)), C.Black.WithA(0.35f));
        return new("bar_bg", img, new Vector4(r + 2, r + 2, r + 2, r + 2));
    }

    static Art BarFill()
    {
        int w = 128, h = 64;
        var img = new Img(w, h);
        float r = h / 2f - 2;
        // Same size, radius and border as the background bar, so the two line up when laid over
        // each other at one size.
        var shape = S.Box(w / 2f, h / 2f, w / 2f - 2, r, r);
        img.Fill(shape, S.Vertical(C.White, C.Hex("c9c9c9"), 2, h - 2));
        img.Fill(S.And(S.Grow(shape, -5), S.Box(w / 2f, 18, w / 2f - 14, 6, 6)), C.White.WithA(0.7f), blur: 1);
        img.Fill(S.Minus(shape, S.Move(shape, 0, -5)), C.Black.WithA(0.15f));
        return new("bar_fill", img, new Vector4(r + 2, r + 2, r + 2, r + 2));
    }

    static Img Disc(int size, bool ring)
    {
        var img = new Img(size, size);
        var c = S.Circle(size / 2f, size / 2f, size / 2f - 3);
        // The circle is shrunk by 5 before the 5-pixel shell is taken, so the ring's outer edge
        // matches the solid disc. At size 96 the ring covers radii 35 to 45.
        img.Fill(ring ? S.Shell(S.Grow(c, -5), 5) : c, C.White);
        return img;
    }

    static Img Glow(int size)
    {
        var img = new Img(size, size);
        float h = size / 2f;
        // The constant distance covers the whole image, and the alpha alone makes the shape. It
        // reaches zero at the image sides, so no square edge shows; halfway out it is about 0.22.
        img.Fill((x, y) => -1, (x, y) => C.White.WithA(MathF.Pow(Math.Clamp(1f - S.Len(x - h, y - h) / h, 0f, 1f), 2.2f)));
        return img;
    }

    static Img Rays(int size)
    {
        var img = new Img(size, size);
        float h = size / 2f;
        img.Fill((x, y) => -1, (x, y) =>
        {
            float dx = x - h, dy = y - h;
            float r = S.Len(dx, dy) / h;
            float a = MathF.Atan2(dy, dx);
            // The cosine has eight peaks around the circle, one beam per 45 degrees. Its negative
            // half is cut to nothing, and the cube narrows what remains.
            float beam = MathF.Pow(MathF.Max(0, MathF.Cos(a * 8)), 3f);
            float fade = Math.Clamp(1f - r, 0f, 1f);
            // The second term is a faint glow that does not depend on the angle. Halfway out,
            // alpha is about 0.26 on a beam and 0.03 between beams.
            return C.White.WithA(beam * fade * fade * 0.9f + fade * fade * fade * 0.25f);
        });
        return img;
    }

    static Art ToggleKnob()
    {
        var img = new Img(96, 96);
        var knob = S.Circle(48, 46, 36);
        img.Fill(S.Move(knob, 0, 4), C.Black.WithA(0.3f), blur: 4);
        img.Fill(knob, S.Vertical(C.White, C.Hex("e2e6ec"), 10, 82));
        return new("toggle_knob", img);
    }

    /// <summary>A title ribbon with folded tails; grey, tinted by the image colour.</summary>
    static Art Header()
    {
        var img = new Img(224, 120);
        var band = S.Box(112, 48, 84, 32, 10);
        // The point at (22, 76) is the notch of the swallowtail. The tail runs on to x = 44
        // although the band starts at 28, so no gap opens where it is tucked under.
        var left = S.Poly(new(44, 46), new(6, 46), new(22, 76), new(6, 106), new(44, 106));
        var right = S.MirrorX(left, 224);
        var tails = S.Union(left, right);
        img.Fill(S.Move(S.Union(band, tails), 0, 5), C.Black.WithA(0.25f), blur: 4);
        img.Fill(tails, S.Vertical(C.Hex("a6a6a6"), C.Hex("7d7d7d"), 46, 106));
        // The fold where each tail tucks under the band.
        img.Fill(S.Poly(new(28, 80), new(44, 80), new(44, 96)), C.Hex("505050"));
        img.Fill(S.MirrorX(S.Poly(new(28, 80), new(44, 80), new(44, 96)), 224), C.Hex("505050"));
        img.Fill(band, S.Vertical(C.White, C.Hex("d0d0d0"), 16, 80));
        img.Fill(S.Minus(band, S.Move(band, 0, 5)), C.White.WithA(0.7f));
        img.Fill(S.Minus(band, S.Move(band, 0, -5)), C.Black.WithA(0.12f));
        // Side borders of 56 pixels take in the tails and the folds, so widening the ribbon
        // stretches just the plain band.
        return new("ribbon", img, new Vector4(56, 44, 56, 44));
    }
}

static class Packer
{
    /// <summary>Shelf packing, tallest first, with padding around every sprite.</summary>
    public static Img Pack(List<Art> arts, int width, int pad, out List<(Art art, int x, int y)> placed)
    {
        placed = new();
        // Tall sprites first keeps rows of similar height together and wastes little space. Ties
        // are settled by ordinal name, so the layout depends on neither the order of adding nor
        // the machine's culture.
        var order = arts.OrderByDescending(a => a.Image.H).ThenBy(a => a.Name, StringComparer.Ordinal).ToList();
        // x and y mark the next free spot, and shelf is the height of the tallest sprite in the
        // current row.
        int x = pad, y = pad, shelf = 0;
        foreach (var a in order)
        {
            // Starts a new row when the sprite and its right gap do not fit. After a first row
            // with the 384-pixel rays, y becomes 8 + 384 + 8 = 400. A sprite may be at most width
            // minus two gaps wide, because a new row cannot make room for more.
            if (x + a.Image.W + pad > width) { x = pad; y += shelf + pad; shelf = 0; }
            placed.Add((a, x, y));
            x += a.Image.W + pad;
            shelf = Math.Max(shelf, a.Image.H);
        }
        // Doubles until the content fits, so the height is a power of two: 700 rows of content
        // give 1024. The width is used as passed.
        int height = 1;
        while (height < y + shelf + pad) height *= 2;
        var atlas = new Img(width, height);
        // Rows are copied whole, without blending, which keeps the premultiplied values exact. It
        // relies on the placed sprites not overlapping.
        foreach (var (a, px, py) in placed)
            for (int j = 0; j < a.Image.H; j++)
                Array.Copy(a.Image.Px, j * a.Image.W * 4, atlas.Px, ((py + j) * width + px) * 4, a.Image.W * 4);
        // Sorted after the copy and just for the index; the positions stay with their sprites.
        placed.Sort((p, q) => string.CompareOrdinal(p.art.Name, q.art.Name));
        return atlas;
    }
}

/// <summary>
/// Writes an 8-bit RGBA PNG: signature, header, a single data chunk and the end chunk. The image is
/// assembled in memory and reaches the disk in one call that replaces an existing file.
/// </summary>
static class Png
{
    public static void Write(string path, Img img)
    {
        // Each row has one filter byte ahead of its four bytes per pixel, so a row 2048 pixels
        // wide takes 8193 bytes.
        var raw = new byte[(img.W * 4 + 1) * img.H];
        for (int y = 0; y < img.H; y++)
        {
            int row = y * (img.W * 4 + 1);
            raw[row] = 0;
            for (int x = 0; x < img.W; x++)
            {
                int i = (y * img.W + x) * 4, o = row + 1 + x * 4;
                float a = img.Px[i + 3];
                float r, g, b;
                // PNG stores straight alpha, so the premultiplying is undone: 0.5 at alpha 0.5
                // becomes 1. Nearly transparent pixels use the bled colour instead, or black if
                // BleedEdges has not run.
                if (a > 0.002f) { r = img.Px[i] / a; g = img.Px[i + 1] / a; b = img.Px[i + 2] / a; }
                else if (img.Straight is { } s) { int k = y * img.W + x; r = s[k * 3]; g = s[k * 3 + 1]; b = s[k * 3 + 2]; }
                else r = g = b = 0;
                raw[o] = B(r); raw[o + 1] = B(g); raw[o + 2] = B(b); raw[o + 3] = B(a);
            }
        }
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BE(ihdr, 0, img.W); BE(ihdr, 4, img.H);
        // Eight bits per channel, colour type 6 (RGB with alpha), then the standard compression
        // and filter methods and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // PNG needs the zlib wrapper, not bare deflate. The compressor must be disposed before
            // the bytes are taken, because that is when it writes the last block and the checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        File.WriteAllBytes(path, ms.ToArray());
    }

    /// <summary>
    /// Clamps after scaling, so values outside 0 to 1 are held at 0 or 255 instead of wrapping
    /// round in the cast.
    /// </summary>
    static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>
    /// PNG numbers are big-endian, whatever the machine uses: 2048 becomes 0, 0, 8, 0.
    /// </summary>
    static void BE(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. The type has to
    /// be four ASCII letters, as the format leaves four bytes for it.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BE(len, 0, data.Length);
        s.Write(len);
        var t = Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // The checksum starts from all ones, runs over the type, continues over the data and is
        // inverted at the end. Passing the running value on avoids joining the two arrays.
        uint crc = Crc(t, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BE(c, 0, (int)crc);
        s.Write(c);
    }

    /// <summary>
    /// Built on the first call and kept for the following chunks.
    /// </summary>
    static uint[]? s_table;
    /// <summary>
    /// Carries on from the value passed in and leaves the start value and final inversion to the
    /// caller. Empty data, as in the end chunk, returns that value unchanged.
    /// </summary>
    static uint Crc(byte[] data, uint crc)
    {
        if (s_table is null)
        {
            s_table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Works out in advance what eight single-bit steps of CRC-32 do to each byte
                // value, with the lowest bit first, so the loop below handles a whole byte per
                // lookup.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                s_table[n] = c;
            }
        }
        foreach (var b in data) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
