namespace Cannonfall.Engine.Device;

using Cannonfall.Engine.Core;

/// <summary>The location service the game talks to; the desktop has none, tests may put a fake one in.</summary>
public static class Location
{
    [ResetOnShutdown] static ILocationService? s_service;

    public static ILocationService Service
    {
        get => s_service ??= new NoLocationService();
        set => s_service = value;
    }
}
