namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>How a cluster shakes when it is hit.</summary>
public class ClusterShakePreset : Asset
{
    public float duration = 0.2f;
    public float strength = 0.15f;

    public float Duration => duration;
    public float Strength => strength;
}
