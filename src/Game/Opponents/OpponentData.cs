using System.Text.Json;

namespace Cannonfall.Game.Opponents;

/// <summary>Reads the opponents' data files: a JSON object, or null after an error naming the file.</summary>
public static class OpponentData
{
    public static JsonDocument? ReadObject(string what, string path, string fallback)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error(what + " " + path + ": cannot be read (" + e.Message + "); " + fallback);
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        Log.Error(what + " " + path + ": must be a JSON object; " + fallback);
        return null;
    }
}
