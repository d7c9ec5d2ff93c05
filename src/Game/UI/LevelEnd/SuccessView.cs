namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>The template win screen: it offers its rewarded-video group with the reward's sprite.</summary>
public class SuccessView : ResultView<SuccessView>
{
    public const string RewardedVideoState = "RewardedVideo";

    public Sprite? rewardSprite, continueSprite;

    protected override void ShowGroup() => ShowGroup(RewardedVideoState, rewardSprite);
}
