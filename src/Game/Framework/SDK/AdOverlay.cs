namespace Cannonfall.Game.Framework.SDK;

/// <summary>
/// Shows the services' ads as a labelled full-screen overlay: "Ad", the placement, a countdown and a close button.
/// An interstitial can be closed once its countdown has run; a rewarded video can be closed at any time and
/// pays only when its countdown ran out first. Touches never reach the game below it.
/// </summary>
public class AdOverlay : Behaviour, IAdPresenter
{
    [ResetOnShutdown] public static AdOverlay? instance;

    public float interstitialSeconds = 3f;
    public float rewardedSeconds = 5f;

    public SceneObject? panel;
    public Label? title, placementLabel, countdownLabel;
    public Button? closeButton;

    bool _showing, _rewarded;
    double _remaining;
    Action? _onInterstitialClosed;
    Action<bool>? _onVideoClosed;
    int _shownSeconds = -1;

    public bool IsShowing => _showing;
    public string? Placement { get; private set; }
    public bool CanClose => _showing && (_rewarded || _remaining <= 0);
    /// <summary>True once a rewarded video has played to its end.</summary>
    public bool RewardEarned => _showing && _rewarded && _remaining <= 0;

    protected override void Awake()
    {
        instance = this;
        EngineObject.DontDestroyOnLoad(SceneObject);
        OrvikZest.AdPresenter = this;
        closeButton?.OnClick.AddListener(Close);
        panel?.SetActive(false);
    }

    public void ShowInterstitial(string placement, Action onClosed)
    {
        _onInterstitialClosed = onClosed;
        _onVideoClosed = null;
        Begin(false, placement, interstitialSeconds);
    }

    public void ShowRewardedVideo(string placement, Action<bool> onClosed)
    {
        _onVideoClosed = onClosed;
        _onInterstitialClosed = null;
        Begin(true, placement, rewardedSeconds);
    }

    void Begin(bool rewarded, string placement, float seconds)
    {
        _showing = true;
        _rewarded = rewarded;
        _remaining = Math.Max(0f, seconds);
        _shownSeconds = -1;
        Placement = placement;
        Log.Info("Ad shown: " + (rewarded ? "rewarded video " : "interstitial ") + placement);
        if (title is not null) title.Text = "Ad";
        if (placementLabel is not null) placementLabel.Text = (rewarded ? "Rewarded video" : "Interstitial") + "\n" + placement;
        panel?.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!_showing) return;
        if (_remaining > 0) _remaining = Math.Max(0, _remaining - Time.UnscaledDeltaTime);
        Refresh();
    }

    void Refresh()
    {
        int seconds = (int)Math.Ceiling(_remaining - 1e-6);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (countdownLabel is not null)
            countdownLabel.Text = _rewarded
                ? seconds > 0 ? "Reward in " + seconds : "Reward earned"
                : seconds > 0 ? "Closes in " + seconds : "";
        if (closeButton is not null) closeButton.SceneObject.SetActive(CanClose);
    }

    /// <summary>The close button: ends the ad and answers its caller once.</summary>
    public void Close()
    {
        if (!CanClose) return;
        Answer();
    }

    void Answer()
    {
        bool earned = RewardEarned;
        _showing = false;
        panel?.SetActive(false);
        var fs = _onInterstitialClosed;
        var rv = _onVideoClosed;
        _onInterstitialClosed = null;
        _onVideoClosed = null;
        Log.Info("Ad closed: " + Placement + (rv is null ? "" : earned ? " (reward earned)" : " (no reward)"));
        fs?.Invoke();
        rv?.Invoke(earned);
    }

    protected override void OnDestroy()
    {
        // Whoever waits on the ad still gets its answer.
        if (_showing) Answer();
        if (ReferenceEquals(OrvikZest.AdPresenter, this)) OrvikZest.AdPresenter = new LoggingAdPresenter();
        if (instance == this) instance = null;
    }
}
