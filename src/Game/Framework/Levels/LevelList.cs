namespace Cannonfall.Game.Framework.Levels;

/// <summary>One level list: tutorial levels played once, regular levels in rotation, bonus levels.</summary>
public class LevelList
{
    public string _name = "LEVEL_LIST_XX";
    public List<string> _tutoLevelsPath = new();
    public List<string> _levelsPath = new();
    public List<string> _bonusLevelsPath = new();

    public static bool showlevelPathLists => LevelManagerInterface.instance is { showlevelPathLists: true };
}
