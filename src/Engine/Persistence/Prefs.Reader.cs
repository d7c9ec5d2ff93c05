using System.Globalization;
using System.Text.Json;

namespace Cannonfall.Engine.Persistence;

public static partial class Prefs
{
    /// <summary>
    /// Reads the entries of the file one by one, so one bad entry (a wrong type, a repeat, an overflow, deep
    /// nesting) drops only itself. Returns what is wrong with the file as a whole (not an object, cut off),
    /// or null; the dropped entries are added to <paramref name="dropped"/> with the reason.
    /// </summary>
    static string? ReadEntries(byte[] bytes, Dictionary<string, Value> values, List<string> dropped)
    {
        // Deep enough to step over a hostile value entry by entry instead of failing the whole file.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 1 << 20, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) return "is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "is not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = null;
                try { key = reader.GetString(); } catch (InvalidOperationException) { }
                reader.Read();
                var (value, why) = ReadEntry(ref reader);
                if (key is null) { dropped.Add("an entry whose name is not valid text"); continue; }
                var name = "'" + key + "'";
                if (why is not null && value is null) { dropped.Add(name + " (" + why + ")"); continue; }
                if (!values.TryAdd(key, value!.Value)) { dropped.Add(name + " (repeated; the first is used)"); continue; }
                if (why is not null) dropped.Add(name + " (" + why + ")");
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "is cut off after " + values.Count.ToString(CultureInfo.InvariantCulture) + " entries";
            // Anything after the closing brace makes the reader throw here.
            reader.Read();
            return null;
        }
        catch (JsonException e)
        {
            return "is cut off or malformed after " + values.Count.ToString(CultureInfo.InvariantCulture) + " entries (" + DataFile.Explain(e) + ")";
        }
    }

    /// <summary>One {"i": n} / {"f": x} / {"s": "t"} value. A value with a reason is still used (clamped); without one it is dropped.</summary>
    static (Value? value, string? why) ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return (null, "not an entry object");
        }
        Value? found = null;
        string? why = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.ValueTextEquals("i"u8) ? 'i' : reader.ValueTextEquals("f"u8) ? 'f' : reader.ValueTextEquals("s"u8) ? 's' : '?';
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
                if (field != '?' && found is null) why ??= "a nested value where a plain one belongs";
                continue;
            }
            if (field == '?' || found is not null) continue;
            switch (field)
            {
                case 'i':
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var l))
                    {
                        long c = Math.Clamp(l, int.MinValue, int.MaxValue);
                        found = new Value(Kind.Int, c, 0, null);
                        if (c != l) why = l.ToString(CultureInfo.InvariantCulture) + " is outside the whole-number range; it reads as " + c.ToString(CultureInfo.InvariantCulture);
                    }
                    else why = "not a whole number";
                    break;
                case 'f':
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue)
                        found = new Value(Kind.Float, 0, (float)d, null);
                    else if (reader.TokenType == JsonTokenType.String && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                        found = new Value(Kind.Float, 0, f, null);
                    else why = "not a number in range";
                    break;
                default:
                    string? s = null;
                    if (reader.TokenType == JsonTokenType.String)
                        try { s = reader.GetString(); } catch (InvalidOperationException) { }
                    if (s is null) why = "not a text";
                    else if (s.Length > MaxTextLength) why = "a text longer than " + MaxTextLength.ToString(CultureInfo.InvariantCulture) + " characters";
                    else found = new Value(Kind.String, 0, 0, s);
                    break;
            }
        }
        if (found is null) why ??= "holds no value";
        return (found, why);
    }
}
