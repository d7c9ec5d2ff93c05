namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>Shows its failure screen when it starts (a demonstration of the template screens).</summary>
public class DemoViewFailure : Behaviour
{
    public FailureView? failureView;

    protected override void Start() => failureView?.Show();
}
