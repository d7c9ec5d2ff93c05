namespace Cannonfall.Game;

/// <summary>A placeholder component of the original remote-settings loader; it does nothing here.</summary>
public class RemoteConfigLoader : Behaviour
{
}
