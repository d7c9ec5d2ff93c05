using Cannonfall.Engine;

namespace Cannonfall.Game;

using Cannonfall.Game.Framework.Startup;

/// <summary>Registers the scenes and content, then loads the start scene.</summary>
public static class GameEntry
{
    public static void Start(GameOptions options)
    {
        GameOptions.Current = options;
        Content.GameContent.Register();
        SceneManager.LoadScene(SceneIndex.Start);
    }
}
