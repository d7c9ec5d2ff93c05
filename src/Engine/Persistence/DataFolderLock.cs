using System.Globalization;

namespace Cannonfall.Engine.Persistence;

/// <summary>
/// One game per data folder: a lock on a file of the folder, held for the run. Two games saving into one
/// folder would each write over the other's progress. The lock is the system's record lock, so a game that
/// is killed lets go of it with its process, and the next start is not blocked by the file it left.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // The system's record locks do not keep out a second taker in the same process.
    static readonly HashSet<string> s_heldHere = new(StringComparer.Ordinal);

    readonly FileStream? _file;
    readonly string _path;

    DataFolderLock(FileStream? file, string path)
    {
        _file = file;
        _path = path;
    }

    /// <summary>False when the folder could not take the lock file (it cannot be written): the game runs without it.</summary>
    public bool Held => _file is not null;

    /// <summary>
    /// Takes the folder's lock; null with a message naming the folder (and the holder's process, when known) when
    /// another game has it. A folder that cannot take the lock file gives a lock that is not <see cref="Held"/>, with the reason.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string problem)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        problem = "";
        FileStream? file = null;
        try
        {
            lock (s_heldHere)
            {
                if (s_heldHere.Contains(path))
                {
                    problem = InUse(dataDir, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                    return null;
                }
                // A link would let the lock's process number be written anywhere.
                if (new FileInfo(path).LinkTarget is not null)
                {
                    problem = "the data folder's lock file " + path + " is a symbolic link; remove it and start again";
                    return null;
                }
                bool mac = OperatingSystem.IsMacOS();
                // Where record locks are missing, the open's own exclusive lock stands in (without the holder's number).
                try { file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, mac ? FileShare.None : FileShare.ReadWrite); }
                catch (IOException) when (mac && File.Exists(path))
                {
                    problem = InUse(dataDir, null);
                    return null;
                }
                if (!mac)
                {
                    try { file.Lock(0, 1); }
                    catch (IOException)
                    {
                        problem = InUse(dataDir, Holder(file));
                        file.Dispose();
                        return null;
                    }
                }
                // The process number is for the message a second game gives.
                file.SetLength(0);
                file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                file.Flush(true);
                s_heldHere.Add(path);
                return new DataFolderLock(file, path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no new file takes no save either, so no second game can write over this one's:
            // the game goes on, and its saves report the folder to the player.
            file?.Dispose();
            problem = "the data folder " + dataDir + " cannot be locked for this game (" + e.Message + "); it goes on without the lock";
            return new DataFolderLock(null, path);
        }
    }

    static string InUse(string dataDir, string? pid)
        => "the data folder " + dataDir + " is in use by another Cannonfall" + (pid is null ? "" : " (process " + pid + ")")
            + "; close that game first, or start this one with another --data-dir";

    static string? Holder(FileStream file)
    {
        try
        {
            file.Position = 0;
            var buffer = new byte[32];
            int n = file.Read(buffer, 0, buffer.Length);
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (IOException) { return null; }
    }

    public void Dispose()
    {
        if (_file is null) return;
        lock (s_heldHere)
        {
            if (!s_heldHere.Remove(_path)) return;
            if (!OperatingSystem.IsMacOS())
                try { _file.Unlock(0, 1); } catch (IOException) { }
            _file.Dispose();
        }
    }
}
