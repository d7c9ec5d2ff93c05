namespace Cannonfall.Game.UI.Tutorial;

using Cannonfall.Game.Framework.Singletons;

/// <summary>The hand marker on an upgrade button; the button shows and hides its object.</summary>
public class ButtonUpgradeTuto : GKBehaviour
{
    public Animator? animator;
    public RectTransform? parent;

    public void SHOW() => SceneObject.SetActive(true);
}
