using System.Text;

namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>Writes a file so that a crash leaves either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Test hook run just before the temporary file replaces the target.</summary>
    [ResetOnShutdown] internal static Action<string>? BeforeReplace;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + TempSuffix;
        try
        {
            using (var fs = DataFile.Access.Create(tmp))
            {
                fs.Write(data);
                if (fs is FileStream file) file.Flush(true);
                else fs.Flush();
            }
            BeforeReplace?.Invoke(path);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A write cut short (a full disk) leaves no half-written temporary file behind.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes a file that must stay inside <paramref name="root"/>: the folders on the way are made as needed,
    /// and a symbolic link anywhere below the root (a folder, the file, its temporary file) is refused with an
    /// <see cref="IOException"/>, so the write cannot be led to a file outside.
    /// </summary>
    public static void WriteInside(string root, string path, ReadOnlySpan<byte> data)
    {
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new IOException(full + " is outside " + top);
        var at = top;
        foreach (var part in Path.GetRelativePath(top, Path.GetDirectoryName(full)!).Split(Path.DirectorySeparatorChar))
        {
            if (part is "." or "") continue;
            at = Path.Combine(at, part);
            RefuseLink(at);
            if (!Directory.Exists(at)) Directory.CreateDirectory(at);
        }
        RefuseLink(full);
        RefuseLink(full + TempSuffix);
        WriteAllBytes(full, data);
    }

    static void RefuseLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) throw new IOException(path + " is a link to " + target + "; only real files and folders are written");
    }
}
