namespace Cannonfall.Engine.Audio;

using Cannonfall.Engine.Core;

/// <summary>A sound to play: a WAV file of the project (or another clip under a new name and level).</summary>
public sealed class AudioClip : Asset
{
    /// <summary>The file the samples come from, when there is one.</summary>
    public string? Path { get; init; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; init; }
    public int Frequency { get; init; }
    public int Channels { get; init; }

    /// <summary>The clip whose samples this one plays (an alias plays another clip at its own volume and pitch).</summary>
    public AudioClip? Source { get; init; }
    public float DefaultVolume { get; init; } = 1f;
    public float DefaultPitch { get; init; } = 1f;

    /// <summary>The backend's loaded copy.</summary>
    public object? Handle { get; set; }

    /// <summary>The clip that carries the samples.</summary>
    public AudioClip Root => Source?.Root ?? this;

    /// <summary>Reads a PCM WAV file's header: length, rate and channels. The samples stay on disk.</summary>
    public static AudioClip FromWav(string path, string? name = null)
    {
        using var f = File.OpenRead(path);
        using var r = new BinaryReader(f);
        string where = System.IO.Path.GetFileName(path);
        if (f.Length < 12 || Tag(r) != "RIFF") throw new InvalidDataException(where + ": not a RIFF file");
        r.ReadInt32();
        if (Tag(r) != "WAVE") throw new InvalidDataException(where + ": not a WAVE file");
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        while (f.Position + 8 <= f.Length)
        {
            var id = Tag(r);
            // Chunk sizes are unsigned; a size past the end of the file is cut to what is there.
            long size = Math.Min(r.ReadUInt32(), f.Length - f.Position);
            long next = f.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException(where + ": the fmt chunk is too short");
                int format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1 && format != 3) throw new InvalidDataException(where + ": only PCM WAV is supported (format " + format + ")");
            }
            else if (id == "data")
            {
                dataBytes = size;
            }
            f.Position = Math.Min(next, f.Length);
        }
        if (channels <= 0 || rate <= 0 || bits < 8) throw new InvalidDataException(where + ": no fmt chunk");
        if (dataBytes < 0) throw new InvalidDataException(where + ": no data chunk");
        float length = dataBytes / (float)(channels * (bits / 8)) / rate;
        return new AudioClip
        {
            Name = name ?? System.IO.Path.GetFileNameWithoutExtension(path),
            Path = path,
            Length = length,
            Frequency = rate,
            Channels = channels,
        };
    }

    static string Tag(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));

    /// <summary>A clip without samples that lasts <paramref name="seconds"/> (tests, placeholders).</summary>
    public static AudioClip Silent(string name, float seconds) => new() { Name = name, Length = seconds, Frequency = 44100, Channels = 1 };

    /// <summary>This clip under another name, at its own volume and pitch.</summary>
    public AudioClip Alias(string name, float volume = 1f, float pitch = 1f) => new()
    {
        Name = name,
        Path = Path,
        Length = Length,
        Frequency = Frequency,
        Channels = Channels,
        Source = this,
        DefaultVolume = DefaultVolume * volume,
        DefaultPitch = DefaultPitch * pitch,
    };
}
