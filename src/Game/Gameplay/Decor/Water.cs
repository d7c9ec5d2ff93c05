using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Framework.Pools;

/// <summary>
/// The sea under the level: whatever falls in makes a splash just above the surface, at most one every
/// <see cref="SplashInterval"/> so a stream of balls stays cheap. Scene bodies reach it through its trigger;
/// the ball system, whose balls are entities, through <see cref="TriggerAt"/>.
/// </summary>
public class Water : Behaviour, ITriggerReceiver
{
    public const float SplashInterval = 0.1f;
    public const float SplashHeight = 1f;

    /// <summary>The water of the running level scene.</summary>
    [ResetOnShutdown] public static Water? Current;

    public Vector3 spawnPosition;
    /// <summary>Starts past the interval, so the first drop of a level splashes.</summary>
    public float timeSinceLastDrop = SplashInterval;

    protected override void Awake() => Current = this;

    protected override void Update() => timeSinceLastDrop += Time.DeltaTime;

    public void TriggerObject(Collider other) => TriggerAt(other.Transform.Position);

    /// <summary>Something entered the water at <paramref name="at"/>: a splash, unless one was made less than the interval ago.</summary>
    public void TriggerAt(Vector3 at)
    {
        if (timeSinceLastDrop < SplashInterval) return;
        timeSinceLastDrop = 0f;
        spawnPosition = new Vector3(at.X, Transform.Position.Y + SplashHeight, at.Z);
        Pool.get?.Spawn(EffectNames.WaterSplash, spawnPosition, Quaternion.Identity, null);
    }

    /// <summary>What sank is put away.</summary>
    public void DisableObject(Collider other) => other.SceneObject.SetActive(false);

    void ITriggerReceiver.OnTriggerEnter(Collider other)
    {
        TriggerObject(other);
        DisableObject(other);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
