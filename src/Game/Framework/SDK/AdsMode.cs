namespace Cannonfall.Game.Framework.SDK;

/// <summary>How the local ad stand-in answers.</summary>
public enum AdsMode
{
    /// <summary>Videos and interstitials are available and shown (as an overlay).</summary>
    Simulated,
    /// <summary>The ad system is there but has nothing to show: video offers lead to the no-video path.</summary>
    Unavailable,
    /// <summary>No ads at all: nothing is available, no banner, no cross-promotion.</summary>
    Off,
}
