namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventSkin"/> while enabled.</summary>
public class GKGameEventListenerSkin : GKGameEventListenerBase<Skin?>
{
}
