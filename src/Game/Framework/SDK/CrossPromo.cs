namespace Cannonfall.Game.Framework.SDK;

/// <summary>Holds the cross-promotion's place in the UI; the widget itself belongs to the services.</summary>
public class CrossPromo : Behaviour
{
}
