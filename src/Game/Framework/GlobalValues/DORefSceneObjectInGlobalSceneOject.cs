namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>Publishes a scene object through a shared value so others can reach it.</summary>
public class DORefSceneObjectInGlobalSceneOject : Behaviour
{
    public SceneObject? sceneObject;
    public GlobalSceneObject? globalGO;

    protected override void Awake()
    {
        if (globalGO is null) { Log.Error("Missing reference: globalGO on '" + Name + "'"); return; }
        globalGO.value = sceneObject;
    }
}
