namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Pools;

/// <summary>Lays out one pooled coin at its origin, or two stacked 1.5 above and below.</summary>
public class Coin3DSelfSpawn : Spawnable<Coin3D>
{
    public bool doubleCoins;

    protected override void Start()
    {
        if (doubleCoins)
        {
            Spawn(new Vector3(0f, 1.5f, 0f));
            Spawn(new Vector3(0f, -1.5f, 0f));
        }
        else Spawn(Vector3.Zero);
    }

    public override Coin3D Spawn(Vector3 localPosition)
    {
        var c = base.Spawn(localPosition);
        c.Transform.LocalScale = new Vector3(5f);
        return c;
    }
}
