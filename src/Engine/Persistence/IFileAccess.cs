namespace Cannonfall.Engine.Persistence;

/// <summary>
/// The file operations saves and data files go through. The real disk by default; tests put in one that
/// fails (an unreadable file, a full disk) where the machine cannot be made to.
/// </summary>
public interface IFileAccess
{
    FileKind KindOf(string path);
    long LengthOf(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>A stream that writes the file from the start (a new or emptied file).</summary>
    Stream Create(string path);
    /// <summary>A stream positioned at the end of the file, which is created when missing.</summary>
    Stream OpenForAppend(string path);
}
