namespace Cannonfall.Game.UI.Progress;

/// <summary>The race bar: the plain bar with its own settings, painted in one colour.</summary>
public class FillImageRace : FillImage
{
    protected override bool UseTween => ProgressBarRaceSettings.instance?.useTweenToAnimProgressionBar ?? false;
    protected override Color ColorCircle => ProgressBarRaceSettings.instance?.colorCircle ?? Color.White;

    protected override void Tint()
    {
        Paint(fillImage, ColorCircle);
        Paint(imageRoundLeft, ColorCircle);
        Paint(imageRoundRight, ColorCircle);
    }
}
