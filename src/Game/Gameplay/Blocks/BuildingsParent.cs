namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>Sets a row of buildings a little off level: each transform below it moves by -0.5 to 0.2 on its local y.</summary>
public class BuildingsParent : Behaviour
{
    public const float MinOffset = -0.5f, MaxOffset = 0.2f;

    protected override void Awake()
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            var p = t.LocalPosition;
            p.Y += GlobalRandom.Range(MinOffset, MaxOffset);
            t.LocalPosition = p;
        }
    }
}
