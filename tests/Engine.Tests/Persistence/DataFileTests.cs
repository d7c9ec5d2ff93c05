/*
 * Checks how data files are opened and parsed, using real files, links and a FIFO in a temporary
 * folder made for each test and removed by Dispose. One test runs a table of path kinds through
 * DataFile.Read and compares status and wording; the other feeds JSON text to TryReadDocument.
 */
namespace Cannonfall.Engine.Tests.Persistence;

public class DataFileTests : IDisposable
{
    readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "cf-datafile-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void Only_regular_files_are_opened_and_everything_else_says_what_it_is()
    {
        var regular = Path.Combine(_dir, "a.json");
        File.WriteAllText(regular, "{}");
        var empty = Path.Combine(_dir, "empty.json");
        File.WriteAllText(empty, "");
        var fifo = Path.Combine(_dir, "pipe.json");
        Fifo.Make(fifo);
        // The link exists but its target was never made, which must be reported differently from a
        // path with nothing there.
        var dangling = Path.Combine(_dir, "gone.json");
        File.CreateSymbolicLink(dangling, Path.Combine(_dir, "nowhere"));
        var linked = Path.Combine(_dir, "link.json");
        File.CreateSymbolicLink(linked, regular);

        var cases = new (string path, ReadStatus status, string problem)[]
        {
            (regular, ReadStatus.Read, ""),
            (empty, ReadStatus.Read, ""),
            (linked, ReadStatus.Read, ""),
            (Path.Combine(_dir, "missing.json"), ReadStatus.Missing, "does not exist"),
            (_dir, ReadStatus.NotAFile, "is a folder, not a file"),
            (fifo, ReadStatus.NotAFile, "is not a regular file (a FIFO, device or socket)"),
            ("/dev/null", ReadStatus.NotAFile, "is not a regular file (a FIFO, device or socket)"),
            (dangling, ReadStatus.NotAFile, "is a link to a file that does not exist"),
        };
        // The path stands in both tuples so that a failed comparison shows which case it was.
        foreach (var (path, status, problem) in cases)
            Assert.Equal((path, status, problem), (path, DataFile.Read(path).Status, DataFile.Read(path).Problem));
        // The content "{}" is two bytes, one over this limit.
        Assert.Equal(ReadStatus.TooLarge, DataFile.Read(regular, maxBytes: 1).Status);
        Assert.Equal("{}", DataFile.TryReadText(regular, out var text, out _) ? text : null);
    }

    [Fact]
    public void Designer_json_allows_comments_and_names_a_repeated_key()
    {
        var file = Path.Combine(_dir, "dup.json");
        // Both texts carry a comment and a trailing comma, so the repeated key alone decides
        // between refusal and success.
        File.WriteAllText(file, "{\n  // a comment\n  \"a\": 1,\n  \"a\": 2,\n}");
        Assert.False(DataFile.TryReadDocument(file, out _, out var problem));
        Assert.Contains("'a'", problem);
        File.WriteAllText(file, "{\n  // a comment\n  \"a\": 1,\n}");
        Assert.True(DataFile.TryReadDocument(file, out var doc, out _));
        doc.Dispose();
    }
}
