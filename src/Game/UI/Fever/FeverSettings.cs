/*
 * Holds the numbers that UIPanelFever reads while it fills, pauses and drains the gauge, and the
 * colours it and ButtonFever apply in Setup. The panel also keeps its live fill here, so that
 * value changes during play while the panel only reads the rest.
 */
namespace Cannonfall.Game.UI.Fever;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Theming;

/// <summary>The fever gauge's tuning and colours; <see cref="currentValue"/> is the fill shown now, written at run time.</summary>
public class FeverSettings : SOSingleton<FeverSettings>
{
    public string? gradientFever = UiSprites.BarFill;
    public string? feverIcon = UiSprites.Sparkle;
    public bool triggerFeverWithButton;
    public float incrementalValue = 0.25f;
    public float incrementalSmoothSpeed = 1f;
    public float decrementalSpeed = 0.1f;
    public float decrementalSpeedAcceleration = 0.1f;
    public float timeStamp = 0.5f;
    public float fadeSpeed = 0.25f;
    /// <summary>
    /// A target above this snaps to 1: with steps of 0.25, the fourth point without a drain gives
    /// 1.
    /// </summary>
    public float acceptableValueToTriggerFever = 0.95f;
    public float giveALittleBitFeverAt0 = 0.1f;
    public Color feverBarBack = Color.White;
    public Color feverBarBorder = Color.Black;
    public Color feverBarTextColor = Color.White;
    public Color feverButtonBorderColor = Color.Black;
    public Color feverButtonBackColor = Color.White;
    public Color feverButtonRayonColor = Color.White;
    public Color feverButtonIconColor = new(1f, 0.92f, 0.016f, 1f);
    public float currentValue;
}
