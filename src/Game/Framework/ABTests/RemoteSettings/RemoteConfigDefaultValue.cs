namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A settings singleton with no values of its own; registered by its INIT.</summary>
public class RemoteConfigDefaultValue : SOSingleton<RemoteConfigDefaultValue>
{
}
