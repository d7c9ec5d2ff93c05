namespace Cannonfall.Game.Framework.Startup;

/// <summary>A placeholder scene that sends the run back to the start as soon as it wakes.</summary>
public class FakeScene : Behaviour
{
    protected override void Awake() => GKSceneManager.LoadScene(SceneIndex.Start, LoadSceneMode.Single);
}
