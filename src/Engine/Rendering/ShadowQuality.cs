namespace Cannonfall.Engine;

public enum ShadowQuality { Disable, HardOnly, All }
