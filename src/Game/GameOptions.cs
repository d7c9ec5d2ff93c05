using Cannonfall.Engine;

namespace Cannonfall.Game;

/// <summary>Options the game reads from the command line (the shell handles window and data folder).</summary>
public sealed class GameOptions
{
    public CommandLine CommandLine { get; init; } = CommandLine.Parse(Array.Empty<string>());
    public static GameOptions Current { get; internal set; } = new();

    [ResetOnShutdown] static void NewOptions() => Current = new GameOptions();
}
