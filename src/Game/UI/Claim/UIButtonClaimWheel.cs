namespace Cannonfall.Game.UI.Claim;

/// <summary>A button of the multiplier wheel: a caption and a coin amount.</summary>
public class UIButtonClaimWheel : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Graphic? imageOutline, imageMain;
    public Label? text, textCoin;

    protected override void Start() => Setup();

    public void Setup()
    {
        if (canvasGroup is not null) canvasGroup.Interactable = canvasGroup.BlocksRaycasts = true;
    }

    public void Show() => ClaimButtonAnim.Show(this, canvasGroup);
    public void Hide() => ClaimButtonAnim.Hide(this, canvasGroup);
}
