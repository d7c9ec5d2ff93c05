namespace Cannonfall.Game.Framework.Utilities;

/// <summary>Folders the game reads and writes; paths always use forward slashes.</summary>
public static class PathUtil
{
    static string Slash(string p) => p.Replace('\\', '/');

    public static string GetDocumentFolderPath() => Slash(Application.PersistentDataPath);
    public static string GetDocumentFilePath(string fileName) => Slash(Path.Combine(Application.PersistentDataPath, SafeName(fileName)));

    public static string GetTemporaryCacheFolderPath() => Slash(Path.Combine(Path.GetTempPath(), "cannonfall"));
    public static string GetTemporaryCacheFilePath(string fileName) => Slash(Path.Combine(GetTemporaryCacheFolderPath(), SafeName(fileName)));

    public static string GetStreamingAssetsPath() => Slash(Application.AssetsPath);
    public static string GetStreamingAssetsFilePath(string fileName) => Slash(Path.Combine(Application.AssetsPath, fileName));

    public static string GetApplicationPath() => GetTemporaryCacheFolderPath();
    public static string GetApplicationFilePath(string fileName) => Slash(Path.Combine(GetApplicationPath(), SafeName(fileName)));

    // A file name from elsewhere must not climb out of the folder it is meant for.
    static string SafeName(string name) => Path.GetFileName(name.Replace('\\', '/'));
}
