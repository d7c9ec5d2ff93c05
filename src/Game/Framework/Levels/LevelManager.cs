namespace Cannonfall.Game.Framework.Levels;

using Cannonfall.Game.Features.Data;

/// <summary>The game's level sequence.</summary>
public class LevelManager : LevelManagerInterface
{
    /// <summary>Per-level pictures for the editor's level overview; nothing in the game reads them.</summary>
    public List<UILevelDataSO> levelIconList = new();

    public override void DOInit() => RegisterSingleton();
}
