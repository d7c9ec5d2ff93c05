namespace Cannonfall.Game.Gameplay.Levels;

using Cannonfall.Game.Gameplay.Entities;

/// <summary>The level's two ball templates; either may be left out for the standard one.</summary>
public sealed class BallTemplatesEntry
{
    public BallTemplateData? normal { get; set; }
    public BallTemplateData? big { get; set; }
}
