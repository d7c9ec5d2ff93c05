namespace Cannonfall.Game.Features.WheelOfFortune;

/// <summary>How a spin runs: its progress curve over [0, 1], its length and its extra full turns.</summary>
public sealed class WheelOfFortuneSequenceData
{
    public Ease curve = Ease.OutCubic;
    public float duration = 4f;
    public int rotation = 4;

    public float Evaluate(float u) => EaseFunctions.Evaluate(curve, u);
}
