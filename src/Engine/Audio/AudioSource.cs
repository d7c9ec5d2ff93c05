namespace Cannonfall.Engine.Audio;

using Cannonfall.Engine.Core;

/// <summary>
/// Plays a clip from an object. With <see cref="PlayOnAwake"/> it starts each time its object is activated, which
/// is how a pooled sound plays when it is taken from its pool; it stops when disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioVoice _voice;
    float _volume = 1f, _pitch = 1f;
    double _startedAt;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(value);
            if (_voice.BackendVoice != 0) Audio.Backend?.SetVolume(_voice.BackendVoice, EffectiveVolume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice.BackendVoice != 0) Audio.Backend?.SetPitch(_voice.BackendVoice, MathF.Max(0.05f, _pitch * (Clip?.DefaultPitch ?? 1f)));
        }
    }

    float EffectiveVolume => Mute ? 0f : _volume * (Clip?.DefaultVolume ?? 1f);

    public bool IsPlaying => _voice.IsPlaying;

    /// <summary>Seconds since the clip started.</summary>
    public float Time => IsPlaying ? (float)(Engine.Core.Time.UnscaledTimeAsDouble - _startedAt) : 0f;

    /// <summary>The clip by its name in the library (an effect name or a file name).</summary>
    public string? ClipName
    {
        get => Clip?.Name;
        set => Clip = value is null ? null : Audio.GetClip(value);
    }

    public void Play()
    {
        if (Clip is null) return;
        if (_voice.IsPlaying) _voice.Stop();
        _voice = Audio.Start(Clip, Mute ? 0f : _volume, _pitch, Loop);
        _startedAt = Engine.Core.Time.UnscaledTimeAsDouble;
    }

    public void Stop()
    {
        if (_voice.IsPlaying) _voice.Stop();
        _voice = default;
    }

    /// <summary>Plays a clip over whatever this source plays, through the shared pool.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Audio.PlayOneShot(clip, (Mute ? 0f : _volume) * volumeScale, _pitch);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned() => _voice = default;
}
