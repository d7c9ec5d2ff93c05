/*
 * Checks the lock that keeps two running games out of one data folder. Each test has a temporary
 * folder and calls DataFolderLock.TryTake, which answers in three ways: null with a problem text
 * when refused, an instance with Held true when locked, and an instance with Held false when the
 * game may go on unlocked.
 */
namespace Cannonfall.Engine.Tests.Persistence;

public class DataFolderLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void One_holder_at_a_time_and_a_lock_file_left_by_a_killed_game_does_not_block()
    {
        // What a killed game leaves: the file with its process number, and no lock on it.
        var path = Path.Combine(_dir, DataFolderLock.FileName);
        // A process number in the file does not by itself mean the folder is taken: TryTake
        // succeeds and replaces the number with its own.
        File.WriteAllText(path, "4194999\n");
        var first = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(first);
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(path));

        // The same process asks again while the first lock is held, and is refused like a stranger
        // would be.
        Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
        Assert.Contains(_dir + " is in use by another Cannonfall (process " + Environment.ProcessId + ")", problem);

        first!.Dispose();
        using var again = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_held_by_another_process_is_named_and_freed_when_that_process_is_killed()
    {
        // Another process holds a record lock on the file, as a running game does, then dies without letting go.
        var path = Path.Combine(_dir, DataFolderLock.FileName);
        // The script writes its process number only once it owns the lock, and prints "held" last.
        var script = "import fcntl, os, sys, time\n"
            + "f = open(sys.argv[1], 'a+'); fcntl.lockf(f, fcntl.LOCK_EX | fcntl.LOCK_NB)\n"
            + "f.truncate(0); f.write(str(os.getpid()) + '\\n'); f.flush(); print('held', flush=True); time.sleep(600)\n";
        var start = new System.Diagnostics.ProcessStartInfo("python3") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(path);
        using var holder = System.Diagnostics.Process.Start(start)!;
        try
        {
            // Reading this line blocks until the script has the lock; without the wait TryTake
            // could get there first.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
            Assert.Contains("in use by another Cannonfall (process " + holder.Id + ")", problem);
        }
        finally
        {
            // Done in finally so that a failed assert does not leave the script sleeping for up to
            // 600 s. The system frees a record lock when its process ends, hence the wait for the
            // exit before the next attempt.
            holder.Kill();
            holder.WaitForExit();
        }
        using var after = DataFolderLock.TryTake(_dir, out _);
        Assert.True(after is { Held: true });
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_refused_and_its_target_left_alone()
    {
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "mine");
        File.CreateSymbolicLink(Path.Combine(_dir, DataFolderLock.FileName), target);
        // Opened through the link, the file would have its text "mine" replaced by a process
        // number.
        Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
        Assert.Contains("symbolic link", problem);
        Assert.Equal("mine", File.ReadAllText(target));
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_lets_the_game_go_on_without_the_lock()
    {
        // A folder where the file belongs fails the open as a folder that takes no new file does.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        using var held = DataFolderLock.TryTake(_dir, out var problem);
        Assert.False(held!.Held);
        Assert.Contains("goes on without the lock", problem);
    }
}
