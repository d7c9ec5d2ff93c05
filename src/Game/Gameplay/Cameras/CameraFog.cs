namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>A fog plane kept in front of the main camera at the distance it was authored at.</summary>
public class CameraFog : Behaviour
{
    protected override void Start()
    {
        if (Camera.Main is not { IsAlive: true } cam) return;
        float d = Transform.LocalPosition.Length();
        var ct = cam.Transform;
        Transform.SetParent(ct, worldPositionStays: true);
        Transform.Position = ct.Position + ct.Forward * d;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
