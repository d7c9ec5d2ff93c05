namespace Cannonfall.Engine.Persistence;

/// <summary>How reading a data file went.</summary>
public enum ReadStatus
{
    Read,
    Missing,
    /// <summary>A folder, a dangling link or a special file stands where the file belongs.</summary>
    NotAFile,
    /// <summary>The file is there but could not be read (permission, an I/O error).</summary>
    Unreadable,
    TooLarge,
}
