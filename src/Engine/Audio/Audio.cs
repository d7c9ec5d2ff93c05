using System.Text.Json;

namespace Cannonfall.Engine.Audio;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Persistence;

/// <summary>What the platform gives for sound output. Without one the game runs silent.</summary>
public interface IAudioBackend
{
    /// <summary>A sound device is open.</summary>
    bool IsReady { get; }
    /// <summary>Loads the clip's samples; false when they cannot be read.</summary>
    bool Load(AudioClip clip);
    /// <summary>Starts a voice; 0 when nothing could play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    bool IsPlaying(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetMasterVolume(float volume);
    /// <summary>Once a frame (restarts looping voices).</summary>
    void Update();
}

/// <summary>A playing sound; it reads as stopped once its clip has run out, with or without a device.</summary>
public struct AudioVoice
{
    internal int BackendVoice;
    internal double EndTime;
    internal bool Loop;
    internal bool Stopped;

    public readonly bool IsValid => EndTime > 0 || Loop;

    public readonly bool IsPlaying
    {
        get
        {
            if (Stopped || !IsValid) return false;
            if (BackendVoice != 0 && Audio.Backend is { IsReady: true } b) return b.IsPlaying(BackendVoice);
            return Loop || Time.UnscaledTimeAsDouble < EndTime;
        }
    }

    public void Stop()
    {
        if (BackendVoice != 0) Audio.Backend?.Stop(BackendVoice);
        Stopped = true;
    }
}

/// <summary>
/// Sound output: the clip library (assets/sounds/*.wav plus the effect names of assets/sounds/sounds.json),
/// one-shot playback through a pool of voices, and the master volume. With no sound device it logs one line at
/// start and every call still works, silently; a voice then counts as playing for its clip's length.
/// </summary>
public static class Audio
{
    [ResetOnShutdown] static readonly Dictionary<string, AudioClip> s_clips = new(StringComparer.OrdinalIgnoreCase);
    static AudioVoice[] s_voices = new AudioVoice[32];
    [ResetOnShutdown] static int s_nextVoice;
    [ResetOnShutdown(1f)] static float s_master = 1f;
    [ResetOnShutdown] static bool s_loggedSilent;

    [field: ResetOnShutdown] public static IAudioBackend? Backend { get; private set; }
    public static bool IsSilent => Backend is not { IsReady: true };
    [field: ResetOnShutdown] public static bool IsInitialized { get; private set; }

    /// <summary>Mutes every sound without forgetting the volume.</summary>
    [field: ResetOnShutdown] public static bool Mute { get; set; }

    public static float MasterVolume
    {
        get => s_master;
        set
        {
            s_master = MathUtil.Clamp01(value);
            Backend?.SetMasterVolume(s_master);
        }
    }

    /// <summary>Most one-shot sounds heard at once; a new one takes the place of the oldest.</summary>
    public static int MaxVoices
    {
        get => s_voices.Length;
        set
        {
            int n = Math.Clamp(value, 1, 256);
            if (n == s_voices.Length) return;
            s_voices = new AudioVoice[n];
            s_nextVoice = 0;
        }
    }

    public static IReadOnlyCollection<string> ClipNames => s_clips.Keys;

    /// <summary>Takes the platform's sound output (null or not ready: silent) and loads the clip library.</summary>
    /// <param name="ahead">The sounds folder read ahead (<see cref="ReadLibraryAhead"/>); used when it read this folder.</param>
    public static void Initialize(IAudioBackend? backend, string? soundsDir = null, Task<LibraryRead>? ahead = null)
    {
        Backend = backend is { IsReady: true } ? backend : null;
        IsInitialized = true;
        if (Backend is null && !s_loggedSilent)
        {
            s_loggedSilent = true;
            Log.Warning("Audio: no sound device; the game runs silent");
        }
        var dir = soundsDir ?? Path.Combine(Application.AssetsPath, "sounds");
        LibraryRead? read = null;
        // A read that failed on its worker is done again here, where its failure shows as it always did.
        try { read = ahead?.Result; }
        catch (AggregateException) { }
        Apply(read is not null && read.Dir == dir ? read : ReadLibrary(dir));
        Backend?.SetMasterVolume(s_master);
    }

    /// <summary>A sounds folder read from disk: its clips decoded (or why not), in load order, and its name map.</summary>
    public sealed class LibraryRead
    {
        internal LibraryRead(string dir) => Dir = dir;

        public string Dir { get; }
        internal readonly List<(AudioClip? clip, string? error)> Clips = new();
        internal string? Map, MapProblem;
    }

    /// <summary>Reads and decodes a sounds folder on a worker, while the window opens; nothing is registered or logged.</summary>
    public static Task<LibraryRead> ReadLibraryAhead(string dir) => Task.Run(() => ReadLibrary(dir));

