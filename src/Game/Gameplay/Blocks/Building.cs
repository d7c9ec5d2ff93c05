using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Pickups;

/// <summary>A block that throws its coins at the player bit by bit as it loses health.</summary>
public class Building : Block
{
    /// <summary>Authored: the coins to win. At play time: the coins earned so far.</summary>
    public float nbCoinsToWin;
    public int nbCoinsSaved;
    public BoxCollider? spawnBox;
    public Vector3 boxSize;

    /// <summary>Seconds a thrown coin stays, then the seconds it shrinks before going back to its pool.</summary>
    public const float CoinLife = 5f, CoinShrink = 1f;

    protected override void Awake()
    {
        base.Awake();
        nbCoinsSaved = (int)nbCoinsToWin;
        nbCoinsToWin = 0f;
        if (spawnBox is not null) boxSize = spawnBox.Size * 0.5f;
    }

    public override void Trigger(Entity target)
    {
        base.Trigger(target);
        if (GameManager.instance is { gameHasStarted: true, isOnSucces: false }) HapticHelper.Selection();
        if (nbCoinsSaved <= 0 || totalHealth <= 0) return;
        int n = GetNBCoinsToWin();
        if (n <= 0 || spawnBox is null) return;
        HapticHelper.MediumImpact();
        var centre = spawnBox.Transform.TransformPoint(spawnBox.Center);
        for (int i = 0; i < n; i++) ThrowCoin(centre);
    }

    void ThrowCoin(Vector3 centre)
    {
        PickupRewards.CollectCoin();
        if (GKPoolManager.instance?.SpawnCoin3D(centre + GKRandom.GetRandomVector3(boxSize.X, boxSize.Y, boxSize.Z, -1f, 1f)) is not { } coin) return;
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GKRandom.RandomRange(-45, 45));
        coin.EjectCoin(Vector3.Normalize(new Vector3(GKRandom.RandomRange(-10, 10), 15f, -10f)) * 30f);
        coin.Transform.DOScale(0.1f, CoinShrink).SetDelay(CoinLife).SetEase(Ease.Linear).OnComplete(coin.ReturnToPoolAction);
    }

    /// <summary>The coins earned since the last call: over the building's life they add up to the authored number.</summary>
    public int GetNBCoinsToWin()
    {
        float left = totalHealth > 0 ? Math.Clamp(currentHealth / totalHealth, 0f, 1f) : 0f;
        float earned = nbCoinsSaved - nbCoinsSaved * left;
        int n = Math.Abs((int)nbCoinsToWin - (int)earned);
        nbCoinsToWin = earned;
        return n;
    }
}
