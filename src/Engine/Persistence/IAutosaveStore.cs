namespace Cannonfall.Engine.Persistence;

/// <summary>A store of saved values that <see cref="Autosave"/> writes: every few seconds, on focus loss, pause and quit.</summary>
public interface IAutosaveStore
{
    bool HasChanges { get; }
    /// <summary>Writes what changed since the last write; false when something could not be written.</summary>
    bool SaveChanges();
    /// <summary>Writes everything the store holds (focus loss, pause, quit).</summary>
    void SaveAll();
}
