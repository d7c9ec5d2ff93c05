namespace Cannonfall.Game.Framework.SDK;

/// <summary>The services object's remote-configuration slot; the values themselves come from <see cref="RemoteConfig"/>.</summary>
public class GKRemoteConfig : Behaviour
{
    public Asset? remoteConfigDataStore;
}
