using Cannonfall.Engine;

namespace Cannonfall.Game;

/// <summary>Options the game reads from the command line (the shell handles window and data folder).</summary>
public sealed class GameOptions
{
    public CommandLine CommandLine { get; init; } = CommandLine.Parse(Array.Empty<string>());
    public static GameOptions Current { get; internal set; } = new();

    [ResetOnShutdown] static void NewOptions() => Current = new GameOptions();
}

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
