/*
 * Shares two real-time waits, of 0.5 and 1 second, which are null until INIT builds them, so INIT
 * must run before their use.
 */
namespace Cannonfall.Game.Framework.Startup;

/// <summary>Reusable real-time waits.</summary>
public static class WaitForSecondsRealTimeUtil
{
    public static bool isInit;
    public static WaitForSecondsRealtime? waitRealTimeHalfSec;
    public static WaitForSecondsRealtime? waitRealTimeOneSec;

    public static void INIT()
    {
        if (isInit) return;
        waitRealTimeHalfSec = new WaitForSecondsRealtime(0.5f);
        waitRealTimeOneSec = new WaitForSecondsRealtime(1f);
    }
}
