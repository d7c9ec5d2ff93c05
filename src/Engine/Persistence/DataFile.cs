using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>
/// Reading saves and designer data safely: only regular files are opened (a FIFO would block start-up), sizes
/// are bounded, and every problem comes back as a phrase to put after the file name instead of an exception.
/// </summary>
public static class DataFile
{
    /// <summary>Larger files are refused rather than loaded into memory.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>JSON as the designer writes it: comments and trailing commas allowed, a repeated name refused.</summary>
    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>Where file operations go; tests put in one that fails.</summary>
    public static IFileAccess Access { get; set; } = DiskFileAccess.Instance;

    [ResetOnShutdown] static void UseTheDisk() => Access = DiskFileAccess.Instance;

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "does not exist",
        FileKind.Directory => "is a folder, not a file",
        FileKind.DanglingLink => "is a link to a file that does not exist",
        FileKind.Special => "is not a regular file (a FIFO, device or socket)",
        _ => "is a file",
    };

    public static FileRead Read(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            var kind = Access.KindOf(path);
            if (kind == FileKind.Missing) return new(ReadStatus.Missing, [], Describe(kind));
            if (kind != FileKind.Regular) return new(ReadStatus.NotAFile, [], Describe(kind));
            long length = Access.LengthOf(path);
            if (length > maxBytes)
                return new(ReadStatus.TooLarge, [], "is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                    + maxBytes.ToString(CultureInfo.InvariantCulture) + " allowed");
            // An empty file is not opened: nothing to read, and nothing that could block.
            if (length == 0) return new(ReadStatus.Read, [], "");
            var bytes = Access.ReadAllBytes(path);
            if (bytes.Length > maxBytes) return new(ReadStatus.TooLarge, [], "grew past the " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes allowed while it was read");
            return new(ReadStatus.Read, bytes, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new(ReadStatus.Unreadable, [], "could not be read (" + e.Message + ")");
        }
    }

    /// <summary>The file's bytes when <paramref name="check"/> finds nothing wrong with them (it returns the phrase), else null with the reason.</summary>
    public static byte[]? ReadChecked(string path, long maxBytes, Func<byte[], string?> check, out string problem)
    {
        var read = Read(path, maxBytes);
        problem = read.Problem;
        if (!read.Ok) return null;
        problem = check(read.Bytes) ?? "";
        return problem.Length == 0 ? read.Bytes : null;
    }

    /// <summary>The file's UTF-8 text (a byte-order mark dropped), or false with the reason.</summary>
    public static bool TryReadText(string path, out string text, out string problem, long maxBytes = DefaultMaxBytes)
    {
        var r = Read(path, maxBytes);
        problem = r.Problem;
        text = r.Ok ? Text(r.Bytes) : "";
        return r.Ok;
    }

    public static string Text(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Parses designer JSON; bad syntax, depth or a repeated name throws a <see cref="JsonException"/> with its place.</summary>
    public static JsonDocument ParseDocument(string json) => JsonDocument.Parse(json, JsonOptions);

    /// <inheritdoc cref="ParseDocument"/>
    public static JsonNode? ParseNode(string json) => JsonNode.Parse(json, documentOptions: JsonOptions);

    /// <summary>False when the text holds a lone UTF-16 surrogate, which UTF-8 cannot carry.</summary>
    public static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    /// <summary>Reads and parses a designer JSON file; false with the reason (missing, a folder, bad syntax, a repeated name).</summary>
    public static bool TryReadDocument(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonDocument? doc, out string problem)
    {
        doc = null;
        if (!TryReadText(path, out var text, out problem)) return false;
        try { doc = ParseDocument(text); return true; }
        catch (JsonException e) { problem = "is not valid JSON (" + Explain(e) + ")"; return false; }
    }

    /// <inheritdoc cref="TryReadDocument"/>
    public static bool TryReadNode(string path, out JsonNode? node, out string problem)
    {
        node = null;
        if (!TryReadText(path, out var text, out problem)) return false;
        try { node = ParseNode(text); return true; }
        catch (JsonException e) { problem = "is not valid JSON (" + Explain(e) + ")"; return false; }
    }

    /// <summary>A parse error as a short phrase with its line, without the exception's type.</summary>
    public static string Explain(JsonException e)
        => e.LineNumber is { } line ? e.Message.Split(" Path:")[0].Split(" LineNumber:")[0] + " (line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ")" : e.Message;
}
