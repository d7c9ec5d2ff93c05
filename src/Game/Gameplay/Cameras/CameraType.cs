namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>The kind of shot a virtual camera takes; the blend table is keyed by pairs of these.</summary>
public enum CameraType
{
    Default = 0,
    Middle = 1,
    Zoom = 2,
}
