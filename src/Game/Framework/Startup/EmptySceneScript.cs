namespace Cannonfall.Game.Framework.Startup;

/// <summary>A placeholder scene that sends the run back to the start.</summary>
public class EmptySceneScript : Behaviour
{
    protected override void Start() => GKSceneManager.LoadScene(SceneIndex.Start, LoadSceneMode.Single);
}
