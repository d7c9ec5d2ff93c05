namespace Cannonfall.Game.Gameplay.Sections;

/// <summary>A section's destructible blocks, given their health once the previous section's score is known.</summary>
public interface ISectionBlocks
{
    void Build(int power);
}
