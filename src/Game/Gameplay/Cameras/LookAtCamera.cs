namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>Turns its object to face the main camera every frame (labels and sprites in the level).</summary>
public class LookAtCamera : Behaviour
{
    Camera? _camera;

    protected override void Start() => _camera = Camera.Main;

    protected override void Update()
    {
        if (_camera is not { IsAlive: true } cam) return;
        var dir = cam.Transform.Position - Transform.Position;
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
