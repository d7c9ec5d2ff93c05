namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The icon bar: its icon, step text, colours and the three star markers with the bar fractions they sit at.</summary>
public class ProgressBarIconSettings : SOSingleton<ProgressBarIconSettings>
{
    public string? spriteBarIcon;
    public bool showIcon = true;
    public bool showTextProgression = true;
    public bool scaleIcon;
    public Color colorBarIconSpriteColor = Color.White;
    public Color colorBarIconOutline = Color.White;
    public Color colorBarIconBack = new(1f, 0.92f, 0.016f, 1f);
    public Color colorBarIconMain = new(0f, 0f, 1f, 1f);
    public bool useStars = true;
    public bool weLoseStars = true;
    public float stars1Value = 0.5f, stars2Value = 0.7f, stars3Value = 0.9f;
}
