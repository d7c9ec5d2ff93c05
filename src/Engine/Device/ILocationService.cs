namespace Cannonfall.Engine.Device;

/// <summary>A device's location service: started, polled for its status, read once running, stopped.</summary>
public interface ILocationService
{
    LocationServiceStatus Status { get; }
    void Start();
    void Stop();
    /// <summary>The last fix; only meaningful while <see cref="Status"/> is running.</summary>
    LocationInfo LastData { get; }
}
