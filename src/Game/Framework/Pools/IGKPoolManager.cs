namespace Cannonfall.Game.Framework.Pools;

/// <summary>Base of the effect pool manager kept for the whole run.</summary>
public abstract class IGKPoolManager : Behaviour
{
    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public virtual void DespawnAll() { }
    public virtual void Despawn(Transform t) { }
}
