namespace Cannonfall.Game.Framework.Levels;

/// <summary>A designer's table of how many players leave at each level; nothing in the game reads it.</summary>
public class ChurnSO : Asset
{
    public List<string> churnStringList = new();
    public List<LevelInterface> levels = new();
    public List<LevelInterface> levelOrdererdByChurn = new();
    public List<LevelChurn> levelChurnList = new();
}
