/*
 * Names three fog curves; Linear is zero, so the default value.
 */
namespace Cannonfall.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }
