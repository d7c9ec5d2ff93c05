namespace Cannonfall.Game;

/// <summary>A level as the designer writes it: its sections in play order and the level-wide options.</summary>
public sealed class LevelFile
{
    public List<SectionRef> sections { get; set; } = new();
    /// <summary>Where the cannon stands when the level starts (world units).</summary>
    public Vector3 cannon { get; set; } = new(0, 9, -4);
    public BallTemplatesEntry balls { get; set; } = new();
    public List<CameraBlendEntry> cameraBlends { get; set; } = new();
    public string waterColor { get; set; } = "#FFFFFF";
    public bool bonus { get; set; }
    public bool tutorial { get; set; }
}
