namespace Cannonfall.Engine.Tests;

/// <summary>The broken forms of a data file that every loader must survive.</summary>
public static class BrokenInputs
{
    /// <summary>Stands for a folder where the file belongs.</summary>
    public const string Folder = "<folder>";

    public static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// Empty, truncated, random, wrong-typed, duplicate-key, deeply nested and folder-in-place inputs;
    /// <paramref name="wrongTyped"/> and <paramref name="duplicateKey"/> are in the loader's own shape.
    /// </summary>
    public static TheoryData<string, string> For(string wrongTyped, string duplicateKey) => new()
    {
        { "empty", "" },
        { "truncated", """{"a": [1, {"b": "c""" },
        { "random", "\u0007\u00ff(\u0001x{]\u0013\u0000" },
        { "wrong-typed", wrongTyped },
        { "duplicate key", duplicateKey },
        { "deeply nested", """{"a":""" + Deep(5000) + "}" },
        { "folder", Folder },
    };

    public static void Write(string path, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        if (Directory.Exists(path)) Directory.Delete(path, true);
        if (content == Folder) Directory.CreateDirectory(path);
        else File.WriteAllText(path, content);
    }
}
