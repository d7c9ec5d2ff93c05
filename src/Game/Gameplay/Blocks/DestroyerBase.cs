using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>The base of trigger volumes that act on what enters them; its own hooks do nothing.</summary>
public class DestroyerBase : Behaviour, ITriggerReceiver
{
    protected override void Awake() { }
    protected override void Start() { }
    public virtual void OnTriggerEnter(Collider other) { }
}
