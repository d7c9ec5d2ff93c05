namespace Cannonfall.Engine.Device;

/// <summary>Where a device's location service stands.</summary>
public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }
