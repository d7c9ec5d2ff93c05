namespace Cannonfall.Engine;

/// <summary>
/// The disk with chosen faults, for what root cannot be made to see: files that cannot be read, and a disk
/// that fills after a number of bytes. Put in with <see cref="DataFile.Access"/>; the runtime reset takes it out.
/// </summary>
public sealed class FaultyFileAccess : IFileAccess
{
    readonly IFileAccess _disk = DiskFileAccess.Instance;

    /// <summary>File names (not paths) whose reads fail as a permission error would.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Bytes the disk still takes, across every write; null for no limit.</summary>
    public long? FreeBytes { get; set; }

    public FileKind KindOf(string path) => _disk.KindOf(path);
    public long LengthOf(string path) => _disk.LengthOf(path);

    public byte[] ReadAllBytes(string path)
    {
        if (Unreadable.Contains(Path.GetFileName(path))) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
        return _disk.ReadAllBytes(path);
    }

    /// <summary>Every write is refused, as in a data folder the player may not write.</summary>
    public bool Unwritable { get; set; }

    public Stream Create(string path) => new Filling(Writable(path) ? _disk.Create(path) : null!, this);
    public Stream OpenForAppend(string path) => new Filling(Writable(path) ? _disk.OpenForAppend(path) : null!, this);

    bool Writable(string path) => !Unwritable ? true : throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");

    /// <summary>Writes what still fits, then fails as a full disk does.</summary>
    sealed class Filling(Stream inner, FaultyFileAccess owner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (owner.FreeBytes is not { } free) { inner.Write(buffer); return; }
            int fits = (int)Math.Min(free, buffer.Length);
            inner.Write(buffer[..fits]);
            inner.Flush();
            owner.FreeBytes = free - fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
