namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>The template loss screen: with even odds it offers a revive or a skip of the level.</summary>
public class FailureView : ResultView<FailureView>
{
    public const string ReviveState = "Revive", SkipLevelState = "Skip Level";

    public Sprite? reviveSprite, nextLevelSprite;

    protected override void ShowGroup()
    {
        if (GlobalRandom.Range(0, 2) == 0) ShowGroup(ReviveState, reviveSprite);
        else ShowGroup(SkipLevelState, nextLevelSprite);
    }
}
