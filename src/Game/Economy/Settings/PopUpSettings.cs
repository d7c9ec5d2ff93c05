namespace Cannonfall.Game.Economy.Settings;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The settings pop-up: a fading screen listing the settings rows.</summary>
public sealed class PopUpSettings : View<PopUpSettings> { }
