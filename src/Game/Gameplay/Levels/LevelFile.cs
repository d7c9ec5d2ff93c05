namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A level as the designer writes it: its sections in play order and the level-wide options.</summary>
public sealed class LevelFile
{
    public List<SectionRef> sections { get; set; } = new();
    /// <summary>Where the cannon stands when the level starts (world units).</summary>
    public Vector3 cannon { get; set; } = new(0, 9, -4);
    /// <summary>Balls the cannon gets at this level's start on top of its own stock (whole balls, 0 to 100000).</summary>
    public int startAmmo { get; set; }
    public BallTemplatesEntry balls { get; set; } = new();
    public List<CameraBlendEntry> cameraBlends { get; set; } = new();
    public string waterColor { get; set; } = "#FFFFFF";
    public bool bonus { get; set; }
    public bool tutorial { get; set; }
}
