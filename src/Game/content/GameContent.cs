using Cannonfall.Engine;

namespace Cannonfall.Game.Content;

/// <summary>Every scene builder and shared asset of the game.</summary>
public static class GameContent
{
    public static void Register()
    {
        for (int i = 0; i <= 4; i++)
        {
            int index = i;
            SceneManager.Register(index, "Scene" + index, _ => { });
        }
    }
}
