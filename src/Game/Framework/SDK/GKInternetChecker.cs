/*
 * Mirrors connectivity into a shared flag and a game event. Awake clears the flag, Start sets it
 * if the platform reports a network, and later values come from the OnNetVerified event of GKZest.
 * OnDestroy undoes both subscriptions.
 */
namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The connectivity indicator: starts from the device's reachability, then follows the wrapper's reports.</summary>
public class GKInternetChecker : Behaviour
{
    [ResetOnShutdown] public static GKInternetChecker? instance;

    public GKGameEventBool? OnInternetStatusChanged;
    public GlobalBool? InternetStatus;
    public SceneObject? canvasGO;
    public Label? text;

    GKZest? _listeningTo;

    protected override void Awake()
    {
        instance = this;
        InternetStatus?.Set(false);
        canvasGO?.SetActive(false);
    }

    protected override void Start()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable) InternetStatus?.Set(true);
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
    }

    void OnActiveSceneChanged(Scene previous, Scene next)
    {
        // With no live wrapper, or one whose event is not yet created, the scene subscription
        // stays and the next scene change tries again. Success drops it first, so the listener is
        // added only once.
        if (GKZest.instance is not { IsAlive: true, OnNetVerified: { } verified } zest) return;
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        _listeningTo = zest;
        verified.AddListener(OnNetVerified);
    }

    void OnNetVerified(bool ok)
    {
        if (InternetStatus is not null) InternetStatus.value = ok;
        OnInternetStatusChanged?.Raise(ok);
    }

    public void UpdateTextInfo(string info)
    {
        canvasGO?.SetActive(true);
        if (text is not null) text.Text = info;
    }

    public void Hide() => canvasGO?.SetActive(false);

    public void OnRaceStarted() => Hide();

    protected override void OnDestroy()
    {
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        // Uses the remembered wrapper because GKZest.instance may be null by now.
        _listeningTo?.OnNetVerified?.RemoveListener(OnNetVerified);
        if (instance == this) instance = null;
    }
}
