namespace Cannonfall.Engine;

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
    public static string FindAssets()
    {
        var env = Environment.GetEnvironmentVariable("CANNONFALL_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "ASSETS"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
