namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>One row of the blend table: the blend time from one kind of camera to another.</summary>
public sealed record CameraBlendTime(CameraType From, CameraType To, float Duration);
