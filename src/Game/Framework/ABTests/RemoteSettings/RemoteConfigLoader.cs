namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>A placeholder component of the original remote-settings loader; it does nothing here.</summary>
public class RemoteConfigLoader : Behaviour
{
}
