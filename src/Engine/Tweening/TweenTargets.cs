namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;

// What the UI classes implement so that tweens can drive them without the tween engine knowing the classes.
// A class implements one of IColorTarget and IAlphaTarget, not both, or DOFade on it becomes ambiguous.

/// <summary>Something with a tintable colour (images, texts). DOColor and DOFade drive it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with an alpha of its own (canvas groups). DOFade drives it.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something drawn up to a fill amount in 0..1 (filled images). DOFillAmount drives it.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,
    /// <summary>Each loop starts where the last one ended, so the change adds up.</summary>
    Incremental,
}

public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180 degrees).</summary>
    Fast,
    /// <summary>From the current euler angles to the given ones exactly, so 720 about z is two turns.</summary>
    FastBeyond360,
}

public enum PathType
{
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
    /// <summary>Straight lines between the points.</summary>
    Linear,
}
