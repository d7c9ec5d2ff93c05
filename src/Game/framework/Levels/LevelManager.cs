namespace Cannonfall.Game;

/// <summary>The game's level sequence.</summary>
public class LevelManager : LevelManagerInterface
{
    public override void DOInit() => RegisterSingleton();
}
