namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>A level read and checked: the level file and each section's template, in play order.</summary>
public sealed class LevelDefinition
{
    public LevelDefinition(string path, LevelFile level, IReadOnlyList<SectionTemplate> sections)
    {
        Path = path;
        Level = level;
        Sections = sections;
    }

    /// <summary>The level path the sequence gave ("Levels/Level_001"), or "built-in".</summary>
    public string Path { get; }
    public LevelFile Level { get; }
    public IReadOnlyList<SectionTemplate> Sections { get; }
}
