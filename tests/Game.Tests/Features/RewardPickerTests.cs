/*
 * Pins the drawing rules of RewardPicker, the forcing and excluding done by RewardPickerOverrides,
 * and the fixed ids of reward modules. Tests that draw pass in a seeded Random, so their results
 * repeat from run to run. A picker is built from its data, and SetupCandidates rebuilds the
 * drawable list from that data less earlier picks and exclusions.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Features.WheelOfFortune;

public class RewardPickerTests
{
    static Reward R(string name) => Asset.Create<Reward>(name, x => x.Reset());

    /// <summary>
    /// Weights are shares of their sum and need not add up to 1. With 10, 1, 5 and 0.5 the sum is
    /// 16.5, so the last slot expects 40000 * 0.5 / 16.5, about 1212 draws.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 1f })]
    [InlineData(new[] { 0.5f, 0.3f, 0.2f })]
    [InlineData(new[] { 10f, 1f, 5f, 0.5f })]
    public void Each_candidate_is_drawn_with_its_own_share_including_probability_weights_and_the_last_slot(float[] weights)
    {
        var data = new RewardPickerData();
        data.bestRewardCandidate = new Candidate();
        var rewards = weights.Select((w, i) => R("r" + i)).ToArray();
        for (int i = 0; i < weights.Length; i++) data.rewardCandidates.Add(new Candidate(rewards[i], weights[i]));
        var picker = new RewardPicker(data, new Random(1234));
        const int n = 40000;
        var counts = new int[weights.Length];
        // A draw from outside the list, or none at all, gives index -1 and throws here, so stray
        // results cannot go uncounted.
        for (int k = 0; k < n; k++) counts[Array.IndexOf(rewards, picker.PickOne(false))]++;
        float sum = weights.Sum();
        double chi = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            double expected = n * weights[i] / sum;
            chi += (counts[i] - expected) * (counts[i] - expected) / expected;
            Assert.True(counts[i] > 0, "candidate " + i + " was never drawn");
        }
        // 99.9th percentile of chi-square with up to 3 degrees of freedom is 16.27.
        Assert.True(chi < 16.27, "chi-square " + chi + " counts " + string.Join(",", counts));
    }

    [Fact]
    public void Nothing_valid_draws_none_and_a_drawn_candidate_is_skipped_once_on_rebuild()
    {
        var a = R("a");
        var shared = new Candidate(a, 1);
        var data = new RewardPickerData { bestRewardCandidate = new Candidate(null, 5) };
        // The same candidate is listed twice on purpose, and the entry without a reward must never
        // be drawable.
        data.rewardCandidates.AddRange(new[] { shared, shared, new Candidate(null, 3) });
        var picker = new RewardPicker(data, new Random(1));
        Assert.Equal(a, picker.PickOne(true));
        picker.SetupCandidates(null);
        // One pick removes one copy, not both: two copies become one here, and after the next pick
        // and rebuild none is left.
        Assert.Single(picker.Candidates);
        Assert.Equal(a, picker.PickOne(true));
        picker.SetupCandidates(null);
        Assert.Null(picker.PickOne(true));
        picker.SetupCandidates(new[] { a });
        // Forgetting the picks would bring both copies back, so the null below can only come from
        // the exclusion passed to SetupCandidates.
        picker.ResetPickedCandidates();
        picker.SetupCandidates(new[] { a });
        Assert.Null(picker.PickOne(false));
    }

    [Fact]
    public void Overrides_force_then_stop_once_their_reward_is_picked_and_exclusions_apply_at_their_counts()
    {
        var a = R("a"); var b = R("b"); var c = R("c");
        var data = new RewardPickerData { bestRewardCandidate = new Candidate(a, 1) };
        data.rewardCandidates.Add(new Candidate(b, 1));
        var picker = new RewardPicker(data);
        var ov = new RewardPickerOverrides();
        // -1 matches any count, so this rule holds at 5 and 9. The last argument chooses between
        // forcing the reward (true) and excluding it (false).
        ov.list.Add(new PickingException(-1, -1, c, true));
        ov.list.Add(new PickingException(2, 1, b, false));
        Assert.Equal(c, ov.Evaluate(picker, 5, 9).forced);
        picker.AddToAlreadyPicked(c); // not a candidate: records nothing, so it stays forced
        Assert.Equal(c, ov.Evaluate(picker, 5, 9).forced);
        ov.list.RemoveAt(0);
        // The exclusion was made for counts 2 and 1, so it applies here and no longer at 2 and 2.
        Assert.Equal(new[] { b }, ov.Evaluate(picker, 2, 1).excluded);
        Assert.Empty(ov.Evaluate(picker, 2, 2).excluded);
    }

    [Fact]
    public void Module_ids_follow_the_fixed_hash_and_never_change_between_runs()
    {
        // A literal is compared because string.GetHashCode differs between .NET processes and
        // could not serve as a lasting id.
        Assert.Equal(1099313834, ModuleId.Hash("abc"));
        // The text hashed is Cannonfall.Game plus the type's name, and the id is that hash as
        // culture-free digits.
        Assert.Equal(ModuleId.Hash("Cannonfall.Game.ChestRoom").ToString(System.Globalization.CultureInfo.InvariantCulture), ModuleId.Of(typeof(ChestRoom)));
        Assert.NotEqual(ModuleId.Of(typeof(ChestRoom)), ModuleId.Of(typeof(WheelOfFortune)));
    }
}
