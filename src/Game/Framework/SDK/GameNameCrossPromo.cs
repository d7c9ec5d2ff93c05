namespace Cannonfall.Game.Framework.SDK;

/// <summary>The cross-promoted game's name slot; the services fill it.</summary>
public class GameNameCrossPromo : Behaviour
{
    public Label? text;
}
