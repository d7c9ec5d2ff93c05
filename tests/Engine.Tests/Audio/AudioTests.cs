/*
 * Checks the audio layer through its static entry point: clip lookup, one-shots, scene sources,
 * WAV reading and the start-up read of a sounds folder. A headless host supplies stepped time, a
 * data folder and the collected log lines. Tests that play or look up sounds call Initialize
 * first, with null for silent running or with a FakeDevice whose Calls list shows what was
 * requested. Without a device a voice ends when stepped time passes its clip length; with the fake
 * one it ends on Finish or Stop.
 */
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public AudioTests()
    {
        _host.LoadEmptyScene("s");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A sound device that records what it is asked and plays each voice for a set number of checks.</summary>
    sealed class FakeDevice : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Voices that count as sounding. Time plays no part: a number leaves the set only through
        /// Finish or Stop.
        /// </summary>
        readonly HashSet<int> _playing = new();
        int _next;
        public bool IsReady => true;

        public bool Load(AudioClip clip)
        {
            Calls.Add("load " + clip.Name);
            clip.Handle = clip.Name;
            return true;
        }

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.Name} v{volume:0.00} p{pitch:0.00}");
            // Raised before use, so the first voice is 1. The tests count on that in Finish(1) and
            // "stop 1".
            _playing.Add(++_next);
            return _next;
        }

        public bool IsPlaying(int voice) => _playing.Contains(voice);
        /// <summary>
        /// Ends a voice as if its sound had run out; unlike Stop it leaves no line in Calls.
        /// </summary>
        public void Finish(int voice) => _playing.Remove(voice);
        public void Stop(int voice) { Calls.Add("stop " + voice); _playing.Remove(voice); }
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.00}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.00}");
        public void SetMasterVolume(float volume) { }
        public void Update() { }
    }

    [Fact]
    public void Without_a_device_the_game_logs_one_line_and_sounds_still_time_out()
    {
        Engine.Audio.Audio.Initialize(null);
        // Repeated on purpose: the single-line checks below then show that a second silent start
        // adds no second message.
        Engine.Audio.Audio.Initialize(null);
        Assert.True(Engine.Audio.Audio.IsSilent);
        var clip = Engine.Audio.Audio.GetClip("SOUND_COIN")!;
        // ToList makes the ten plays happen once, here. A lazy query would play again each time an
        // assertion walked it.
        var voices = Enumerable.Range(0, 10).Select(_ => Engine.Audio.Audio.PlayOneShot("SOUND_COIN")).ToList();
        Assert.All(voices, v => Assert.True(v.IsPlaying));
        Assert.Single(_host.Warnings, w => w.Contains("silent"));
        Assert.Single(_host.Logs, l => l.message.StartsWith("Audio"));

        _host.StepSeconds(clip.Length + 0.05);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
        // An unknown name yields a voice that is not playing, so callers need no null check.
        Assert.False(Engine.Audio.Audio.PlayOneShot("NO_SUCH_SOUND").IsPlaying);
    }

    [Fact]
    public void Every_effect_name_the_game_plays_has_a_clip()
    {
        Engine.Audio.Audio.Initialize(null);
        string[] names =
        {
            "SOUND_AHH", "SOUND_BEEP_321", "SOUND_BEEP_START", "SOUND_BHOOS", "SOUND_BOOSTER", "SOUND_BREAK_LEG", "SOUND_CANNON",
            "SOUND_CHECKPOINT", "SOUND_CLAP_AND_CHEERS", "SOUND_CLAP_BONUS_CHESS_END", "SOUND_CLICK", "SOUND_COIN", "SOUND_FANFARE",
            "SOUND_GET_KEY_IN_GAME", "SOUND_IMPACT", "SOUND_JUMP", "SOUND_LOSER", "SOUND_OHH", "SOUND_ONE_NOTE_UI_KEY", "SOUND_ON",
            "SOUND_PAPER", "SOUND_SHOT_BULLET", "SOUND_STEP", "SOUND_STOMP", "SOUND_THREE_NOTES_UI_KEY", "SOUND_TOO_BAD",
            "SOUND_TWO_NOTES_UI_KEY", "SOUND_UNLOCK_CHESS", "SOUND_UPGRADE", "SOUND_WEE", "SOUND_YEAH",
            "pop", "coin", "click", "whoosh", "explosion", "win", "lose",
        };
        foreach (var n in names)
        {
            var clip = Engine.Audio.Audio.GetClip(n);
            Assert.True(clip is not null, n + " has no clip");
            Assert.InRange(clip!.Length, 0.02f, 3f);
            Assert.True(File.Exists(clip.Root.Path), n);
        }
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Wav_headers_give_length_rate_and_channels()
    {
        var path = Path.Combine(_host.DataDir, "tone.wav");
        using (var f = new BinaryWriter(File.Create(path)))
        {
            // 4000 samples at 8000 a second give the 0.5 s expected below; 16-bit mono takes 2
            // bytes a sample, so the data is 8000 bytes.
            int rate = 8000, samples = 4000;
            f.Write("RIFF"u8); f.Write(36 + samples * 2); f.Write("WAVE"u8);
            // The argument's type sets the field width: short writes 2 bytes, int 4, so losing a
            // cast would shift the rest of the header. The u8 literals go out as bare bytes,
            // without the length prefix a string would get.
            f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(rate); f.Write(rate * 2); f.Write((short)2); f.Write((short)16);
            // An extra chunk before the samples, so the reader has to skip by chunk size and
            // cannot expect data at a fixed offset.
            f.Write("LIST"u8); f.Write(4); f.Write("INFO"u8);
            f.Write("data"u8); f.Write(samples * 2); f.Write(new byte[samples * 2]);
        }
        var clip = AudioClip.FromWav(path);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(1, clip.Channels);

        // Only 4 bytes follow WAVE, too few for an 8-byte chunk header, so neither format nor data
        // can be found.
        File.WriteAllBytes(path, "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(path));
    }

    [Fact]
    public void An_alias_plays_its_clip_at_its_own_level_and_sources_forward_changes()
    {
        var dev = new FakeDevice();
        Engine.Audio.Audio.Initialize(dev);
        Engine.Audio.Audio.PlayOneShot("SOUND_STEP", volume: 0.8f);
        // The alias resolves to the clip thud and brings its own level and pitch: 0.8 asked for
        // comes out as 0.40, half of it.
        Assert.Contains("play thud v0.40 p1.50", dev.Calls);

        var so = new SceneObject("sfx");
        // Inactive while being set up, so the source wakes with its clip name already in place and
        // activation alone starts the sound.
        so.SetActive(false);
        var src = so.AddComponent<AudioSource>();
        src.ClipName = "SOUND_COIN";
        dev.Calls.Clear();
        so.SetActive(true);
        Assert.Equal("play coin v0.80 p1.00", Assert.Single(dev.Calls));
        Assert.True(src.IsPlaying);
        src.Pitch = 1.5f;
        // Matched by start and end because the voice number in between does not matter here.
        Assert.Contains(dev.Calls, c => c.StartsWith("pitch") && c.EndsWith("1.50"));
        so.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Contains(dev.Calls, c => c.StartsWith("stop"));
    }

    [Fact]
    public void A_pooled_source_reports_its_end_so_its_pool_can_take_it_back()
    {
        var dev = new FakeDevice();
        Engine.Audio.Audio.Initialize(dev);
        var src = new SceneObject("sfx").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.ClipName = "click";
        src.Play();
        Assert.True(src.IsPlaying);
        // The click is the first sound on this device, hence voice 1. The source must notice the
        // end by asking the device, as nothing calls back.
        dev.Finish(1);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Without_a_device_a_source_plays_for_its_clip_length_or_until_stopped_when_looping()
    {
        Engine.Audio.Audio.Initialize(null);
        var quiet = new SceneObject("sfx").AddComponent<AudioSource>();
        quiet.PlayOnAwake = false;
        quiet.Clip = AudioClip.Silent("half", 0.5f);
        quiet.Play();
        // 0.4 s is inside the 0.5 s clip; the further 0.2 s makes 0.6 and passes its end.
        _host.StepSeconds(0.4);
        Assert.True(quiet.IsPlaying);
        _host.StepSeconds(0.2);
        Assert.False(quiet.IsPlaying);
        quiet.Loop = true;
        quiet.Play();
        // Six clip lengths, so only looping can explain that it still plays.
        _host.StepSeconds(3);
        Assert.True(quiet.IsPlaying);
        quiet.Stop();
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void One_shots_beyond_the_voice_limit_replace_the_oldest()
    {
        var dev = new FakeDevice();
        Engine.Audio.Audio.Initialize(dev);
        Engine.Audio.Audio.MaxVoices = 2;
        var a = Engine.Audio.Audio.PlayOneShot("pop");
        var b = Engine.Audio.Audio.PlayOneShot("pop");
        // With a limit of 2, this third play has to free a voice: a, the oldest, is stopped and b
        // goes on.
        var c = Engine.Audio.Audio.PlayOneShot("pop");
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.True(c.IsPlaying);
        Assert.Contains("stop 1", dev.Calls);
    }
    [Fact]
    public async Task A_sounds_folder_read_ahead_loads_and_reports_as_one_read_at_start_up()
    {
        // A good clip, a broken one and a broken name map: read on a worker, nothing is said or loaded until the
        // audio starts, and then the same lines come in the same order as without the read ahead.
        var dir = Path.Combine(_host.DataDir, "sounds");
        Directory.CreateDirectory(dir);
        using (var f = new BinaryWriter(File.Create(Path.Combine(dir, "a.wav"))))
        {
            f.Write("RIFF"u8); f.Write(36 + 200); f.Write("WAVE"u8);
            f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(8000); f.Write(16000); f.Write((short)2); f.Write((short)16);
            f.Write("data"u8); f.Write(200); f.Write(new byte[200]);
        }
        // Has no chunks to read, and the name map below is cut off mid-object: one error each, the
        // two counted further down.
        File.WriteAllBytes(Path.Combine(dir, "b.wav"), "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        File.WriteAllText(Path.Combine(dir, "sounds.json"), "{\"aliases\": ");

        var ahead = Engine.Audio.Audio.ReadLibraryAhead(dir);
        await ahead;
        Assert.Empty(_host.Errors);
        var dev = new FakeDevice();
        Engine.Audio.Audio.Initialize(dev, dir, ahead);
        // Copied now, because the second start below adds its errors to the same host.
        var withAhead = _host.Errors.ToList();
        Assert.Equal(["load a"], dev.Calls);
        Assert.Equal(2, withAhead.Count);

        var plain = new FakeDevice();
        Engine.Audio.Audio.Initialize(plain, dir);
        Assert.Equal(dev.Calls, plain.Calls);
        // Skipping the first run's errors leaves those of the plain start, which must match in
        // text and order.
        Assert.Equal(withAhead, _host.Errors.Skip(withAhead.Count));
    }
}
