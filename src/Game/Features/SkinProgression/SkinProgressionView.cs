namespace Cannonfall.Game.Features.SkinProgression;

using Cannonfall.Game.Framework.Events;

/// <summary>
/// The skin bar on the level's coin-claim panel: previews the next skin and fills one step per won level with
/// coins; on the last step the level's coins are credited at once and the skin offer is announced.
/// </summary>
public class SkinProgressionView : Behaviour
{
    public SceneObject? Root;
    public Image? ProgressImage;
    public List<Image> SkinImages = new();
    public Label? Text;
    public GKGameEventSkin? OnSkinProgressionReadyEvent;
    public CanvasGroup? ParentGroup;
    public SceneObject? FX;
    public SceneObject? ButtonsDock;
    public RectTransform? SkinDock;
    /// <summary>Credits the coins earned in the level and sets them to 0 (the level's coin reward).</summary>
    public Action? CreditLevelCoins;
    float _tweenProgress;

    public float TweenProgress => _tweenProgress;

    static string Percent(float share) => ((int)MathF.Floor(share * 100f + 1e-4f)) + "%";

    public void Refresh()
    {
        ButtonsDock?.SetActive(true);
        if (SkinProgressionManager.GetNextSkin() is not { } skin)
        {
            Root?.SetActive(false);
            return;
        }
        FX?.SetActive(false);
        foreach (var img in SkinImages) img.Sprite = skin.icon;
        Root?.SetActive(true);

        int steps = SkinProgressionManager.StepsNeeded;
        float old = SkinProgressionManager._progress / (float)steps;
        int counter = SkinProgressionManager.DoProgress();
        float @new = counter == 0 ? 1f : counter / (float)steps;
        if (Text is not null) Text.Text = Percent(old);
        if (ProgressImage is not null)
        {
            Tweens.Kill(ProgressImage);
            ProgressImage.FillAmount = 0f;
            ProgressImage.DOFillAmount(SkinProgressionManager.ShownFill(@new), 0.5f).SetDelay(0.5f);
        }
        _tweenProgress = 0f;
        Tweens.To(() => _tweenProgress, v =>
        {
            _tweenProgress = v;
            if (Text is not null) Text.Text = Percent(old + (@new - old) * v);
        }, 1f, 0.5f).SetDelay(0.5f);

        if (@new < 1f) return;
        ButtonsDock?.SetActive(false);
        if (ParentGroup is not null) ParentGroup.Interactable = false;
        var seq = Tweens.Sequence();
        seq.InsertCallback(1f, () => FX?.SetActive(true));
        if (SkinDock is not null) seq.Insert(1f, SkinDock.DOPunchScale(new Vector3(0.1f), 0.5f, 10, 1f));
        if (ParentGroup is not null) seq.Insert(2f, ParentGroup.DOFade(0f, 0.3f));
        else seq.AppendInterval(2.3f);
        seq.AppendCallback(() =>
        {
            CreditLevelCoins?.Invoke();
            OnSkinProgressionReadyEvent?.Raise(skin);
        });
    }
}
