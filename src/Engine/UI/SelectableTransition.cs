namespace Cannonfall.Engine.UI;

/// <summary>How a control shows presses and being switched off.</summary>
[Flags]
public enum SelectableTransition { None = 0, ColorTint = 1, Scale = 2 }
