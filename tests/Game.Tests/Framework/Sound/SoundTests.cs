/*
 * Exercises the sound manager: its saved on/off switch, the wait for its pools, and the return of
 * copies to them. Each test fills the sound catalogue through Manager with TestSound templates,
 * whose playing state the test controls, then steps the host until the pools are ready.
 * Preferences live in a folder of the test's own, so Restart can open a new host on the same saved
 * data.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Sound;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Sound;

public class SoundTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-sound-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host;

    public SoundTests()
    {
        _host = new HeadlessHost(_dir);
        Scenes();
    }

    public void Dispose()
    {
        _host.Dispose();
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch { }
    }

    void Scenes()
    {
        SceneManager.Register(0, "boot", _ => { });
        SceneManager.Register(3, "level", _ => { });
        SceneManager.LoadScene(0);
    }

    /// <summary>A sound that plays until told to stop.</summary>
    public sealed class TestSound : GKAudioSource
    {
        public bool playing = true;
        public float pitch = 1f;
        public override bool IsPlaying => playing;
        public override void SetPitch(float p) => pitch = p;
        /// <summary>
        /// Pooled copies are used again, so enabling one sets it playing once more; otherwise a
        /// copy stopped earlier would count as finished as soon as it was reused.
        /// </summary>
        protected override void OnEnable() { playing = true; base.OnEnable(); }
    }

    static TestSound Template(string name)
    {
        var t = SceneObject.CreateTemplate(name).AddComponent<TestSound>();
        // Two copies per sound, the number the level scene test expects back in the pool.
        t.prepoolTotal = 2;
        return t;
    }

    SoundManager Manager(params string[] names)
    {
        // The catalogue is an asset reached through a static, so it is emptied first and holds
        // only the named sounds. It must be filled before the manager is built.
        var sounds = FlowAssets.Sounds;
        sounds.dicSound.Clear();
        foreach (var n in names) sounds.dicSound[n] = Template(n);
        return FlowSceneBuilder.BuildSoundManager();
    }

    /// <summary>
    /// Acts as a relaunch: the new host shares only the folder with the old one, so what a test
    /// reads afterwards came from disk.
    /// </summary>
    void Restart()
    {
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        Scenes();
    }

    [Fact]
    public void A_fresh_install_starts_silent_and_the_switch_is_saved()
    {
        Manager(SoundFX.SOUND_CLICK);
        Assert.False(SoundManager.isActivate);
        Restart();
        Assert.Equal(1f, Prefs.GetFloat(SoundManager.FirstTimeKey)); // flushed at once
        Assert.Equal(0, Prefs.GetInt(SoundManager.ButtonSoundKey, -1));

        Manager(SoundFX.SOUND_CLICK);
        // Flips the switch, here from off to on.
        SoundManager.OnClicked();
        Assert.True(SoundManager.isActivate);
        Assert.Equal(1, Prefs.GetInt(SoundManager.ButtonSoundKey));
        // Saved by the test itself, so the check after the restart proves that the switch is read
        // back, not when the manager writes it.
        Prefs.Save();
        Restart();
        Manager(SoundFX.SOUND_CLICK);
        Assert.True(SoundManager.isActivate);
    }

    [Fact]
    public void Nothing_plays_before_the_pools_are_ready_except_a_sound_with_its_own_pitch()
    {
        // These two keys make it a later launch with sound on. Without them the manager starts
        // silent, and PlayFX would return null for that reason instead.
        Prefs.SetFloat(SoundManager.FirstTimeKey, 1f);
        Prefs.SetInt(SoundManager.ButtonSoundKey, 1);
        var m = Manager(SoundFX.SOUND_COIN, SoundFX.SOUND_CLICK);
        _host.Step();
        // After one frame the pools are not ready and a plain effect gives null, while the
        // overload with a pitch already returns a sound.
        Assert.Null(SoundManager.PlayFX(SoundFX.SOUND_COIN));
        var pitched = Assert.IsType<TestSound>(SoundManager.PlayFX(SoundFX.SOUND_COIN, 1.5f));
        Assert.Equal(1.5f, pitched.pitch);
        _host.StepSeconds(0.3);
        Assert.True(m.isInit);
        Assert.NotNull(SoundManager.PlayFX(SoundFX.SOUND_COIN));
        Assert.Null(SoundManager.PlayFX("SOUND_NOT_THERE"));
        // Neither the early call nor the unknown name may log anything above Info.
        Assert.DoesNotContain(_host.Logs, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void A_sound_goes_back_to_its_pool_once_it_stops_and_the_level_scene_returns_every_one()
    {
        Prefs.SetFloat(SoundManager.FirstTimeKey, 1f);
        Prefs.SetInt(SoundManager.ButtonSoundKey, 1);
        Manager(SoundFX.SOUND_COIN);
        _host.StepSeconds(0.3);
        var a = (TestSound)SoundManager.PlayFX(SoundFX.SOUND_COIN)!;
        var b = (TestSound)SoundManager.PlayFX(SoundFX.SOUND_COIN)!;
        a.playing = false;
        // The stopped copy is not returned at the moment it stops; a few frames let the manager
        // notice it.
        _host.Step(4);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);

        SoundManager.OnClicked(); // off: what plays goes on
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Null(SoundManager.PlayFX(SoundFX.SOUND_COIN));

        SceneManager.LoadScene(3);
        Assert.False(b.SceneObject.ActiveSelf);
        // One copy came back when it stopped and the other with the scene load, so both prepooled
        // copies are available again.
        Assert.Equal(2, ((TestSound)FlowAssets.Sounds.dicSound[SoundFX.SOUND_COIN]!).poolInstanceForTemplate!.availableObjects.Count);
    }

    [Fact]
    public void Stopping_an_effect_returns_its_playing_copies()
    {
        Prefs.SetFloat(SoundManager.FirstTimeKey, 1f);
        Prefs.SetInt(SoundManager.ButtonSoundKey, 1);
        Manager(SoundFX.SOUND_FANFARE, SoundFX.SOUND_CLICK);
        _host.StepSeconds(0.3);
        var fanfare = SoundManager.PlayFX(SoundFX.SOUND_FANFARE)!;
        var click = SoundManager.PlayFX(SoundFX.SOUND_CLICK)!;
        // Stops by effect name, so the click that is playing must stay active.
        SoundManager.StopFX(SoundFX.SOUND_FANFARE);
        Assert.False(fanfare.SceneObject.ActiveSelf);
        Assert.True(click.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows show the rules: a space is dropped and the next letter made a capital, a leading
    /// digit gets an underscore before it, and a hyphen becomes an underscore.
    /// </summary>
    [Theory]
    [InlineData("sound on", "soundOn")]
    [InlineData("3 notes key", "_3NotesKey")]
    [InlineData("coin-fly", "coin_fly")]
    public void Effect_names_become_identifiers(string name, string identifier)
        => Assert.Equal(identifier, SoundManagerDicoSoundSO.ConvertToValidIdentifier(name));
}
