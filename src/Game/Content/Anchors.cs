namespace Cannonfall.Game.Content;

/// <summary>The nine anchor points of a parent rectangle, by name: (0, 0) is its bottom-left, (1, 1) its top-right.</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f), Centre = new(0.5f, 0.5f), MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomCentre = new(0.5f, 0f), BottomRight = new(1f, 0f);
}
