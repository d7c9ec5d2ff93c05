/*
 * Turns a named JSON preset into an object with particle systems on it. Create asks Load for the
 * layers, and Load takes them from its cache or reads the file and hands the text to Parse, which
 * relies on the nested converters for colours, vectors and ranges. A bad file travels up as an
 * InvalidDataException, which Load logs and swaps for one silent layer. Callers get clones, so the
 * cached layers stay as they were read.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cannonfall.Engine.Particles;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Persistence;

/// <summary>
/// Particle effects described as data: assets/effects/NAME.json holds one or more layers, each a
/// <see cref="ParticleSettings"/>. <see cref="Create"/> builds an object with one system per layer.
/// </summary>
public static class ParticlePresets
{
    sealed class PresetFile
    {
        /// <summary>
        /// A file without "layers" keeps this empty array, which Parse turns into an error.
        /// </summary>
        public ParticleSettings[] Layers { get; set; } = Array.Empty<ParticleSettings>();
    }

    // Each run reads its own assets folder.
    [ResetOnShutdown] static readonly Dictionary<string, ParticleSettings[]> s_cache = new(StringComparer.OrdinalIgnoreCase);

    public static readonly JsonSerializerOptions JsonOptions = MakeOptions();

    static JsonSerializerOptions MakeOptions()
    {
        // An unknown or repeated field is an error, so a misspelt setting is reported rather than
        // silently left at its default. Fields are included because ParticleBurst keeps its values
        // in public fields.
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new RangeJsonConverter());
        return o;
    }

    /// <summary>
    /// The layers of a preset, read once from assets/effects; each call returns fresh copies. A preset that is
    /// missing or broken is reported once with its file and plays nothing, so the game goes on without it.
    /// </summary>
    public static ParticleSettings[] Load(string name)
    {
        // Names match without regard to case, so "Spark" and "spark" share one entry; the first
        // one asked for decides the file name that is read.
        if (!s_cache.TryGetValue(name, out var layers))
        {
            var path = Path.Combine(Application.AssetsPath, "effects", name + ".json");
            try
            {
                // An unreadable file throws the same type as Parse, so one catch handles both.
                if (!DataFile.TryReadText(path, out var json, out var problem)) throw new InvalidDataException(path + " " + problem);
                layers = Parse(json, path);
            }
            catch (InvalidDataException e)
            {
                Log.Error("Particle preset '" + name + "': " + e.Message + "; the effect plays nothing.");
                // Default settings emit no particle.
                layers = [new ParticleSettings()];
            }
            // A failed preset is cached as well, which keeps its error to one log line and its
            // file from being read again.
            s_cache[name] = layers;
        }
        // ParticleSystem setters such as StartColor write into the settings they hold, so handing
        // out the cached ones would change later plays.
        return layers.Select(l => l.Clone()).ToArray();
    }

    /// <summary>Reads preset JSON; a bad value names the file and the field.</summary>
    public static ParticleSettings[] Parse(string json, string source = "preset")
    {
        try
        {
            var file = JsonSerializer.Deserialize<PresetFile>(json, JsonOptions);
            // The text "null" deserializes to null. This exception matches neither handler below,
            // so it reaches the caller as it is.
            if (file is null || file.Layers.Length == 0) throw new InvalidDataException(source + ": a preset needs at least one entry in \"layers\"");
            return file.Layers;
        }
        catch (JsonException e)
        {
            // The path points at the field, such as $.layers[0].startColor; "$" means the whole
            // document.
            throw new InvalidDataException(source + ": " + (e.Path ?? "$") + ": " + e.Message, e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException(source + ": " + e.Message, e);
        }
    }

    /// <summary>An object playing the preset: the first layer on it, later layers on children.</summary>
    public static SceneObject Create(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        // Load gives at least one layer even on failure, so the root gets a ParticleSystem, which
        // EffectPool.Play relies on.
        var layers = Load(name);
        var root = new SceneObject(name) { Layer = layer };
        // Built asleep, so each system wakes with its own settings and plays them from the start.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        // Set after parenting, so the parent's own place does not shift the effect from the asked
        // position.
        root.Transform.Position = position;
        for (int i = 0; i < layers.Length; i++)
        {
            var host = root;
            if (i > 0)
            {
                host = new SceneObject(name + " " + i) { Layer = layer };
                host.Transform.SetParent(root.Transform, false);
            }
            host.AddComponent<ParticleSystem>().Settings = layers[i];
        }
        root.SetActive(true);
        return root;
    }

    internal static void ClearCache() => s_cache.Clear();

    /// <summary>
    /// Reads hex text or a list of numbers but writes hex text, so a colour given as a list is
    /// written back in the other form.
    /// </summary>
    sealed class ColorJsonConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var s = reader.GetString();
                if (Color.TryParseHex(s, out var c)) return c;
                throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"" + s + "\"");
            }
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                var v = ReadFloats(ref reader);
                // Three numbers give an opaque colour: [1, 0.5, 0] gets alpha 1. Another count
                // falls through to the error below.
                if (v.Count is 3 or 4) return new Color(v[0], v[1], v[2], v.Count == 4 ? v[3] : 1f);
            }
            throw new JsonException("expected a colour \"#RRGGBB\" or [r, g, b, a]");
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
    }

    sealed class Vector3JsonConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                var v = ReadFloats(ref reader);
                if (v.Count == 3) return new Vector3(v[0], v[1], v[2]);
            }
            throw new JsonException("expected [x, y, z]");
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X); writer.WriteNumberValue(value.Y); writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// A lone number is a constant and a pair is a range. Write chooses between the same two forms
    /// by IsConstant, so 2..2 goes out as 2 and 1..3 as [1, 3].
    /// </summary>
    sealed class RangeJsonConverter : JsonConverter<ParticleRange>
    {
        public override ParticleRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number) return new ParticleRange(reader.GetSingle());
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                var v = ReadFloats(ref reader);
                if (v.Count == 2) return new ParticleRange(v[0], v[1]);
            }
            throw new JsonException("expected a number or [min, max]");
        }

        public override void Write(Utf8JsonWriter writer, ParticleRange value, JsonSerializerOptions options)
        {
            if (value.IsConstant) { writer.WriteNumberValue(value.Min); return; }
            writer.WriteStartArray();
            writer.WriteNumberValue(value.Min); writer.WriteNumberValue(value.Max);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where a
    /// converter must stop or the serializer throws. A nested list or a text entry raises a
    /// JsonException.
    /// </summary>
    static List<float> ReadFloats(ref Utf8JsonReader reader)
    {
        var list = new List<float>(4);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected numbers in the list");
            list.Add(reader.GetSingle());
        }
        return list;
    }
}
