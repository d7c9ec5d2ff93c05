namespace Cannonfall.Game.UI.WorldMap;

/// <summary>The state of one level node of the world map.</summary>
public class IThemeData
{
    public bool isCurrent, isCompleted, isLocked;

    public void Clear() => isCurrent = isCompleted = isLocked = false;
}
