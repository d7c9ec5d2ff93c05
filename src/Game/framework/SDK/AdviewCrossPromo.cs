namespace Cannonfall.Game;

/// <summary>Holds the cross-promotion view's place; the services draw it.</summary>
public class AdviewCrossPromo : Behaviour
{
}
