namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>The section's three cameras; one left out is placed from the box.</summary>
public sealed class SectionCameras
{
    public CameraEntry? middle { get; set; }
    public CameraEntry? box { get; set; }
    public CameraEntry? zoom { get; set; }
}
