namespace Cannonfall.Game.Features.RewardPicker;

/// <summary>A module's candidates: the best reward, considered first, then the ordinary ones in draw order.</summary>
public sealed class RewardPickerData
{
    public Candidate bestRewardCandidate = new();
    public List<Candidate> rewardCandidates = new();

    public void Reset()
    {
        bestRewardCandidate = new Candidate();
        rewardCandidates = new List<Candidate>();
    }
}
