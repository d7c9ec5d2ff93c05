using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Game;

/// <summary>
/// File routines of the key-value store: one file per key in the data folder, each holding the key and one
/// value with its kind (int, bool, float, double, text, or a listed record type) as UTF-8 JSON.
/// </summary>
public static class BinaryUtility
{
    public const string Extension = ".orviksave";

    // Longer file names are cut and made unique with a hash; the key itself is kept inside the file.
    const int MaxNameLength = 180;

    static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    static string Folder
    {
        get
        {
            var dir = Application.PersistentDataPath;
            if (string.IsNullOrEmpty(dir)) throw new InvalidOperationException("The data folder is not set; the runtime has not started");
            return dir;
        }
    }

    /// <summary>
    /// The file of a key. Characters outside letters, digits, '-', '_', '.' and space are written as %XX, so
    /// no key can reach outside the data folder or collide with another key's file.
    /// </summary>
    public static string GetFilePathFromKey(string key) => Path.Combine(Folder, FileNameOf(key));

    public static string FileNameOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sb = new StringBuilder(key.Length + 8);
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            char c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ' ')) sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        if (sb.Length > MaxNameLength)
        {
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..16];
            sb.Length = MaxNameLength - 17;
            sb.Append('~').Append(hash);
        }
        return sb.Append(Extension).ToString();
    }

    /// <summary>The key a file name stands for (for names that were not shortened).</summary>
    public static string GetKeyFromPath(string path)
    {
        var name = Path.GetFileName(path);
        if (name.EndsWith(Extension, StringComparison.Ordinal)) name = name[..^Extension.Length];
        var bytes = new List<byte>(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            if (name[i] == '%' && i + 2 < name.Length
                && byte.TryParse(name.AsSpan(i + 1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
            {
                bytes.Add(b);
                i += 2;
            }
            else bytes.AddRange(Encoding.UTF8.GetBytes(name[i].ToString()));
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>Writes the value to the key's file atomically. A value that cannot be serialised is logged and rethrown.</summary>
    public static void BinaryProcessSet(string key, object? value)
    {
        byte[] data;
        try { data = Encode(key, value); }
        catch (Exception e)
        {
            Log.Error("Failed to serialize. Reason : " + e.Message + " (key '" + key + "')");
            throw new StoreSerializationException(key, e);
        }
        AtomicFile.WriteAllBytes(GetFilePathFromKey(key), data);
    }

    /// <summary>The value of the key's file, or null when there is no file or it cannot be read.</summary>
    public static object? BinaryProcessGet(string key)
    {
        var path = GetFilePathFromKey(key);
        if (!File.Exists(path))
        {
            Log.Error("You're trying to load data from a not exiting file");
            return null;
        }
        return ReadFile(path, setAsideIfBroken: false).value;
    }

    /// <summary>
    /// Reads one store file. A broken file (truncated, foreign, an unknown record type) is reported with its
    /// name; when asked, it is moved aside so that it is neither read again nor overwritten, and its key reads as unset.
    /// </summary>
    internal static (string? key, object? value) ReadFile(string path, bool setAsideIfBroken)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            return Decode(bytes, path);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or OverflowException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            string note = " The key reads as unset.";
            if (setAsideIfBroken)
            {
                var aside = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
                try
                {
                    File.Move(path, aside);
                    note = " It was kept as " + Path.GetFileName(aside) + " and the key reads as unset.";
                }
                catch (IOException) { /* left in place; still skipped */ }
                catch (UnauthorizedAccessException) { }
            }
            Log.Error("Failed to deserialize. Reason : " + e.Message + " (file " + path + ")." + note);
            return (null, null);
        }
    }

    static byte[] Encode(string key, object? value)
    {
        var o = new JsonObject { ["key"] = key };
        switch (value)
        {
            case null: o["kind"] = "none"; break;
            case int i: o["kind"] = "int"; o["value"] = i; break;
            case bool b: o["kind"] = "bool"; o["value"] = b; break;
            // As text so NaN and infinities survive and the exact bits come back.
            case float f: o["kind"] = "float"; o["value"] = f.ToString("R", CultureInfo.InvariantCulture); break;
            case double d: o["kind"] = "double"; o["value"] = d.ToString("R", CultureInfo.InvariantCulture); break;
            case string s: o["kind"] = "string"; o["value"] = s; break;
            default:
                if (!SaveRecordTypes.TryGetName(value.GetType(), out var name))
                    throw new NotSupportedException("the type " + value.GetType().Name + " is not a save record");
                o["kind"] = "record";
                o["type"] = name;
                o["value"] = JsonSerializer.SerializeToNode(value, value.GetType(), s_json);
                break;
        }
        return Encoding.UTF8.GetBytes(o.ToJsonString());
    }

    static (string? key, object? value) Decode(byte[] bytes, string path)
    {
        var o = JsonNode.Parse(bytes) as JsonObject ?? throw new InvalidDataException("not a store file");
        string key = o["key"] is JsonValue k && k.TryGetValue<string>(out var ks) ? ks : GetKeyFromPath(path);
        string kind = o["kind"]?.GetValue<string>() ?? throw new InvalidDataException("no kind");
        var v = o["value"];
        object? value = kind switch
        {
            "none" => null,
            "int" => Need(v).GetValue<int>(),
            "bool" => Need(v).GetValue<bool>(),
            "float" => float.Parse(Need(v).GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            "double" => double.Parse(Need(v).GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            "string" => Need(v).GetValue<string>(),
            "record" => DecodeRecord(o["type"]?.GetValue<string>(), v),
            _ => throw new InvalidDataException("unknown kind '" + kind + "'"),
        };
        return (key, value);
    }

    static JsonNode Need(JsonNode? v) => v ?? throw new InvalidDataException("no value");

    static object DecodeRecord(string? typeName, JsonNode? v)
    {
        if (typeName is null || !SaveRecordTypes.TryGetType(typeName, out var type))
            throw new InvalidDataException("record type '" + typeName + "' is not a known save record");
        return JsonSerializer.Deserialize(Need(v), type, s_json) ?? throw new InvalidDataException("empty record");
    }
}

/// <summary>A value that could not be turned into its file form.</summary>
public sealed class StoreSerializationException(string key, Exception inner)
    : Exception("Failed to serialize the value of '" + key + "': " + inner.Message, inner)
{
    public string Key { get; } = key;
}
