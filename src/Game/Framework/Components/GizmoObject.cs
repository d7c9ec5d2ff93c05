/*
 * Stores the shape, size and colour settings of a marker and sorts its type into families. The
 * three properties derive from gizmoType alone, so they follow it at once.
 */
namespace Cannonfall.Game.Framework.Components;

/// <summary>An editing marker; nothing is drawn while the game runs.</summary>
public class GizmoObject : Behaviour
{
    public enum GizmoType { SPHERE = 0, WIRE_SPERE = 1, CUBE = 2, WIRE_CUBE = 3, DISC = 4, WIRE_DISC = 5 }

    public GizmoType gizmoType;
    public bool drawGizmoInPlayMode;
    public float radius = 0.2f;
    public Vector3 cubeSize = Vector3.One;
    public Vector3 normal = Vector3.UnitY;
    public Vector3 center;
    public Color color = Color.Yellow;
    public bool hideGizmo;
    public Vector3 pos;

    /// <summary>
    /// Discs count as spheres here too: for DISC both IsSphere and IsDisc are true, so code that
    /// tells them apart must test IsDisc first.
    /// </summary>
    public bool IsSphere => gizmoType is GizmoType.SPHERE or GizmoType.WIRE_SPERE or GizmoType.DISC or GizmoType.WIRE_DISC;
    public bool IsCube => gizmoType is GizmoType.CUBE or GizmoType.WIRE_CUBE;
    public bool IsDisc => gizmoType is GizmoType.DISC or GizmoType.WIRE_DISC;
}
