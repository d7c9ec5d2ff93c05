using System.Globalization;

namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>
/// Keeps a broken save beside itself as NAME.broken-yyyyMMddHHmmssfff, so a later save cannot replace the
/// only copy of what the player had.
/// </summary>
public static class FileAside
{
    public const string Marker = ".broken-";

    /// <summary>
    /// Copies the file (or moves it, when <paramref name="move"/>) to a new aside name; the aside's path, or
    /// null when it could not be kept (a full disk), in which case the caller must not write over the file.
    /// </summary>
    public static string? Keep(string path, bool move)
    {
        var stamp = path + Marker + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (move) File.Move(path, aside);
            else
            {
                var bytes = DataFile.Access.ReadAllBytes(path);
                using var copy = DataFile.Access.Create(aside);
                copy.Write(bytes);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!move) TryDelete(aside);
            Log.Error("Could not keep a copy of " + path + " (" + e.Message + ").");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
