/*
 * Closes IGlobalValue over a nullable AnimationCurve, so readers must allow for null.
 */
namespace Cannonfall.Game;

public class GlobalAnimationCurved : IGlobalValue<AnimationCurve?>
{}
