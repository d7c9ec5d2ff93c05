using Cannonfall.Game.Content;
using static Cannonfall.Game.UI.LevelEnd.LevelEndScreens;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.UI.LevelEnd;

/// <summary>
/// The game ends while a won level's claim is being shown: by a kill (the data folder as it was on disk) or a
/// normal shutdown. The level is already passed then, so the claim must already be in the saved coins.
/// </summary>
public class LevelEndQuitTests
{
    public enum Moment { Press, CountUp, FirstLanding, Mid, BeforeLast, End }

    const int LevelCoins = 10;

    static int Landed(HubScene s) => s.Rewards.coinUIspawned.Count(c => c.IsMoving && c.isCompleted);

    static void RunTo(HubScene s, Moment m)
    {
        int n() => s.Rewards.coinUIspawned.Count;
        bool flying() => s.Rewards.IsPlaying() && n() > 0;
        switch (m)
        {
            case Moment.Press:
                Assert.True(s.Claim.Claimed);
                break;
            case Moment.CountUp:
                Assert.True(s.Host.RunUntil(() => s.Rewards.coinsEarned > LevelCoins, 120), "no count-up");
                Assert.False(s.Rewards.IsPlaying());
                break;
            case Moment.FirstLanding:
                Assert.True(s.Host.RunUntil(() => flying() && Landed(s) >= 1, 600), "no coin landed");
                break;
            case Moment.Mid:
                Assert.True(s.Host.RunUntil(() => flying() && Landed(s) >= n() / 2, 600), "half the coins never landed");
                break;
            case Moment.BeforeLast:
                Assert.True(s.Host.RunUntil(() => flying() && Landed(s) >= n() - 2, 600), "the coins never landed");
                Assert.True(Landed(s) < n(), "the last coin landed already");
                break;
            case Moment.End:
                Assert.True(s.Host.RunUntil(() => s.Events.Contains("next"), 1200), "the claim never went on");
                break;
        }
    }

    [Theory]
    [InlineData(false, Moment.Press, true)]
    [InlineData(false, Moment.Press, false)]
    [InlineData(false, Moment.FirstLanding, true)]
    [InlineData(false, Moment.Mid, true)]
    [InlineData(false, Moment.BeforeLast, true)]
    [InlineData(false, Moment.BeforeLast, false)]
    [InlineData(false, Moment.End, true)]
    [InlineData(true, Moment.CountUp, true)]
    [InlineData(true, Moment.CountUp, false)]
    [InlineData(true, Moment.Mid, true)]
    [InlineData(true, Moment.BeforeLast, true)]
    [InlineData(true, Moment.End, false)]
    public void A_quit_during_the_claim_keeps_exactly_the_claim_and_the_next_run_pays_nothing_again(bool wheel, Moment moment, bool kill)
    {
        var s = new HubScene();
        string? copy = null;
        try
        {
            if (!wheel) OrvikZest.SetAdsMode(AdsMode.Unavailable);
            double before = HubScene.Coins;
            s.Win(LevelCoins);
            s.Press(wheel ? WheelClaimName : ClaimName);
            if (wheel) Assert.True(s.Host.RunUntil(() => s.Claim.Claimed, 60), "the video was not watched");
            int claim = LevelCoins * s.Claim.claimNumber;
            RunTo(s, moment);
            Assert.Equal(2, CurrentLevel.Get());
            Assert.Equal(before + claim, HubScene.Coins);

            copy = Restart(s, kill, () => Assert.Equal(before + claim, BinaryPrefs.GetClass<SavedCurrency>("Coins")?.value));
            Assert.Equal(2, CurrentLevel.Get());
            Assert.Equal(before + claim, HubScene.Coins);
        }
        finally
        {
            s.Dispose();
            if (copy is not null) try { Directory.Delete(copy, true); } catch { }
        }
    }

    // Closed while the board rolls: the level is won, though it counts as passed only when the roll ends.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quit_during_the_boards_roll_still_passes_the_level_with_its_score(bool kill)
    {
        var s = new HubScene();
        string? copy = null;
        try
        {
            Prefs.SetInt(GameManager.LeaderboardScoreKey, 100);
            s.Play();
            s.Game.player!.Score = s.Game.player.TotalScore = 25;
            s.Game.OnSuccess();
            s.Host.StepSeconds(GameManager.SuccessDelay + 0.3);
            Assert.True(Leaderboard.instance!.container!.SceneObject.ActiveInHierarchy, "the board is not rolling");
            Assert.DoesNotContain("won 1", s.Events);
            Assert.Equal(1, CurrentLevel.Get());

            copy = Restart(s, kill);
            Assert.Equal(2, CurrentLevel.Get());
            Assert.Equal(125, Prefs.GetInt(GameManager.LeaderboardScoreKey));
            Assert.False(Prefs.HasKey(GameManager.PendingWinKey));

            // Only once: the run after that starts at the same level.
            Restart(s, kill: false);
            Assert.Equal(2, CurrentLevel.Get());
            Assert.Equal(125, Prefs.GetInt(GameManager.LeaderboardScoreKey));
        }
        finally
        {
            s.Dispose();
            if (copy is not null) try { Directory.Delete(copy, true); } catch { }
        }
    }

    /// <summary>
    /// Ends the run, by a kill (the next run gets a copy of the folder as it is at this frame, as no shutdown
    /// ran) or a normal shutdown, and starts the next one on that folder; returns the copy made, if any.
    /// </summary>
    static string? Restart(HubScene s, bool kill, Action? beforeStart = null)
    {
        string dir = s.Host.DataDir;
        string? copy = null;
        if (kill)
        {
            copy = dir + "-killed";
            CopyFolder(dir, copy);
            dir = copy;
        }
        s.Host.Dispose();
        s.Host = new HeadlessHost(dir);
        beforeStart?.Invoke();
        GameEntry.Start(new GameOptions());
        Assert.True(s.Host.RunUntil(() => GameManager.instance is not null, 900), "the next run did not start");
        s.Host.StepSeconds(1);
        return copy;
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(d.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }
}
