namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>The pace of a section's hand-over, in seconds of game time, and the eases of its box halves.</summary>
public sealed class SectionTiming
{
    public float closeGateDelay { get; set; } = 0.4f;
    public float closeGateDuration { get; set; } = 0.4f;
    public float rotationDelay { get; set; } = 0.3f;
    public float rotationAngle { get; set; } = 180f;
    public float rotateGateDuration { get; set; } = 0.8f;
    public float reloadDelay { get; set; } = 0.2f;
    public Ease closeGateEase { get; set; } = Ease.OutQuad;
    public Ease rotateGateEase { get; set; } = Ease.InOutQuad;
}
