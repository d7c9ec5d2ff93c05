namespace Cannonfall.Engine.Persistence;

/// <summary>What a path names on disk (links are followed).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
    /// <summary>A FIFO, device or socket: opening it could block or never end.</summary>
    Special,
}
