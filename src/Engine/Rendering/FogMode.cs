namespace Cannonfall.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
