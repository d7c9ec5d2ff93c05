/*
 * Shares an animation curve, which is null unless one is assigned.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalAnimationCurved : IGlobalValue<AnimationCurve?>
{}
