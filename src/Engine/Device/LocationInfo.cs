namespace Cannonfall.Engine.Device;

/// <summary>One location fix: degrees, metres above sea level, accuracy in metres, seconds since 1970.</summary>
public readonly record struct LocationInfo(double Latitude, double Longitude, double Altitude, double HorizontalAccuracy, double Timestamp);
