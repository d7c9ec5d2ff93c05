namespace Cannonfall.Game.Economy.Buttons;

using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// A button that shows a rewarded video on click and reports its result; whoever listens grants the reward.
/// It tells its listeners whenever the video availability changes.
/// </summary>
public class ButtonRV : ButtonHandler, IMetaRVAnalytics
{
    public const string Placement = "OrvikPackageRewardedButton";

    public int playedAdCount;
    public RewardedVideoType rewardedVideoType = RewardedVideoType.Other;
    public event RVEvent? onRVCompleted;
    public event RVEvent? OnRVLoaded;
    public event Action<bool>? OnRVEnded;

    public RewardedVideoType RVType { get => rewardedVideoType; set => rewardedVideoType = value; }

    protected override void Start()
    {
        AnalyticsFacade.AttachObservable(this);
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnRewardedVideoLoadComplete);
        OrvikZest.SubscribeOnRewardedVideoLoaded(OnRewardedVideoLoadComplete);
    }

    public virtual void OnRewardedVideoLoadComplete(bool loaded) => OnRVLoaded?.Invoke(this, loaded);

    public override void OnPointerClick(PointerEventData e)
    {
        if (button is null || !Pressable) return;
        RaiseClicked();
        // Straight to the SDK facade, not through the studio wrapper.
        OrvikZest.ShowRewardedVideo(OnRewardedVideoCompleted, Placement);
        playedAdCount++;
    }

    public virtual void OnRewardedVideoCompleted(bool completed)
    {
        onRVCompleted?.Invoke(this, completed);
        OnRVEnded?.Invoke(completed);
    }

    protected override void OnDisable()
    {
        if (playedAdCount <= 0) OrvikZest.IsRewardedVideoAvailable();
        playedAdCount = 0;
    }

    protected override void OnDestroy()
    {
        AnalyticsFacade.DettachObservable(this);
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnRewardedVideoLoadComplete);
    }
}
