namespace Cannonfall.Game;

/// <summary>The kinds of section camera; the blend table is keyed by pairs of them.</summary>
public enum CameraType
{
    Default = 0,
    Middle = 1,
    Zoom = 2,
}
