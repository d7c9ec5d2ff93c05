namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>A virtual camera of the level with its kind.</summary>
public class CameraLink : Behaviour
{
    public CameraType cameraType;
    public VirtualCamera? camera;

    public CameraType Type => cameraType;
    public VirtualCamera? Camera => camera;
}
