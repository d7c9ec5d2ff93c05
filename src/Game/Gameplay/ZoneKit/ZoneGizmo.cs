namespace Cannonfall.Game.Gameplay.ZoneKit;

public enum ZoneGizmoShape { Cube, Sphere }

/// <summary>The solid shape an editor view draws for a zone: a cube of <see cref="Size"/>, or a sphere of radius Size.X.</summary>
public readonly record struct ZoneGizmo(ZoneGizmoShape Shape, Vector3 Position, Vector3 Size, Color Color);
