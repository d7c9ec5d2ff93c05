namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The plain progress bar's settings: animated or set fill, and the colours of its level circle, which the level palette can set.</summary>
public class ProgressBarSettings : SOSingleton<ProgressBarSettings>
{
    public bool useTweenToAnimProgressionBar;
    public Color colorCircle = Color.White;
    public Color colorCircleOutline = new(0.5f, 0.5f, 0.5f, 1f);
}
