/*
 * Holds a level pack name, which starts empty rather than null, and three gameplay switches that
 * start false.
 */
namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

using Cannonfall.Game.Opponents.Leaderboard;

public class AbGameplayConfig : RemoteSettingsClass
{
    public string LevelPackName = "";
    public bool LowWallCollider, LowBallAmount, Leaderboard;
}
