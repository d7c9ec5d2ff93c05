namespace Cannonfall.Game;

/// <summary>A virtual camera with its kind.</summary>
public class CameraLink : Behaviour
{
    public VirtualCamera? virtualCamera;
    public CameraType cameraType;
}
