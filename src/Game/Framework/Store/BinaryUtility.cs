using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// File routines of the key-value store: one file per key in the data folder, each holding the key and one
/// value with its kind (int, bool, float, double, text, or a listed record type) as UTF-8 JSON.
/// </summary>
public static class BinaryUtility
{
    public const string Extension = ".orviksave";

    // Longer file names are cut and made unique with a hash; the key itself is kept inside the file.
    const int MaxNameLength = 180;

    /// <summary>Larger store files are set aside unread: no value of the game comes near, and one would make every save fail.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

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
    /// The file of a key. Characters outside letters, digits, '-', '_', '.' and space are written as %XX (their
    /// UTF-8 bytes), and a lone surrogate, which UTF-8 cannot carry, as %uXXXX, so no key can reach outside the
    /// data folder or share another key's file.
    /// </summary>
    public static string GetFilePathFromKey(string key) => Path.Combine(Folder, FileNameOf(key));

    public static string FileNameOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sb = new StringBuilder(key.Length + 8);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                int n = new Rune(c, key[++i]).EncodeToUtf8(utf8);
                foreach (var b in utf8[..n]) sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
            else if (char.IsSurrogate(c)) sb.Append("%u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ' ') sb.Append(c);
            else
            {
                int n = new Rune(c).EncodeToUtf8(utf8);
                foreach (var b in utf8[..n]) sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
        }
        if (sb.Length > MaxNameLength)
        {
            // Well-formed keys hash their UTF-8 as they always did; the others their UTF-16, which keeps them apart.
            var bytes = DataFile.IsWellFormed(key) ? Encoding.UTF8.GetBytes(key) : CodeUnits(key);
            var hash = Convert.ToHexString(SHA256.HashData(bytes))[..16];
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
        var sb = new StringBuilder(name.Length);
        var bytes = new List<byte>();
        for (int i = 0; i < name.Length; i++)
        {
            if (name[i] == '%' && i + 2 < name.Length
                && byte.TryParse(name.AsSpan(i + 1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
            {
                bytes.Add(b);
                i += 2;
                continue;
            }
            Flush();
            if (name[i] == '%' && i + 5 < name.Length && name[i + 1] == 'u'
                && ushort.TryParse(name.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var u))
            {
                sb.Append((char)u);
                i += 5;
            }
            else sb.Append(name[i]);
        }
        Flush();
        return sb.ToString();

        void Flush()
        {
            if (bytes.Count == 0) return;
            sb.Append(Encoding.UTF8.GetString(bytes.ToArray()));
            bytes.Clear();
        }
    }

    /// <summary>Writes the value to the key's file atomically. A value that cannot be serialised is logged and rethrown.</summary>
    public static void BinaryProcessSet(string key, object? value)
    {
        byte[] data;
        try
        {
            data = Encode(key, value);
            // A file larger than a load accepts would be set aside at the next start: keep the previous one instead.
            if (data.Length > MaxFileBytes) throw new InvalidDataException("the value takes " + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " a store file may hold");
        }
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
        return ReadFile(path, setAsideIfBroken: false).Value;
    }

    /// <summary>
    /// Reads one store file. A broken file (truncated, foreign, an unknown record type, too large) is reported
    /// with its name; when asked, it is moved aside so that it is neither read again nor overwritten, and its
    /// key reads as unset. A file that cannot be read at all (permission, a FIFO) is reported as unreadable.
    /// </summary>
    internal static StoreEntry ReadFile(string path, bool setAsideIfBroken)
    {
        var read = DataFile.Read(path, MaxFileBytes);
        if (read.Status is ReadStatus.Unreadable or ReadStatus.NotAFile or ReadStatus.Missing)
        {
            Log.Error("The store file " + path + " " + read.Problem + "; it is kept as it is, and its key reads as unset and is not saved in this run.");
            return new StoreEntry(null, null, Unreadable: true);
        }
        string reason;
        try
        {
            if (read.Status == ReadStatus.TooLarge) throw new InvalidDataException("the file " + read.Problem);
            var (key, value) = Decode(read.Bytes, path);
            return new StoreEntry(key, value, false);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or OverflowException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
        }
        string note = " The key reads as unset.";
        if (setAsideIfBroken)
        {
            if (FileAside.Keep(path, move: true) is { } aside) note = " It was kept as " + Path.GetFileName(aside) + " and the key reads as unset.";
            else
            {
                Log.Error("Failed to deserialize. Reason : " + reason + " (file " + path + "). It could not be moved aside, so it is kept as it is and its key is not saved in this run.");
                return new StoreEntry(null, null, Unreadable: true);
            }
        }
        Log.Error("Failed to deserialize. Reason : " + reason + " (file " + path + ")." + note);
        return new StoreEntry(null, null, false);
    }

    // The UTF-16 code units as they are: the encoders would replace a lone surrogate.
    static byte[] CodeUnits(string s) => MemoryMarshal.AsBytes(s.AsSpan()).ToArray();

    static byte[] Encode(string key, object? value)
    {
        var o = new JsonObject { ["key"] = key };
        // JSON text cannot carry a lone surrogate, so such a key is also written as its UTF-16 code units.
        if (!DataFile.IsWellFormed(key)) o["key16"] = Convert.ToHexString(CodeUnits(key));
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
        var o = JsonNode.Parse(bytes, documentOptions: DataFile.JsonOptions) as JsonObject ?? throw new InvalidDataException("not a store file");
        string key = o["key16"] is JsonValue k16 && k16.TryGetValue<string>(out var hex) ? new string(MemoryMarshal.Cast<byte, char>(Convert.FromHexString(hex)))
            : o["key"] is JsonValue k && k.TryGetValue<string>(out var ks) ? ks : GetKeyFromPath(path);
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

/// <summary>What one store file held: its key and value, or neither; unreadable files must not be written over.</summary>
internal readonly record struct StoreEntry(string? Key, object? Value, bool Unreadable);

/// <summary>A value that could not be turned into its file form.</summary>
public sealed class StoreSerializationException(string key, Exception inner)
    : Exception("Failed to serialize the value of '" + key + "': " + inner.Message, inner)
{
    public string Key { get; } = key;
}
