namespace Cannonfall.Game;

/// <summary>The game's level sequence.</summary>
public class LevelManager : LevelManagerInterface
{
}
