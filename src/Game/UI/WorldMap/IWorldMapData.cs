namespace Cannonfall.Game.UI.WorldMap;

/// <summary>The world map's themes, in order, and how many levels each theme holds.</summary>
public class IWorldMapData : Asset
{
    public int levelsByTheme = 8;
    public List<IWorldMapThemeData> themeDatas = new();

    /// <summary>The theme index of a 1-based level: themes repeat once every theme has been used.</summary>
    public int ThemeIndex(int level)
    {
        if (levelsByTheme < 1 || themeDatas.Count == 0) throw new InvalidOperationException("the world map needs at least one theme of at least one level");
        return (Math.Max(1, level) - 1) / levelsByTheme % themeDatas.Count;
    }
}
