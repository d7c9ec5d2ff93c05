namespace Cannonfall.Engine.Persistence;

/// <summary>The bytes of a data file, or why there are none (a phrase that follows the file name).</summary>
public readonly record struct FileRead(ReadStatus Status, byte[] Bytes, string Problem)
{
    public bool Ok => Status == ReadStatus.Read;
}
