namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>Base of the remote-settings records; nothing reads them in this game.</summary>
public class RemoteSettingsClass
{
}
