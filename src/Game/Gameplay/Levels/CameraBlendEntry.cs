namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>How long the view takes to blend from one kind of camera to another.</summary>
public sealed class CameraBlendEntry
{
    public string from { get; set; } = "";
    public string to { get; set; } = "";
    public float seconds { get; set; } = 1f;
}
