namespace Cannonfall.Game.Features.RewardPicker;

using Cannonfall.Game.Economy.Items;

/// <summary>The forced and excluded rewards of a module, evaluated in list order before each draw.</summary>
public sealed class RewardPickerOverrides
{
    public List<PickingException> list = new();

    /// <summary>The forced reward (or none) and the exclusions that apply at these counts.</summary>
    public (Reward? forced, List<Reward> excluded) Evaluate(RewardPicker picker, int showCount, int pickCount)
    {
        var excluded = new List<Reward>();
        foreach (var e in list)
        {
            if (e.reward is null || picker.IsAlreadyPicked(e.reward)) continue;
            if (e.pickCount >= 0 && e.pickCount != pickCount) continue;
            if (e.showCount >= 0 && e.showCount != showCount) continue;
            if (e.isInclusive) return (e.reward, excluded);
            excluded.Add(e.reward);
        }
        return (null, excluded);
    }
}
