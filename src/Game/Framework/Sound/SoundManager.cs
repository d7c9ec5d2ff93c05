using System.Collections;

namespace Cannonfall.Game.Framework.Sound;

using Cannonfall.Game.Framework.Pools;

/// <summary>
/// Plays sound effects by name from pools of sound sources, behind one switch saved in the preferences. On the
/// very first launch the switch starts off.
/// </summary>
public class SoundManager : Behaviour
{
    public const string FirstTimeKey = "first_time_abtest_sound_on";
    public const string ButtonSoundKey = "ButtonSound";
    public const int LevelSceneIndex = 3;

    [ResetOnShutdown] public static SoundManager? instance;
    /// <summary>The sound switch: true plays effects.</summary>
    [ResetOnShutdown] public static bool isActivate;

    public SoundManagerDicoSoundSO? _soundManagerDicoSoundSO;
    /// <summary>False until the pools are filled and 200 ms have passed.</summary>
    public bool isInit;

    static readonly SoundFXDictionary s_empty = new();

    public static bool InstanceEnabled => instance is { IsAlive: true };
    public SoundFXDictionary dicSound => _soundManagerDicoSoundSO?.dicSound ?? s_empty;

    protected override void Awake()
    {
        Log.Info("SOUNDMANAGER - AWAKE");
        if (Prefs.HasKey(FirstTimeKey)) isActivate = Prefs.GetInt(ButtonSoundKey, 0) == 1;
        else
        {
            Prefs.SetFloat(FirstTimeKey, 1f);
            isActivate = false;
            Prefs.SetInt(ButtonSoundKey, 0);
            Prefs.Save();
        }
        EngineObject.DontDestroyOnLoad(SceneObject);
        instance = this;
    }

    protected override void Start() => StartRoutine(StartSequence());

    IEnumerator StartSequence()
    {
        foreach (var (_, template) in dicSound.ToList())
        {
            if (template is null || !Application.IsPlaying) continue;
            // The copies made here play as they are made; muted, not one of them is heard.
            bool mute = Audio.Mute;
            Audio.Mute = true;
            try { template.InitPool(Transform); }
            finally { Audio.Mute = mute; }
            // One template per frame, so no frame makes every pool at once.
            yield return null;
        }
        yield return new WaitForSecondsRealtime(0.2f);
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
        isInit = true;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex != LevelSceneIndex) return;
        foreach (var (_, template) in dicSound)
            if (template?.poolInstanceForTemplate is { IsAlive: true }) template.DespawnAll();
    }

    static SoundManager? Live => instance is { IsAlive: true } m ? m : null;

    /// <summary>A pooled copy of the named effect, playing; none while sound is off or before the pools are ready.</summary>
    public static GKAudioSource? PlayFX(string name)
    {
        if (!isActivate) return null;
        if (Live is not { isInit: true } m) return null;
        return m.Take(name);
    }

    /// <summary>The same at a given pitch; this form does not wait for the start-up.</summary>
    public static GKAudioSource? PlayFX(string name, float pitch)
    {
        if (!isActivate || Live is not { } m) return null;
        var copy = m.Take(name);
        copy?.SetPitch(pitch);
        return copy;
    }

    /// <summary>Stops every copy of the named effect that is playing.</summary>
    public static void StopFX(string name)
    {
        if (Live is not { } m || !m.dicSound.TryGetValue(name, out var template) || template is null) return;
        template.DespawnAll();
    }

    public static void DespawnAll()
    {
        if (Live is not { } m) return;
        foreach (var (_, template) in m.dicSound) template?.DespawnAll();
    }

    /// <summary>Flips the switch and keeps it in the preferences (saved with the next flush).</summary>
    public static void OnClicked()
    {
        isActivate = !isActivate;
        Prefs.SetInt(ButtonSoundKey, isActivate ? 1 : 0);
    }

    public void OnABTestInitialized() { }

    GKAudioSource? Take(string name)
    {
        if (!dicSound.TryGetValue(name, out var template) || template is null) return null;
        if (template.poolInstanceForTemplate is not { IsAlive: true }) template.InitPool(Transform);
        return template.GetPooledInstance<GKAudioSource>();
    }

    protected override void OnDisable() => Shutdown();
    protected override void OnDestroy() => Shutdown();

    void Shutdown()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        isActivate = false;
        if (instance == this) instance = null;
    }
}
