namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Pools;

/// <summary>One coin layout of a level; it fills only when its manager picks it.</summary>
public class Coin3DSpawnable : Spawnable<Coin3D>
{
    protected override void Start() { }

    public override Coin3D Spawn(Vector3 localPosition)
    {
        var c = base.Spawn(localPosition);
        c.Transform.LocalScale = new Vector3(5f);
        return c;
    }
}
