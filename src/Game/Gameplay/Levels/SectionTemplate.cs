namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A section of a level: its template's data, the file it came from and where it stands.</summary>
public sealed record SectionTemplate(string File, SectionFile Data, Vector3 Position);
