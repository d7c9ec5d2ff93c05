namespace Cannonfall.Game.Framework.Pools;

/// <summary>Returns the effect pools' copies when its events fire (the level reload).</summary>
public class GKPoolManagerEventHandler : Behaviour
{
    public IGKPoolManager? iGkPoolManager;

    protected override void Awake()
    {
        iGkPoolManager = EngineObject.FindObjectOfType<IGKPoolManager>();
        EngineObject.DontDestroyOnLoad(SceneObject);
    }

    public void DespawnAll() => iGkPoolManager?.DespawnAll();
    public void MainSceneWillBeReloaded() => iGkPoolManager?.DespawnAll();
}
