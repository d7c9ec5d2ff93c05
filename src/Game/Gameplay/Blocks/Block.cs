using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// A destructible obstacle: health in ball units given by its section's <see cref="Builder"/>, shown by one
/// pre-fractured <see cref="Cluster"/> that cracks, sheds pieces and explodes as the health runs out.
/// </summary>
public class Block : Behaviour, IBallHitTarget
{
    /// <summary>Float error allowed when damage is counted into cluster hits and when health reaches 0.</summary>
    public const float Tolerance = 1e-4f;

    /// <summary>Called once, when the health reaches 0.</summary>
    public event Action? OnDeadAction;

    public List<Cluster> clusters = new();
    public int totalHealth;
    public float currentHealth;
    public Cluster? cluster;
    public float clusterPoints;
    public float currentPoints;
    public float a, b;
    public bool locked;

    public float CurrentHealth => currentHealth;
    public bool IsDead => currentHealth <= 0f;

    protected override void Awake()
    {
        RemoveShadows();
        if (clusters.Count == 0) throw new InvalidOperationException("Block '" + SceneObject.Name + "' has no cluster");
        foreach (var c in clusters) c.SceneObject.SetActive(false);
        Core.Shuffle(clusters);
        cluster = clusters[0];
        cluster.SceneObject.SetActive(true);
    }

    public void RemoveShadows()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(!Application.IsPlaying))
        {
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }

    /// <summary>
    /// Health in ball units. At least 1: a block with no health could never die, so a destruction queue
    /// waiting on it would stay locked for the rest of the level.
    /// </summary>
    public virtual void Build(int health)
    {
        totalHealth = Math.Max(1, health);
        currentHealth = totalHealth;
        clusterPoints = 0f;
        currentPoints = 0f;
    }

    /// <summary>A ball died on the block's target entity.</summary>
    public virtual void Trigger(Entity target) => TakeHit(target, LevelData.Damage);

    /// <summary>The damage of one ball: cracks and sheds pieces by whole cluster hits, and kills the block at 0.</summary>
    protected void TakeHit(Entity target, float damage)
    {
        if (cluster is null) return;
        if (locked && cluster.Cracked) return;
        if (currentHealth <= 0f) return;
        if (clusterPoints == 0f) clusterPoints = cluster.Size > 0 ? (float)totalHealth / cluster.Size : float.PositiveInfinity;

        currentHealth -= damage;
        currentPoints += damage;
        float slack = clusterPoints * Tolerance;
        if (currentPoints + slack >= clusterPoints)
        {
            a = currentPoints % clusterPoints;
            // A remainder a hair short of a whole hit is that hit, not a carry (0.1 x 10 is not quite 1).
            if (clusterPoints - a <= slack) a = 0f;
            b = currentPoints - a;
            int hits = (int)MathF.Floor(b / clusterPoints + Tolerance);
            for (int i = 0; i < hits; i++) cluster.Hit();
            currentPoints = a;
        }

        if (currentHealth < totalHealth * Tolerance) currentHealth = 0f;
        if (currentHealth == 0f)
        {
            OnDeadAction?.Invoke();
            // A broken block is a fever point.
            GameManager.instance?.AddFeverAmount();
            cluster.Explode(target);
        }
    }

    /// <summary>Into the level's block registry at its current position, where the trigger lookups find it.</summary>
    public void Register() => LevelData.Blocks[SceneObject.InstanceId] = new BlockObjectData<IBallHitTarget>(Transform.Position, this);

    public void Unregister() => LevelData.Blocks.Remove(SceneObject.InstanceId);

    /// <summary>Removes the block's target entity, so balls pass where it stood; set by whoever made the entity.</summary>
    public Action<Entity>? targetDestroyer;

    public void DestroyTarget(Entity target) => targetDestroyer?.Invoke(target);

    public void Lock(bool status)
    {
        locked = status;
        if (cluster is not null) cluster.Lock(status);
    }
}
