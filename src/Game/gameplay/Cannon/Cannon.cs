namespace Cannonfall.Game;

/// <summary>One cannon model under the player: where its balls leave from, its ammunition label, its own tuning.</summary>
public class Cannon : GKBehaviour
{
    public Transform? spawnPoint;
    public Label? ammoLabel;
    /// <summary>The model's own tuning; without one the cannon's usual tuning applies.</summary>
    public PlayerParamSO? PlayerParamSO;
}
