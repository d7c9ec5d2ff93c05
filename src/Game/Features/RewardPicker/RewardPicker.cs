namespace Cannonfall.Game.Features.RewardPicker;

using Cannonfall.Game.Economy.Items;

/// <summary>
/// A weighted draw over a module's candidates. Each candidate owns exactly its weight's share: r is uniform in
/// [0, S) and the first candidate whose running sum exceeds r wins, so weights written as probabilities work and
/// every candidate with a positive weight can come up. A candidate drawn during a visit is skipped once when the
/// list is rebuilt.
/// </summary>
public sealed class RewardPicker
{
    readonly List<Candidate> _candidates = new();
    readonly List<Candidate> _alreadyPicked = new();
    readonly Random? _random;

    public RewardPicker(RewardPickerData config, Random? random = null)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        _random = random;
        SetupCandidates(null);
    }

    public RewardPickerData Config { get; }
    public IReadOnlyList<Candidate> Candidates => _candidates;
    public IReadOnlyList<Candidate> AlreadyPickedCandidates => _alreadyPicked;
    public float ProbabilitySum { get; private set; }
    public bool ForbidBestPrice { get; set; }
    public Candidate BestReward => Config.bestRewardCandidate;

    Random Rng => _random ?? GlobalRandom.Shared;

    public void SetupCandidates(IReadOnlyCollection<Reward>? exclusions)
    {
        ProbabilitySum = 0;
        _candidates.Clear();
        var picked = new List<Candidate>(_alreadyPicked);
        if (!ForbidBestPrice) Check(Config.bestRewardCandidate);
        foreach (var c in Config.rewardCandidates) Check(c);

        void Check(Candidate? c)
        {
            if (c?.reward is null || exclusions?.Contains(c.reward) == true) return;
            if (picked.Remove(c)) return;
            // A weight of zero or less never wins and adds nothing to the sum.
            if (c.weight > 0) ProbabilitySum += c.weight;
            _candidates.Add(c);
        }
    }

    public Reward? PickOne(bool removePickedElement)
    {
        if (_candidates.Count == 0 || ProbabilitySum <= 0) return null;
        double r = Rng.NextDouble() * ProbabilitySum;
        double running = 0;
        Candidate? chosen = null;
        foreach (var c in _candidates)
        {
            if (c.weight <= 0) continue;
            running += c.weight;
            if (running > r) { chosen = c; break; }
        }
        // Rounding can leave r a hair above the last running sum: the last weighted candidate takes it.
        chosen ??= _candidates.LastOrDefault(c => c.weight > 0);
        if (chosen is null) return null;
        if (removePickedElement) _alreadyPicked.Add(chosen);
        return chosen.reward;
    }

    public Reward?[] Pick(int count, bool removePickedElement)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var result = new Reward?[count];
        for (int i = 0; i < count; i++) result[i] = PickOne(removePickedElement);
        return result;
    }

    public bool IsAlreadyPicked(Reward reward) => _alreadyPicked.Any(c => c.reward == reward);

    public void AddToAlreadyPicked(Reward reward)
    {
        var c = _candidates.FirstOrDefault(x => x.reward == reward);
        if (c is not null) _alreadyPicked.Add(c);
    }

    public void ResetPickedCandidates() => _alreadyPicked.Clear();
}
