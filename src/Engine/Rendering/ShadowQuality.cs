/*
 * Names the shadow levels; the render pipeline drops shadows only at Disable.
 */
namespace Cannonfall.Engine.Rendering;

public enum ShadowQuality { Disable, HardOnly, All }
