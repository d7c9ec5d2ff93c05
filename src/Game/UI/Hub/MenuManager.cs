namespace Cannonfall.Game.UI.Hub;

/// <summary>The game's UI hub.</summary>
public class MenuManager : IMenuManager
{
}
