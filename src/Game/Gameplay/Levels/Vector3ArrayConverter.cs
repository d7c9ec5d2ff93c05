/*
 * Converts vectors to and from three-number JSON arrays for the shared options in LevelFiles,
 * whose Read turns the exceptions thrown here into errors naming the file and field.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>Reads and writes a vector as [x, y, z].</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("must be [x, y, z]");
        Span<float> v = stackalloc float[3];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store makes a fourth number a JSON error instead of an index
            // past the span's end.
            if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("must be [x, y, z]");
            v[n++] = reader.GetSingle();
        }
        // A short array such as [1, 2] ends with n at 2 and is refused, not padded with zero.
        if (n != 3) throw new JsonException("must be [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
