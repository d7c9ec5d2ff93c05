namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A gate sliding between its position and <see cref="to"/>.</summary>
public sealed class GateMove
{
    public Vector3 to { get; set; }
    public float duration { get; set; } = 1.5f;
    public Ease ease { get; set; } = Ease.InOutSine;
}
