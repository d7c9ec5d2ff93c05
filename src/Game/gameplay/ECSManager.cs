using Cannonfall.Engine.Entities;

namespace Cannonfall.Game;

/// <summary>The level scene's link to the entity world (the part blocks and pickups use).</summary>
public sealed class ECSManager : Behaviour
{
    public static ECSManager? Get;

    public EntityWorld Entities { get; set; } = null!;

    static ECSManager() => Runtime.ResetHooks += () => Get = null;

    protected override void Awake() => Get = this;
}
