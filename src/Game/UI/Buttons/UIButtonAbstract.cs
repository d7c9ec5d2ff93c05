/*
 * Gives menu buttons a shared show and hide over an optional canvas group; without a group both do
 * nothing. Start calls Setup, which subclasses override.
 */
namespace Cannonfall.Game.UI.Buttons;

using Cannonfall.Game.UI.Hub;

/// <summary>Base of a menu button over a canvas group: shown at once, faded out and put away.</summary>
public abstract class UIButtonAbstract : Behaviour, IUIElement
{
    public const float HideSeconds = 0.3f;

    public CanvasGroup? canvasGroup;

    public MenuManagerSettings? settings => MenuManagerSettings.instance;

    protected override void Awake() { }

    protected override void Start() => Setup();

    public virtual void Setup() { }

    public virtual void Show()
    {
        if (canvasGroup is null) return;
        // Stops a hide still fading, which would otherwise pull the alpha down again and then
        // deactivate the object.
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 1f;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
    }

    public virtual void Hide()
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        // Input closes before the fade begins, so a button that is still visible takes no press on
        // its way out.
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.DOFade(0f, HideSeconds).OnComplete(OnHideCompleted);
    }

    public virtual void OnHideCompleted() => SceneObject.SetActive(false);

    public virtual CanvasGroup? GetCanvasGroup() => canvasGroup;

    public virtual void OnClicked() { }
}
