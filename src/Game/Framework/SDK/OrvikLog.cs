/*
 * Prefixes service messages, so tag "Ads" with message "ready" is logged as "Orvik/Ads: ready".
 */
namespace Cannonfall.Game.Framework.SDK;

/// <summary>The services' own log lines.</summary>
public static class OrvikLog
{
    public static void Log(string tag, string message) => Engine.Core.Log.Info("Orvik/" + tag + ": " + message);
    public static void LogW(string tag, string message) => Engine.Core.Log.Warning("Orvik/" + tag + ": " + message);
}
