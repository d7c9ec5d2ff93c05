namespace Cannonfall.Game.UI.Settings;

/// <summary>One setting button of the corner's grid: its canvas and the group the corner fades.</summary>
public class GridTopLeftElement : Behaviour
{
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
}
