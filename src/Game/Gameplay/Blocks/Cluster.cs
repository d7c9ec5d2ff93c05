using System.Collections;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Gameplay.Entities;

/// <summary>
/// A block's pre-fractured mesh: pieces sorted highest first. A hit shakes it; the first hits shrink the
/// pieces, later ones break the highest attached piece off; the explosion breaks off what is left.
/// </summary>
public class Cluster : Behaviour
{
    public Material? innerMaterial, outerMaterial;
    public int hitsBeforeBreak;
    public float crackSize;
    public float breakPower;
    public float verticalForce;
    public ClusterShakePreset? shakePreset;
    public bool buildWithMaterials;
    public bool collide;
    public List<string> explosionParticleKeys = new();
    public List<ClusterData> data = new();
    public List<ClusterData> dynamicData = new();
    public int hitsCount;
    public ClusterData? clusterDataReference;
    public Vector3 scaleReference, breakDirection;
    public bool explode;
    public string shakeId = "";
    public bool locked;
    public bool cracked;

    /// <summary>Seconds between two pieces of the explosion, and from the last piece to hiding the block.</summary>
    public const float ExplosionInterval = 0.01f, HideDelay = 2f;

    /// <summary>Pieces that break off by hits: the ones left over once the cracking hits are counted.</summary>
    public int Size => data.Count - hitsBeforeBreak;
    public bool Cracked => cracked;

    /// <summary>Pieces broken off so far, kept so the block can put them away with itself.</summary>
    public List<ClusterData> Broken { get; } = new();

    protected override void Awake()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }

    /// <summary>Where broken pieces come to rest: the height of the lowest piece's centre when the cluster woke.</summary>
    float _restY;

    protected override void OnEnable()
    {
        dynamicData = new List<ClusterData>(data);
        shakeId = "shake" + InstanceId;
        _restY = data.Count > 0 ? data.Min(p => p.Translation.Position.Y) : Transform.Position.Y;
    }

    public void Lock(bool status) => locked = status;

    /// <summary>Every piece takes the entry's outer material, and its inner one in a second slot.</summary>
    public void ApplyStyle(ClusterStyleData.Data entry)
    {
        foreach (var piece in data)
        {
            if (piece.Renderer is not { } r) continue;
            r.SharedMaterials = r.MaterialCount > 1 ? new[] { entry.Outer, entry.Inner } : new[] { entry.Outer };
        }
    }

    public void Hit()
    {
        hitsCount++;
        Tweens.KillById(shakeId);
        if (shakePreset is not null)
            Transform.DOShakePosition(shakePreset.Duration, shakePreset.Strength, 10, 90f, false, true).SetId(shakeId);
        if (hitsCount <= hitsBeforeBreak) Resize();
        else
        {
            cracked = true;
            if (!locked) Break();
        }
    }

    public void Resize()
    {
        foreach (var piece in data)
        {
            var s = piece.Translation.LocalScale - new Vector3(crackSize);
            piece.Translation.LocalScale = s;
            scaleReference = s;
        }
    }

    public void Break()
    {
        if (dynamicData.Count == 0) return;
        var piece = dynamicData[0];
        dynamicData.RemoveAt(0);
        clusterDataReference = piece;
        var t = piece.Translation;
        var body = piece.Rigidbody;
        body.useGravity = true;
        body.isKinematic = false;
        body.hasFloor = true;
        body.floorHeight = _restY;
        var p = t.Position;
        var c = Transform.Position;
        breakDirection = new Vector3(p.X - c.X, verticalForce, p.Z - c.Z);
        body.AddForce(new Vector3(breakDirection.X * breakPower, verticalForce * breakPower, breakDirection.Z * breakPower));
        t.SetParent(null, true);
        if (piece.Collider is not null) piece.Collider.IsTrigger = !collide;
        Broken.Add(piece);
        if (Pool.get is { } pool)
            foreach (var key in explosionParticleKeys) pool.Spawn(key, p, Quaternion.Identity, null);
    }

    /// <summary>Breaks off every piece left, one every 0.01 s, then lets balls through and hides the block.</summary>
    public void Explode(Entity target)
    {
        if (explode) return;
        explode = true;
        var block = Transform.Parent?.SceneObject.GetComponent<Block>();
        block?.Unregister();
        StartRoutine(Explosion(block, target));
    }

    IEnumerator Explosion(Block? block, Entity target)
    {
        while (dynamicData.Count > 0)
        {
            Break();
            yield return new WaitForSeconds(ExplosionInterval);
        }
        block?.DestroyTarget(target);
        yield return new WaitForSeconds(HideDelay);
        // The pieces left their parent when they broke off; they go with it.
        foreach (var piece in Broken)
            if (piece.Translation.IsAlive) piece.Translation.SceneObject.SetActive(false);
        if (block is not null) block.SceneObject.SetActive(false);
        else SceneObject.SetActive(false);
    }
}
