namespace Cannonfall.Engine.Core;

/// <summary>Where saves and assets are found.</summary>
public static class DataPaths
{
    /// <summary>$XDG_DATA_HOME/cannonfall, else ~/.local/share/cannonfall.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "cannonfall");
    }

    /// <summary>The assets folder: beside the executable when published, else found upward from it.</summary>
    public static string FindAssets() => TryFindAssets(out var dir) ? dir : Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The assets folder named by CANNONFALL_ASSETS, else the first "assets" holding the ASSETS marker beside the
    /// executable or in a folder above it; false when there is none.
    /// </summary>
    public static bool TryFindAssets(out string dir)
    {
        var env = Environment.GetEnvironmentVariable("CANNONFALL_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            dir = env;
            return true;
        }
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            var candidate = Path.Combine(at.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "ASSETS")))
            {
                dir = candidate;
                return true;
            }
        }
        dir = "";
        return false;
    }
}
