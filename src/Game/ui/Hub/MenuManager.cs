namespace Cannonfall.Game;

/// <summary>The game's UI hub.</summary>
public class MenuManager : IMenuManager
{
}
