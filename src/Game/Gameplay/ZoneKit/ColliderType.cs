namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>The collider a zone makes for itself on reset.</summary>
public enum ColliderType { Box = 0, Sphere = 1, Capsule = 2 }
