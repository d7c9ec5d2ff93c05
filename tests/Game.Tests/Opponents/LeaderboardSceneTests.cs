/*
 * Plays a won level through the real scene and checks that the leaderboard stands between the win
 * and the "won" event. The rows are built while the level runs, OnSuccess opens the board, and
 * only its continuation raises the event. The tests step the host until that happens, then read
 * the stored rank and total score.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Opponents;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Opponents.Leaderboard;

/// <summary>The leaderboard on the real road from a won level to the next one.</summary>
public sealed class LeaderboardSceneTests : IDisposable
{
    readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_won_level_rolls_the_board_and_completes_once_in_its_continuation()
    {
        var board = Leaderboard.instance!;
        Assert.True(_scene.Host.RunUntil(() => board.built, 120), "the rows were not built while the level played");
        // The rows are ready, but the board stays hidden until the win.
        Assert.False(board.container!.SceneObject.ActiveSelf);
        _scene.Host.PointerDown(270, 600);
        _scene.Host.PointerUp();
        _scene.Game.OnSuccess();
        _scene.Seconds(1.6);
        Assert.True(board.container.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain("won", _scene.Events); // not before the board is done
        Assert.Equal(667f, board.scoreStepPerRank); // level 1: 1,000 and 10,000
        Assert.True(_scene.Host.RunUntil(() => _scene.Events.Contains("won"), 900));
        // A first win starts from rank 996 and climbs 13 places: 996 - 13 = 983.
        Assert.Equal(983, Prefs.GetInt(Leaderboard.PlayerRankKey));
        Assert.False(board.SceneObject.ActiveSelf);
        // Three more seconds give a second continuation time to show up before the events are
        // counted.
        _scene.Seconds(3);
        Assert.Single(_scene.Events, e => e == "won");
        Assert.Empty(_scene.Host.Errors);
    }

    [Fact]
    public void A_won_level_adds_the_cannons_score_to_the_stored_total()
    {
        Prefs.SetInt(GameManager.LeaderboardScoreKey, 100);
        _scene.Game.ONStart();                      // started, with the cannon never fired
        _scene.Cannon.Score = _scene.Cannon.TotalScore = 25;
        _scene.Game.OnSuccess();
        Assert.True(_scene.Host.RunUntil(() => _scene.Events.Contains("won"), 60 * 20));
        // The stored 100 plus the cannon's 25.
        Assert.Equal(125, Prefs.GetInt(GameManager.LeaderboardScoreKey));
    }
}
