namespace Cannonfall.Game.UI.WorldMap;

/// <summary>One theme of the world map: its template and a record per level node.</summary>
public class IWorldMapThemeData : Asset
{
    public IWorldMapTheme? themeTemplate;
    public List<IThemeData> datas = new();
}
