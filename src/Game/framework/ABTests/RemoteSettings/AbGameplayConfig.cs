/*
 * Gameplay settings whose pack name starts empty, not null, and whose switches start false.
 */
namespace Cannonfall.Game;

public class AbGameplayConfig : RemoteSettingsClass
{
    public string LevelPackName = "";
    public bool LowWallCollider, LowBallAmount, Leaderboard;
}
