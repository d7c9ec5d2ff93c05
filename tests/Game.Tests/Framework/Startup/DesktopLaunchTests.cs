/*
 * Runs the built game as a separate dotnet process and checks how it ends when it must refuse to
 * start: by its exit code, its standard error text and the files it leaves behind. The tests go
 * through Launch, which finds the executable from metadata on the test assembly, passes the
 * arguments and environment, and waits up to a minute. Tests work under a temporary folder with a
 * random name, which Dispose removes with everything in it.
 */
using System.Diagnostics;
using System.Reflection;

namespace Cannonfall.Game.Tests.Framework.Startup;

/// <summary>The real executable started as a player starts it, for what must be said before the window opens.</summary>
[FirstShare]
public class DesktopLaunchTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { }
    }

    static string Executable => typeof(DesktopLaunchTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopExecutable").Value!;

    /// <summary>Runs the game to its end; its exit code and what it wrote to standard error.</summary>
    internal static (int code, string error) Launch(IDictionary<string, string?> env, params string[] args) => Launch(Executable, env, args);

    /// <summary>
    /// Entries in env replace inherited variables of the same name; a null value keeps the caller's
    /// own setting from reaching the game.
    /// </summary>
    static (int code, string error) Launch(string executable, IDictionary<string, string?> env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both pipes are read from the start, because a child that fills a pipe nobody empties
        // would block and never exit. Standard output is drained only for that reason.
        var error = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // A game that starts normally would run on, so after 60 seconds it is killed with its
        // children. The code -1 then fails the tests, which expect 1.
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "did not end within a minute");
        }
        return (p.ExitCode, error.Result);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_names_the_folder_and_the_holder_and_touches_nothing()
    {
        Directory.CreateDirectory(_dir);
        // The test process takes the lock itself, so the message must name this process's id.
        var held = DataFolderLock.TryTake(_dir, out var problem);
        Assert.NotNull(held);
        try
        {
            var (code, error) = Launch(new Dictionary<string, string?>(), "--data-dir", _dir);
            Assert.Equal(1, code);
            Assert.Contains(_dir + " is in use by another Cannonfall (process " + Environment.ProcessId + ")", error);
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        }
        finally { held!.Dispose(); }
    }

    [Fact]
    public void A_game_installed_without_its_assets_says_so_and_ends_instead_of_playing_a_bare_level()
    {
        // The build copied where no folder above holds the game's assets, as an install without them would be.
        var install = Path.Combine(_dir, "install");
        var built = Path.GetDirectoryName(Executable)!;
        foreach (var f in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders in place, so the copy starts like the built one.
            var to = Path.Combine(install, Path.GetRelativePath(built, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var data = Path.Combine(_dir, "data");
        var (code, error) = Launch(Path.Combine(install, Path.GetFileName(Executable)), new Dictionary<string, string?> { ["CANNONFALL_ASSETS"] = null }, "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("no assets folder was found", error);
        Assert.Contains(install, error);
        Assert.False(File.Exists(Path.Combine(data, Prefs.FileName)));
    }

    /// <summary>
    /// The cases are no display at all, only a Wayland one, and an X display that cannot be opened.
    /// </summary>
    [Theory]
    [InlineData(null, null, "no display is set (DISPLAY is empty)")]
    [InlineData(null, "wayland-0", "the Wayland display wayland-0 is not used")]
    [InlineData(":7391", null, "cannot open a window on the display :7391")]
    public void Without_a_display_the_game_says_so_and_ends_with_code_one(string? display, string? wayland, string message)
    {
        var (code, error) = Launch(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--data-dir", _dir);
        Assert.Equal((1, true), (code, error.Contains(message)));
        Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName)));
    }
}
