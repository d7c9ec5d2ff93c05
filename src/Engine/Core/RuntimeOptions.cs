/*
 * Carries init-only settings whose defaults are computed per instance, even when an initializer
 * replaces them.
 */
namespace Cannonfall.Engine.Core;

public sealed class RuntimeOptions
{
    public IClock Clock { get; init; } = new StopwatchClock();
    public string DataDir { get; init; } = DataPaths.Default();
    public string AssetsDir { get; init; } = DataPaths.FindAssets();
    public bool Debug { get; init; }
}
