namespace Cannonfall.Game.Gameplay.Entities;

using Cannonfall.Game.Framework.ABTests;

/// <summary>Shows the tall wall, or the low one where the A/B switch asks for low walls: never both.</summary>
public class WallHeight : Behaviour
{
    public SceneObject? m_basicWall, m_overflowWall;

    protected override void Start() => Apply(ABTestHandler.LowWallCollider);

    public void Apply(bool lowWalls)
    {
        m_basicWall?.SetActive(!lowWalls);
        m_overflowWall?.SetActive(m_basicWall is null ? lowWalls : !m_basicWall.ActiveSelf);
    }
}
