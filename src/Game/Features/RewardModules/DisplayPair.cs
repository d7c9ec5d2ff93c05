namespace Cannonfall.Game.Features.RewardModules;

/// <summary>A part of a module's screen and the state in which it shows.</summary>
public sealed class DisplayPair
{
    public SceneObject? root;
    public RVModuleState state;

    public DisplayPair() { }
    public DisplayPair(SceneObject root, RVModuleState state) { this.root = root; this.state = state; }
}
