/*
 * Plays clips through raylib and hands out integer voices that later calls use to stop or adjust a
 * sound. TryOpen starts the device, Load stores a clip's index in its Handle, and Play picks a
 * slot of that clip and packs clip, slot and generation into the voice. Every call that takes a
 * voice goes through Resolve, which rejects it once its slot has been played again. Looping
 * depends on Update being called regularly, and Close ends the use of the loaded clips.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Audio;
using Cannonfall.Engine.Core;

namespace Cannonfall.Desktop;

/// <summary>
/// Sound output through raylib: each clip is loaded once and played through up to 8 aliases, so the same effect
/// can overlap itself (coins in quick succession).
/// </summary>
sealed class RaylibAudio : IAudioBackend
{
    /// <summary>
    /// A voice keeps the slot in 4 bits, so this must not exceed 16.
    /// </summary>
    const int MaxAliases = 8;

    sealed class ClipVoices
    {
        public Sound Main;
        /// <summary>
        /// Aliases, Generations and Looping run in parallel, one entry per slot; slot 0 is Main
        /// itself.
        /// </summary>
        public readonly List<Sound> Aliases = new(MaxAliases);
        public readonly List<int> Generations = new(MaxAliases);
        public readonly List<bool> Looping = new(MaxAliases);
        /// <summary>
        /// The slot to take over next when all are busy.
        /// </summary>
        public int Next;
    }

    readonly List<ClipVoices> _clips = new();

    public bool IsReady => Raylib.IsAudioDeviceReady();

    /// <summary>Opens the default sound device; null when there is none (raylib's own complaint is muted).</summary>
    public static unsafe RaylibAudio? TryOpen(bool debug)
    {
        if (!debug)
        {
            // Logging is muted just for the device probe; the level is set again right after
            // InitAudioDevice.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            QuietAlsa();
        }
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    // libasound prints every failed probe of a missing card to stderr; a handler that ignores them keeps the
    // log to the one line the engine writes.
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern unsafe int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>
    /// Native code calls this through a plain function pointer, so there is no delegate to keep
    /// alive.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void IgnoreAlsa(nint file, int line, nint function, int err, nint fmt) { }

    static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Without the library or its entry point the handler stays unset and opening the device
        // goes on.
        try { SetAlsaErrorHandler(&IgnoreAlsa); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public bool Load(AudioClip clip)
    {
        if (clip.Path is null || !File.Exists(clip.Path)) return false;
        var s = Raylib.LoadSound(clip.Path);
        if (!Raylib.IsSoundValid(s)) return false;
        var cv = new ClipVoices { Main = s };
        cv.Aliases.Add(s);
        cv.Generations.Add(0);
        cv.Looping.Add(false);
        _clips.Add(cv);
        // Handle is an index into _clips, so entries must not be removed or reordered while clips
        // are in use.
        clip.Handle = _clips.Count - 1;
        return true;
    }

    /// <summary>
    /// Returns 0, which is no valid voice, when the clip was not loaded here. Otherwise it takes
    /// the first silent slot, then a new alias while there are fewer than 8, then the busy slot
    /// that Next points at.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Handle is not int index || index < 0 || index >= _clips.Count) return 0;
        var cv = _clips[index];
        int slot = -1;
        for (int i = 0; i < cv.Aliases.Count; i++)
            if (!Raylib.IsSoundPlaying(cv.Aliases[i])) { slot = i; break; }
        if (slot < 0 && cv.Aliases.Count < MaxAliases)
        {
            cv.Aliases.Add(Raylib.LoadSoundAlias(cv.Main));
            cv.Generations.Add(0);
            cv.Looping.Add(false);
            slot = cv.Aliases.Count - 1;
        }
        if (slot < 0)
        {
            slot = cv.Next;
            cv.Next = (cv.Next + 1) % cv.Aliases.Count;
        }
        var s = cv.Aliases[slot];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        // A new generation makes voices from the slot's earlier plays stale; it wraps from 65535
        // to 0.
        int gen = (cv.Generations[slot] + 1) & 0xFFFF;
        cv.Generations[slot] = gen;
        cv.Looping[slot] = loop;
        // Clip 0, slot 2, generation 1 gives 0x100000 + 0x20000 + 1 = 0x120001. Adding 1 to the
        // index keeps a voice from being 0.
        return ((index + 1) << 20) | (slot << 16) | gen;
    }

    /// <summary>
    /// Undoes Play's packing. When it returns false, cv may be null, so callers must check the
    /// result first.
    /// </summary>
    bool Resolve(int voice, out ClipVoices cv, out int slot)
    {
        int index = (voice >> 20) - 1;
        slot = (voice >> 16) & 0xF;
        cv = null!;
        if (index < 0 || index >= _clips.Count) return false;
        cv = _clips[index];
        return slot < cv.Aliases.Count && cv.Generations[slot] == (voice & 0xFFFF);
    }

    /// <summary>
    /// A looping voice counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) => Resolve(voice, out var cv, out int slot) && (cv.Looping[slot] || Raylib.IsSoundPlaying(cv.Aliases[slot]));

    public void Stop(int voice)
    {
        if (!Resolve(voice, out var cv, out int slot)) return;
        // Cleared so that Update does not start the sound again.
        cv.Looping[slot] = false;
        Raylib.StopSound(cv.Aliases[slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Resolve(voice, out var cv, out int slot)) Raylib.SetSoundVolume(cv.Aliases[slot], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Resolve(voice, out var cv, out int slot)) Raylib.SetSoundPitch(cv.Aliases[slot], pitch);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>
    /// Loops by starting ended sounds again, so a gap can last until the next call.
    /// </summary>
    public void Update()
    {
        foreach (var cv in _clips)
            for (int i = 0; i < cv.Aliases.Count; i++)
                if (cv.Looping[i] && !Raylib.IsSoundPlaying(cv.Aliases[i])) Raylib.PlaySound(cv.Aliases[i]);
    }

    public void Close()
    {
        foreach (var cv in _clips)
        {
            // Starts at 1 because slot 0 is Main. Aliases share Main's samples, so they go before
            // it, and the device closes last.
            for (int i = 1; i < cv.Aliases.Count; i++) Raylib.UnloadSoundAlias(cv.Aliases[i]);
            Raylib.UnloadSound(cv.Main);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
