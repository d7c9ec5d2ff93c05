namespace Cannonfall.Game.UI.Buttons;

/// <summary>The breathing of <see cref="ButtonScaleAnim"/> under the name older screens use.</summary>
public class AnimButton : ButtonScaleAnim { }
