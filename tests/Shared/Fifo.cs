namespace Cannonfall.Engine.Tests;

/// <summary>Named pipes for the tests of files that are not regular files.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path) ?? throw new InvalidOperationException("mkfifo did not start");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("mkfifo failed for " + path);
    }
}
