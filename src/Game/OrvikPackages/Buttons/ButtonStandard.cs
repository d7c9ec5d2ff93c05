namespace Cannonfall.Game;

/// <summary>The plain button of the kit.</summary>
public class ButtonStandard : ButtonHandler { }
