/*
 * Captures a transform's local pose so that it can be stored, shared and later written back by
 * SetLocalPositions.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>Local position, Euler angles and scale of a transform.</summary>
public sealed class GKLocalPositions
{
    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    /// <summary>
    /// Starts at one rather than the zero default, so applying an instance made without arguments
    /// does not collapse the target to nothing.
    /// </summary>
    public Vector3 localScale = Vector3.One;

    public GKLocalPositions() { }

    public GKLocalPositions(Transform t)
    {
        localPosition = t.LocalPosition;
        localEulerAngles = t.LocalEulerAngles;
        localScale = t.LocalScale;
    }

    public GKLocalPositions(Vector3 position, Vector3 euler, Vector3 scale)
    {
        localPosition = position;
        localEulerAngles = euler;
        localScale = scale;
    }

    /// <summary>
    /// Values are relative to the parent, so a target under another parent ends up elsewhere in the
    /// world.
    /// </summary>
    public void SetLocalPositions(Transform t)
    {
        t.LocalPosition = localPosition;
        t.LocalEulerAngles = localEulerAngles;
        t.LocalScale = localScale;
    }
}