    static LibraryRead ReadLibrary(string dir)
    {
        var read = new LibraryRead(dir);
        if (!Directory.Exists(dir)) return read;
        foreach (var file in Directory.EnumerateFileSystemEntries(dir, "*.wav").Order(StringComparer.Ordinal))
        {
            var kind = DataFile.Access.KindOf(file);
            if (kind != FileKind.Regular) { read.Clips.Add((null, "Audio: " + file + " " + DataFile.Describe(kind) + "; it is skipped.")); continue; }
            try { read.Clips.Add((AudioClip.FromWav(file), null)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { read.Clips.Add((null, "Audio: " + e.Message)); }
        }
        var map = Path.Combine(dir, "sounds.json");
        if (DataFile.TryReadText(map, out var json, out var problem)) read.Map = json;
        else if (DataFile.Access.KindOf(map) != FileKind.Missing) read.MapProblem = "Audio: " + map + " " + problem + "; no sound has a second name.";
        return read;
    }

    static void Apply(LibraryRead read)
    {
        foreach (var (clip, error) in read.Clips)
        {
            if (clip is not null) Register(clip);
            else Log.Error(error!);
        }
        if (read.Map is not null) LoadAliases(read.Map, Path.Combine(read.Dir, "sounds.json"));
        else if (read.MapProblem is not null) Log.Error(read.MapProblem);
    }

    /// <summary>Reads {"aliases": {"NAME": "clip" | {"clip": "clip", "volume": v, "pitch": p}}}; a broken file is reported and adds no alias.</summary>
    public static void LoadAliases(string json, string source = "sounds.json")
    {
        JsonDocument doc;
        try { doc = DataFile.ParseDocument(json); }
        catch (JsonException e)
        {
            Log.Error("Audio: " + source + " is not valid JSON (" + DataFile.Explain(e) + "); no sound has a second name.");
            return;
        }
        using var _ = doc;
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("aliases", out var aliases) || aliases.ValueKind != JsonValueKind.Object)
        {
            Log.Error(source + ": expected an \"aliases\" object");
            return;
        }
        foreach (var p in aliases.EnumerateObject())
        {
            string? clip = null;
            float volume = 1f, pitch = 1f;
            if (p.Value.ValueKind == JsonValueKind.String) clip = p.Value.GetString();
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                if (p.Value.TryGetProperty("clip", out var c) && c.ValueKind == JsonValueKind.String) clip = c.GetString();
                if (p.Value.TryGetProperty("volume", out var v) && !(v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out volume) && float.IsFinite(volume) && volume >= 0))
                {
                    Log.Error(source + ": aliases." + p.Name + ".volume must be a number, 0 or more; using 1");
                    volume = 1f;
                }
                if (p.Value.TryGetProperty("pitch", out var pi) && !(pi.ValueKind == JsonValueKind.Number && pi.TryGetSingle(out pitch) && float.IsFinite(pitch) && pitch > 0))
                {
                    Log.Error(source + ": aliases." + p.Name + ".pitch must be a number above 0; using 1");
                    pitch = 1f;
                }
            }
            if (clip is null || !s_clips.TryGetValue(clip, out var target))
            {
                Log.Error(source + ": aliases." + p.Name + ": no clip named '" + clip + "'");
                continue;
            }
            s_clips[p.Name] = target.Alias(p.Name, volume, pitch);
        }
    }

    /// <summary>Adds a clip (or replaces one of the same name) and loads it on the device.</summary>
    public static void Register(AudioClip clip)
    {
        s_clips[clip.Name] = clip;
        if (Backend is { } b && clip.Root.Handle is null && clip.Root.Path is not null && !b.Load(clip.Root))
            Log.Error("Audio: could not load " + clip.Root.Path);
    }

    public static AudioClip? GetClip(string name) => s_clips.TryGetValue(name, out var c) ? c : null;

    public static bool HasClip(string name) => s_clips.ContainsKey(name);

    /// <summary>Plays a named clip once; an unknown name plays nothing.</summary>
    public static AudioVoice PlayOneShot(string name, float volume = 1f, float pitch = 1f)
    {
        var clip = GetClip(name);
        return clip is null ? default : PlayOneShot(clip, volume, pitch);
    }

    public static AudioVoice PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ref var slot = ref s_voices[s_nextVoice];
        s_nextVoice = (s_nextVoice + 1) % s_voices.Length;
        if (slot.IsPlaying) slot.Stop();
        slot = Start(clip, volume, pitch, false);
        return slot;
    }

    /// <summary>Starts a voice outside the one-shot pool (audio sources own theirs).</summary>
    internal static AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        pitch = MathF.Max(0.05f, pitch * clip.DefaultPitch);
        var v = new AudioVoice
        {
            Loop = loop,
            EndTime = Time.UnscaledTimeAsDouble + clip.Length / pitch,
        };
        if (v.EndTime <= 0) v.EndTime = 1e-9;
        if (Backend is { } b && !Mute)
        {
            var root = clip.Root;
            if (root.Handle is null && root.Path is not null) b.Load(root);
            if (root.Handle is not null) v.BackendVoice = b.Play(root, MathUtil.Clamp01(volume * clip.DefaultVolume), pitch, loop);
        }
        return v;
    }

    public static void StopAll()
    {
        for (int i = 0; i < s_voices.Length; i++) if (s_voices[i].IsPlaying) s_voices[i].Stop();
    }

    /// <summary>Once a frame from the shell.</summary>
    public static void Update() => Backend?.Update();

    // The pool keeps its size (it grows for a busy scene); its voices are forgotten.
    [ResetOnShutdown] static void ForgetVoices() => Array.Clear(s_voices);
}
