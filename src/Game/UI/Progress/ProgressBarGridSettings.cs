namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The grid of step circles: the colours of its start and end circles, lit circles and line.</summary>
public class ProgressBarGridSettings : SOSingleton<ProgressBarGridSettings>
{
    public Color colorCircle = new(0, 0, 0, 0);
    public Color colorCircleOutline = new(0, 0, 0, 0);
    public Color colorCircleStart = new(0f, 1f, 0f, 1f);
    public Color colorCircleOutlineStart = new(0f, 1f, 0f, 1f);
    public Color colorCircleUnlockedBack = Color.White;
    public Color colorLineBackground = new(0.5f, 0.5f, 0.5f, 1f);
}
