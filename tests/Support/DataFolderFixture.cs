using Cannonfall.Engine;

namespace Cannonfall.Tests;

/// <summary>
/// A headless host on a fresh temporary data folder, deleted at the end; <see cref="Restart"/> quits (and saves) and
/// starts another run on the same folder, as a player relaunching the game.
/// </summary>
public abstract class DataFolderFixture : IDisposable
{
    protected readonly string Dir;
    protected HeadlessHost Host;

    protected DataFolderFixture(string prefix)
    {
        Dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(Dir);
    }

    protected virtual void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(Dir);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch { }
        GC.SuppressFinalize(this);
    }
}
