namespace Cannonfall.Engine.UI;

/// <summary>How a root canvas turns the window's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference layout fits the window: the side that is narrower than the reference's shape is matched.</summary>
    Fit,
    /// <summary>Follows <see cref="Canvas.MatchWidthOrHeight"/>: width, height or a blend, whatever the window's shape.</summary>
    MatchWidthOrHeight,
}
