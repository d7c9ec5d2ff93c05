namespace Cannonfall.Game.Gameplay.Decor;

/// <summary>Holds the image of a level-selection button.</summary>
public class CanvasLevelSelectionImage : Behaviour
{
    public Image? image;
}
