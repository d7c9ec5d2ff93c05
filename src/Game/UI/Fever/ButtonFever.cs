/*
 * Arms, animates and hides one tap target on behalf of UIPanelFever, which calls Setup for the
 * colours, Activate with a callback once the gauge is full, and Desactivate after the tap. The
 * canvas group carries the visible state: alpha, input and its tie to parent groups change
 * together, and Start leaves it hidden. A missing image or transform skips just its own step.
 */
namespace Cannonfall.Game.UI.Fever;

using Cannonfall.Game.Framework.Utilities;

/// <summary>The fever button: drops in with spinning rays when the gauge is full and starts the fever on a tap.</summary>
public class ButtonFever : Behaviour
{
    public CanvasGroup? feverButtonCanvasGroup;
    public List<Button> triggerButtons = new();
    public Transform? imageParent, rayonFadeBack;
    public Image? imageBorder, imageBack, imageRayon, iconFever;

    protected override void Start()
    {
        SUtil.DisableCG(feverButtonCanvasGroup);
        if (feverButtonCanvasGroup is not null) feverButtonCanvasGroup.IgnoreParentGroups = false;
    }

    public void Setup(FeverSettings? s)
    {
        // A null s, or settings that start the fever without a button, leave the images untouched.
        if (s is not { triggerFeverWithButton: true }) return;
        if (imageBorder is not null) imageBorder.Color = s.feverButtonBorderColor;
        if (imageBack is not null) imageBack.Color = s.feverButtonBackColor;
        if (imageRayon is not null) imageRayon.Color = s.feverButtonRayonColor;
        if (iconFever is not null)
        {
            if (s.feverIcon is { } icon) iconFever.SpriteName = icon;
            iconFever.Color = s.feverButtonIconColor;
        }
    }

    public void Activate(Action onClick)
    {
        if (feverButtonCanvasGroup is { } cg)
        {
            cg.SceneObject.SetActive(true);
            cg.Alpha = 0f;
            cg.DOFade(1f, 1f);
            cg.Interactable = true;
            cg.BlocksRaycasts = true;
            // The gauge's own fade must not hide the button.
            cg.IgnoreParentGroups = true;
        }
        foreach (var b in triggerButtons)
        {
            // Cleared first, so a button armed twice still calls onClick once per tap.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(onClick);
        }
        if (rayonFadeBack is not null)
        {
            // The turn loops without end, so an earlier one is killed and the angle zeroed before
            // the next starts.
            Tweens.Kill(rayonFadeBack);
            rayonFadeBack.LocalEulerAngles = Vector3.Zero;
            rayonFadeBack.DOLocalRotate(new Vector3(0, 0, 360), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        if (imageParent is not null)
        {
            // Lifted one unit, then brought to local height 0 within a second: this is the drop.
            imageParent.Position += new Vector3(0, 1, 0);
            imageParent.DOLocalMoveY(0f, 1f);
        }
    }

    public void Desactivate()
    {
        foreach (var b in triggerButtons) b.OnClick.RemoveAllListeners();
        if (feverButtonCanvasGroup is not { } cg) return;
        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksRaycasts = false;
        cg.IgnoreParentGroups = false;
    }

    protected override void OnDisable()
    {
        // The endless turn never completes by itself, so it is stopped here.
        if (rayonFadeBack is not null) Tweens.Kill(rayonFadeBack);
    }
}
