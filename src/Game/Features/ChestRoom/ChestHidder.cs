namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>The cover that reveals a chest's reward; the end of its pop-in raises <see cref="OnOpened"/>.</summary>
public class ChestHidder : Behaviour
{
    public const float OpenSeconds = 0.35f;

    public Label? text;
    public Image? image;

    public void Set(string label, Sprite? sprite, Color color)
    {
        if (text is not null) text.Text = label;
        if (image is not null)
        {
            image.Sprite = sprite;
            // White on purpose: the pack's icon is drawn in its own colours.
            image.Color = Color.White;
        }
    }

    public void Open()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(() => { if (IsAlive) OnOpened(); });
    }

    public void OnOpened() => Tweens.DelayedCall(0.01f, ChestRoom.RaiseTriggerItemAnimator, realTime: true);
}
