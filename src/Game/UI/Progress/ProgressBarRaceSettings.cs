namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The race bar: animated or set fill and the one colour of its fill and circles.</summary>
public class ProgressBarRaceSettings : SOSingleton<ProgressBarRaceSettings>
{
    public bool useTweenToAnimProgressionBar;
    public Color colorCircle = new(0, 0, 0, 0);
}
