using System.Collections;

namespace Cannonfall.Game.Opponents.Leaderboard;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Opponents.Tags;

public partial class Leaderboard
{
    /// <summary>Opens the board for a won level; after the roll and the fade-out <paramref name="callback"/> runs once.</summary>
    public void Initialize(int currentScore, int levelScore, Action? callback)
    {
        Log.Info("LEADERBOARD - SHOW");
        SceneObject.SetActive(true);
        if (!CanBuild)
        {
            // The level completes in the continuation, so a board without its data must still call it.
            Finish(callback);
            return;
        }
        FinishBuild();
        SUtil.EnableCG(container);
        if (container is not null)
        {
            container.Alpha = 0f;
            container.DOFade(1f, initializationDelay);
        }
        // The stored rank falls at every win with no floor; below this the top rows would show ranks under 1.
        playerRank = Math.Max(Prefs.GetInt(PlayerRankKey, maxRank - PlayerRowFromBottom), LowestShownRank);
        GetPlayerNickname();
        CalculateStep(levelScore);
        FillRows(currentScore, levelScore);
        newRank = NewRankFor(currentScore + levelScore);
        rankDifference = playerRank - newRank;
        desiredYPosition = (itemHeight + space) * rankDifference;
        StartRoutine(Routine(currentScore, levelScore, newRank, callback));
    }

    void FillRows(int currentScore, int levelScore)
    {
        int n = items.Count, p = n - PlayerRowFromBottom;
        for (int i = 0; i < n; i++)
        {
            var row = items[i];
            var user = users[i];
            if (i == p)
            {
                row.Configure(LeaderboardItem.Type.Player, playerRank, currentScore, player_nickname, user.Flag);
                staticPlayerItem?.Configure(LeaderboardItem.Type.Player, playerRank, currentScore, player_nickname, user.Flag);
                playerItemReference = row;
                continue;
            }
            if (i < p)
            {
                int d = p - i;
                rankReference = playerRank - d;
                scoreReference = currentScore + (int)(d * scoreStepPerRank);
                if (scoreStepPerRank > 10f) scoreReference += GlobalRandom.Range(1, 10);
            }
            else
            {
                int d = i - p;
                rankReference = playerRank + d;
                scoreReference = Math.Max(1, currentScore - d * (currentScore / 10));
            }
            row.Configure(LeaderboardItem.Type.Fake, rankReference, scoreReference, user.Nickname, user.Flag);
            // The three best rows stay well ahead of the player.
            if (i < 3)
            {
                scoreReference += (3 - i) * levelScore;
                row.Configure(LeaderboardItem.Type.Fake, rankReference, scoreReference, user.Nickname, user.Flag);
            }
        }
    }

    /// <summary>The rank just under the lowest row whose score still beats the target.</summary>
    int NewRankFor(int target)
    {
        for (int j = items.Count - 1; j >= 1; j--)
            if (target < items[j].Score) return items[j].Rank + 1;
        // Rows 1 and 2 always beat the target for a positive level score; without one the player takes row 1's place.
        return items.Count > 1 ? items[1].Rank : playerRank;
    }

    public IEnumerator Routine(int currentScore, int levelScore, int rank, Action? callback)
    {
        yield return new WaitForSeconds(initializationDelay);
        DOMoveAnchorPosition(currentScore, levelScore, rank, callback);
    }

    public void DOMoveAnchorPosition(int currentScore, int levelScore, int rank, Action? callback)
    {
        if (staticPlayerItem is null || playerItemReference is null || contentTransform is null)
        {
            // Without its views the board can only record the rank and move on.
            Prefs.SetInt(PlayerRankKey, rank);
            Finish(callback);
            return;
        }
        var floating = staticPlayerItem;
        floating.Transform.Position = playerItemReference.Transform.Position;
        playerItemReference.Active(false);
        floating.Active(true);
        floating.Transform.DOScale(scaleValue, scaleDuration).SetEase(scaleDurationEase);
        // The score climbs through the scores of the rows it passes, in step with the scroll, so it never shows
        // more than the row above it; the rest of the level's score is counted once it has arrived.
        int climb = Math.Clamp((int)rankDifference, 0, items.IndexOf(playerItemReference));
        Tweens.Float(0f, climb, rollDuration, x => floating.ShowScore(ClimbScore(x, currentScore)))
            .SetEase(rollDurationEase).SetTarget(floating);
        floating.IncreaseRank(rank, rollDuration, rollDurationEase);
        contentTransform.DOAnchorPosY(-desiredYPosition, rollDuration).SetEase(rollDurationEase)
            .OnUpdate(HapticHelper.Selection)
            .OnComplete(() =>
            {
                floating.ShowScore(ClimbScore(climb, currentScore));
                floating.IncreaseScore(currentScore + levelScore, scaleDuration, scaleDurationEase);
                floating.Transform.DOScale(1f, scaleDuration).SetEase(scaleDurationEase).OnComplete(() =>
                {
                    floating.ShowScore(currentScore + levelScore);
                    HapticHelper.RigidImpact();
                    Prefs.SetInt(PlayerRankKey, rank);
                    StartRoutine(FadeOut(floating, callback));
                });
            });
    }

    /// <summary>The player's score x rows up the climb: between the scores of the rows just passed and next.</summary>
    int ClimbScore(float x, int currentScore)
    {
        int p = items.IndexOf(playerItemReference!);
        int Passed(int k) => k <= 0 ? currentScore : items[Math.Max(0, p - k)].Score;
        int k = (int)MathF.Floor(x);
        float f = x - k;
        return f <= 0f ? Passed(k) : Passed(k) + (int)(f * (Passed(k + 1) - Passed(k)));
    }

    /// <summary>Fades out once the nickname editor is closed, so a name being typed is not cut off.</summary>
    IEnumerator FadeOut(LeaderboardItem floating, Action? callback)
    {
        while (floating.IsEditing) yield return null;
        if (container is null) Finish(callback);
        else container.DOFade(0f, FadeOutSeconds).OnComplete(() => Finish(callback));
    }

    void Finish(Action? callback)
    {
        callback?.Invoke();
        SceneObject.SetActive(false);
    }
}
