namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>One section of a level: which template, placed where.</summary>
public sealed class SectionRef
{
    /// <summary>Path of the section template under assets/levels, without ".json" (for example "sections/tutorial-1a").</summary>
    public string template { get; set; } = "";
    public Vector3 position { get; set; }
}
