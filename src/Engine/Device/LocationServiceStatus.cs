namespace Cannonfall.Engine;

/// <summary>Where a device's location service stands.</summary>
public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }
