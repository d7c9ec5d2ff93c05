/*
 * Holds one visual switch, which stays false until something sets it.
 */
namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

public class AbVisualConfig : RemoteSettingsClass
{
    public bool ColorBallByHeight;
}
