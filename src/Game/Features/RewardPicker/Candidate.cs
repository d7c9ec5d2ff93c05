namespace Cannonfall.Game.Features.RewardPicker;

using Cannonfall.Game.Economy.Items;

/// <summary>One reward a module can draw and its share of the draw. Compared by identity: two list slots holding one record are one candidate.</summary>
public sealed class Candidate
{
    public Reward? reward;
    public float weight;

    public Candidate() { }
    public Candidate(Reward? reward, float weight) { this.reward = reward; this.weight = weight; }
}
