using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Cannonfall.Game.Framework.Analytics;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// Where analytics go: one JSON line per event appended to analytics.jsonl in the data folder. Nothing is
/// sent anywhere. A full file (4 MB) is moved to analytics.1.jsonl and a new one started.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 4 * 1024 * 1024;

    [ResetOnShutdown] static string? s_session;
    [ResetOnShutdown] static bool s_warned;
    // Whether the file is known to end on a whole line (checked at the first write of a run and after a failed one).
    [ResetOnShutdown] static bool s_tailKnown;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>A random id shared by the lines of one run.</summary>
    public static string Session => s_session ??= Guid.NewGuid().ToString("N")[..12];

    public static void Write(string channel, string eventName, string? category, IEnumerable<KeyValuePair<string, object?>>? properties, IEnumerable<AnalyticsProvider>? providers = null)
    {
        var line = new JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["session"] = Session,
            ["channel"] = channel,
            ["event"] = eventName,
        };
        if (category is not null) line["category"] = category;
        var props = new JsonObject();
        if (properties is not null) foreach (var (k, v) in properties) props[k] = ToNode(v);
        line["properties"] = props;
        if (providers is not null) line["providers"] = new JsonArray(providers.Select(p => (JsonNode?)p.ToString()).ToArray());
        Append(line.ToJsonString());
    }

    static void Append(string json)
    {
        if (string.IsNullOrEmpty(Application.PersistentDataPath)) return;
        var path = FilePath;
        try
        {
            // Only a regular file of the data folder: a link would send the lines somewhere else.
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) throw new IOException("it is a link to " + info.LinkTarget + "; only a regular file in the data folder is written");
            var kind = DataFile.Access.KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing)) throw new IOException("it " + DataFile.Describe(kind));
            if (kind == FileKind.Regular && info.Length > MaxBytes)
            {
                File.Move(path, Path.Combine(Application.PersistentDataPath, "analytics.1.jsonl"), overwrite: true);
                s_tailKnown = true;
            }
            // A line cut short by a full disk or a crash is ended first, so the next event starts a line of its own.
            var text = (!s_tailKnown && EndsMidLine(path) ? "\n" : "") + json + "\n";
            s_tailKnown = false;
            using (var fs = DataFile.Access.OpenForAppend(path)) fs.Write(Encoding.UTF8.GetBytes(text));
            s_tailKnown = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (s_warned) return;
            s_warned = true;
            Log.Warning("Analytics could not be written to " + path + ": " + e.Message);
        }
    }

    static bool EndsMidLine(string path)
    {
        if (!File.Exists(path)) return false;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.Length == 0) return false;
        fs.Seek(-1, SeekOrigin.End);
        return fs.ReadByte() != '\n';
    }

    /// <summary>Plain values as they are; items and other assets by name; anything else as its text.</summary>
    internal static JsonNode? ToNode(object? v) => v switch
    {
        null => null,
        string s => s,
        bool b => b,
        int i => i,
        long l => l,
        short sh => sh,
        byte by => by,
        uint ui => ui,
        float f => float.IsFinite(f) ? f : f.ToString(CultureInfo.InvariantCulture),
        double d => double.IsFinite(d) ? d : d.ToString(CultureInfo.InvariantCulture),
        decimal m => m,
        Enum e => e.ToString(),
        Item item => item.itemName.Length > 0 ? item.itemName : item.Name,
        EngineObject o => o.Name,
        IEnumerable seq => new JsonArray(seq.Cast<object?>().Select(ToNode).ToArray()),
        IFormattable fmt => fmt.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString(),
    };
}
