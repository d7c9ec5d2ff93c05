/*
 * Shows one unlock announcement at a time on a shared panel. Show fills the container, starts the
 * rays and keeps the caller's callback; Close hands control back through that callback and hides
 * the container. A second Show before Close replaces the first callback, which is then not called.
 */
namespace Cannonfall.Game.Features.SkinProgression;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Sound;

/// <summary>A small generic panel announcing an unlocked item: its picture, "NAME UNLOCKED!", a fanfare and turning rays.</summary>
public class SpriteUnlockPanel : SingletonMB<SpriteUnlockPanel>
{
    public Label? unlockedText;
    public Image? itemImage;
    public SceneObject? containerGO;
    public List<Image> radialImages = new();
    Action? _onCloseCallback;

    public bool IsOpen => containerGO is { ActiveSelf: true };

    protected override void Awake() => containerGO?.SetActive(false);

    public void Show(Sprite? sprite, string name, Action? onClose)
    {
        HapticHelper.MediumImpact();
        _onCloseCallback = onClose;
        containerGO?.SetActive(true);
        if (unlockedText is not null)
            unlockedText.Text = GKLocalizationManager.Translate(name).ToUpperInvariant() + " " + GKLocalizationManager.Translate("UNLOCKED!").ToUpperInvariant();
        if (itemImage is not null) itemImage.Sprite = sprite;
        SoundManager.PlayFX(SoundFX.SOUND_FANFARE);
        for (int i = 0; i < radialImages.Count; i++)
        {
            var t = radialImages[i].Transform;
            Tweens.Kill(t);
            t.LocalEulerAngles = Vector3.Zero;
            // The first ray takes 5 s a turn, the next 8, then 11, so they drift apart. Killing
            // the old tween above keeps a reopened panel from stacking rotations.
            t.DOLocalRotate(new Vector3(0, 0, 360), 5 + 3 * i, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(t);
        }
    }

    public void Close()
    {
        // Cleared before the call, so a repeated Close cannot run it twice; IsOpen is still true
        // while it runs.
        var call = _onCloseCallback;
        _onCloseCallback = null;
        call?.Invoke();
        containerGO?.SetActive(false);
    }
}
