namespace Cannonfall.Game.UI.Progress;

using Cannonfall.Game.Framework.Singletons;

/// <summary>One dot of the steps-to-bonus strip; the last one stands for the bonus level.</summary>
public class UIGridStepToBonusElement : GKBehaviour
{
    public Image? imageIconBonus;
    public Label? textBonus;
    public Image? outline, inner;
    public SceneObject? iconCurrentPosition, iconValidatedLevel;
}
