/*
 * Visual settings with a single switch, false until something sets it.
 */
namespace Cannonfall.Game;

public class AbVisualConfig : RemoteSettingsClass
{
    public bool ColorBallByHeight;
}
