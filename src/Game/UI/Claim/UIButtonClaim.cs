/*
 * Tints its graphics from the shared settings and opens its canvas group to input at Start,
 * leaving the show and hide motion to ClaimButtonAnim.
 */
namespace Cannonfall.Game.UI.Claim;

/// <summary>A claim button (x1 or x5) with the claim colours.</summary>
public class UIButtonClaim : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Image? imageOutline, imageMain;
    public Label? text;
    public bool colourFromSettings = true;

    protected override void Start() => Setup();

    public void Setup()
    {
        // With the flag off or no settings instance, the graphics keep the colours they already
        // have.
        if (colourFromSettings && ButtonRvClaimSettings.instance is { } s)
        {
            if (imageOutline is not null) imageOutline.Color = s.buttonRvCLaimOulineColor;
            if (text is not null) text.Color = s.buttonRvCLaimTextColor;
            if (imageMain is not null) imageMain.Color = s.buttonRvCLaimMainColor;
        }
        // Runs whether or not the colours were applied.
        if (canvasGroup is not null) canvasGroup.Interactable = canvasGroup.BlocksRaycasts = true;
    }

    public void Show() => ClaimButtonAnim.Show(this, canvasGroup);
    public void Hide() => ClaimButtonAnim.Hide(this, canvasGroup);
}
