namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A section camera: where it stands and what it looks at.</summary>
public sealed class CameraEntry
{
    public Vector3 position { get; set; }
    public Vector3 lookAt { get; set; }
    public float fov { get; set; } = 60f;
}
