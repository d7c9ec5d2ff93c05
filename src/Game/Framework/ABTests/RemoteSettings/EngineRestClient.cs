namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>A placeholder component kept for scenes that name it; it opens no connection and does nothing.</summary>
public class EngineRestClient : Behaviour
{
}
