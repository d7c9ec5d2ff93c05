/*
 * Keeps the click count in memory and the revealed state in Prefs, so a reset loses only the count
 * while a reveal lasts across runs. Awake wires the first Button found under this object to
 * OnClicked and hooks the scene events that clear the count; ShowButton applies the stored state
 * on waking and on each enable.
 */
namespace Cannonfall.Game.DevTools.CreativeTest;

/// <summary>
/// The hidden gesture: the 11th click in a row on its spot reveals the test-app button for good. A scene
/// change, a pause or a focus loss starts the count again; there is no time window.
/// </summary>
public class ButtonEventHandler : Behaviour
{
    public const string RevealedKey = "Canvas Creative Test App";
    public const int ClicksToReveal = 11;
    public const string RevealedLine = "Creative-test button revealed";

    public SceneObject? buttonTestAppUAOrvik;
    public int touchCount;

    public static bool Revealed => Prefs.GetInt(RevealedKey, 0) == 1;

    protected override void Awake()
    {
        ShowButton();
        SceneObject.GetComponentsInChildren<Button>().FirstOrDefault()?.OnClick.AddListener(OnClicked);
        // Removing first keeps each handler attached only once; removing one that isn't attached
        // does nothing.
        Unsubscribe();
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnEnable() => ShowButton();
    protected override void OnDisable() => ResetCounter();
    /// <summary>
    /// The static scene events would otherwise hold a reference to this object and call it after it
    /// is destroyed.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();
    protected override void OnApplicationQuit() => Unsubscribe();
    protected override void OnApplicationPause(bool paused) { if (paused) ResetCounter(); }
    protected override void OnApplicationFocus(bool hasFocus) { if (!hasFocus) ResetCounter(); }

    void ShowButton() => buttonTestAppUAOrvik?.SetActive(Revealed);

    public void OnClicked()
    {
        touchCount++;
        if (touchCount < ClicksToReveal) return;
        // Clicks 1 to 10 have returned above; the 11th logs, and a 12th without a reset stores the
        // flag again but logs nothing.
        if (touchCount == ClicksToReveal) Log.Info(RevealedLine);
        buttonTestAppUAOrvik?.SetActive(true);
        Prefs.SetInt(RevealedKey, 1);
        Prefs.Save();
    }

    public void ResetCounter() => touchCount = 0;

    void OnSceneLoaded(Scene s, LoadSceneMode m) => ResetCounter();
    void OnSceneUnloaded(Scene s) => ResetCounter();
    void OnActiveSceneChanged(Scene a, Scene b) => ResetCounter();

    void Unsubscribe()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
    }
}
