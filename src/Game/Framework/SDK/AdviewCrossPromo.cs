namespace Cannonfall.Game.Framework.SDK;

/// <summary>Holds the cross-promotion view's place; the services draw it.</summary>
public class AdviewCrossPromo : Behaviour
{
}
