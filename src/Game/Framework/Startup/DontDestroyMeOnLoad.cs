namespace Cannonfall.Game.Framework.Startup;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroyMeOnLoad : Behaviour
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(SceneObject);
}
