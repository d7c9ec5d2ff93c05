namespace Cannonfall.Game.Content;

/// <summary>
/// Where a screen rectangle sits on its parent, with each part named: the anchor point, the offset from it, the size
/// and the pivot (the rectangle's centre unless told). Reads as <c>At.TopCentre.Shift(0, -260).Sized(900, 120)</c>,
/// or <c>new At(Anchors.TopCentre) { Offset = ..., Size = ... }</c>.
/// </summary>
public readonly record struct At(Vector2 Anchor)
{
    public Vector2 Offset { get; init; }
    public Vector2 Size { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f);

    public static At TopLeft => new(Anchors.TopLeft);
    public static At TopCentre => new(Anchors.TopCentre);
    public static At TopRight => new(Anchors.TopRight);
    public static At MiddleLeft => new(Anchors.MiddleLeft);
    public static At Centre => new(Anchors.Centre);
    public static At MiddleRight => new(Anchors.MiddleRight);
    public static At BottomLeft => new(Anchors.BottomLeft);
    public static At BottomCentre => new(Anchors.BottomCentre);
    public static At BottomRight => new(Anchors.BottomRight);
    /// <summary>The point at those shares of the parent's width and height, for the places between the nine anchors.</summary>
    public static At Fraction(float x, float y) => new(new Vector2(x, y));

    /// <summary>Moved from the anchor by (x, y) canvas units, +y up.</summary>
    public At Shift(float x, float y) => this with { Offset = new Vector2(x, y) };
    public At Sized(float width, float height) => this with { Size = new Vector2(width, height) };
    public At Sized(Vector2 size) => this with { Size = size };
    public At Pivoted(float x, float y) => this with { Pivot = new Vector2(x, y) };
}
