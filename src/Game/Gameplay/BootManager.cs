namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Framework.Pools;

/// <summary>In the first level scene of a run, plays every named effect ten times out of sight so their first real use costs nothing extra.</summary>
public class BootManager : Behaviour
{
    public const int Passes = 10;
    public static readonly Vector3 OutOfSight = new(0, -20, 0);

    protected override void Start()
    {
        if (LevelData.Session != 1 || Pool.get is not { } pool) return;
        for (int i = 0; i < Passes; i++)
            foreach (var name in EffectNames.All)
                if (pool.GetTemplate(name) is { Template: not null }) pool.Spawn(name, OutOfSight, Quaternion.Identity, null);
    }
}
