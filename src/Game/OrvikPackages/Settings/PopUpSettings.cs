namespace Cannonfall.Game.Visual.UI;

/// <summary>The settings pop-up: a fading screen listing the settings rows.</summary>
public sealed class PopUpSettings : View<PopUpSettings> { }
