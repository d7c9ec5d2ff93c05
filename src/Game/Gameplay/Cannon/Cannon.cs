namespace Cannonfall.Game.Gameplay.Cannon;

using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// One cannon model under the player: where its balls leave from, its ammunition label, the markers of its
/// charge gauge (a colour line swept along the model as it charges and drains as it fires), its squash, and
/// its own tuning.
/// </summary>
public class Cannon : GKBehaviour
{
    public Transform? spawnPoint;
    public Label? ammoLabel;
    public Animator? ammoLabelAnimator;
    /// <summary>The gauge's bottom and top lines, and where the bottom line ends when fully charged.</summary>
    public Transform? gradientPosMin, gradientPosMax, gradientEndPos;
    /// <summary>A gradient material whose "_BottomLine" and "_TopLine" follow the markers' world z.</summary>
    public Material? bodyMaterial;
    public List<DeformableBody> cannonDeformable = new();
    public MeshDeformer? deformer;
    public Transform? deformerEndPos;
    /// <summary>The model's own tuning; without one the cannon's usual tuning applies.</summary>
    public PlayerParamSO? PlayerParamSO;
}
