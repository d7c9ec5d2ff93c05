namespace Cannonfall.Game.Economy.Buttons;

/// <summary>The plain button of the kit.</summary>
public class ButtonStandard : ButtonHandler { }
