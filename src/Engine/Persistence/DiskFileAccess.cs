using System.Runtime.InteropServices;

namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Device;

/// <summary>The real disk. The file type comes from stat, because a FIFO or a device looks like a plain file to FileInfo.</summary>
public sealed partial class DiskFileAccess : IFileAccess
{
    public static readonly DiskFileAccess Instance = new();

    const int TypeMask = 0xF000, TypeFifo = 0x1000, TypeChar = 0x2000, TypeDir = 0x4000, TypeBlock = 0x6000, TypeRegular = 0x8000, TypeSocket = 0xC000;
    // Whether the runtime's stat can be used is a fact of the process, so it outlives a runtime reset.
    static bool s_statChecked, s_statMissing;

    public FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true }) return FileKind.DanglingLink;
        return StatType(path) switch
        {
            TypeFifo or TypeChar or TypeBlock or TypeSocket => FileKind.Special,
            TypeDir => FileKind.Directory,
            _ => FileKind.Regular,
        };
    }

    public long LengthOf(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public Stream OpenForAppend(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);

    /// <summary>The S_IFMT bits of the file, or regular when stat cannot be asked.</summary>
    static int StatType(string path)
    {
        if (s_statChecked && s_statMissing) return TypeRegular;
        try
        {
            if (!s_statChecked)
            {
                s_statChecked = true;
                // Trust the shim only when it tells this assembly's file and folder apart as it should.
                var self = typeof(DiskFileAccess).Assembly.Location;
                s_statMissing = self.Length == 0 || RawType(self) != TypeRegular || RawType(Path.GetDirectoryName(self)!) != TypeDir;
                if (s_statMissing) return TypeRegular;
            }
            return RawType(path) is var t && t != 0 ? t : TypeRegular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_statMissing = true;
            return TypeRegular;
        }
    }

    // The runtime's own stat shim: its status block starts with two int32s, flags then mode.
    static int RawType(string path)
    {
        var status = new byte[256];
        return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) & TypeMask : 0;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
