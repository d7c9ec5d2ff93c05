namespace Cannonfall.Engine.Device;

/// <summary>The desktop's answer: there is no location service, so starting one fails at once and nothing is ever read.</summary>
public sealed class NoLocationService : ILocationService
{
    public LocationServiceStatus Status { get; private set; } = LocationServiceStatus.Stopped;
    public void Start() => Status = LocationServiceStatus.Failed;
    public void Stop() => Status = LocationServiceStatus.Stopped;
    public LocationInfo LastData => throw new InvalidOperationException("This device has no location service.");
}
