/*
 * Runs scale tweens on objectToHide: showing starts an endless pulse, while hiding shrinks it to
 * zero and then switches it off, or does so at once when fast is set. ShowButton and HideButton
 * both kill the object's tweens before starting another, so two never fight over its scale.
 */
namespace Cannonfall.Game.DevTools.Cheats;

using Cannonfall.Game.Framework.Pools;

/// <summary>A booster button that pulses while shown and shrinks away when hidden.</summary>
public class BoosterButton : Behaviour
{
    public const float PulseScale = 1.25f, Duration = 0.25f;

    public Canvas? canvas;
    public RectTransform? objectToHide;
    public TimedFXPoolObject? boosterAtStartFX;

    public void ShowButton()
    {
        if (objectToHide is null) return;
        objectToHide.SceneObject.SetActive(true);
        objectToHide.LocalScale = Vector3.One;
        Tweens.Kill(objectToHide);
        // Loops of -1 never end: the scale goes from 1 to 1.25 in 0.25 s and back in the next 0.25
        // s, until a Kill.
        objectToHide.DOScale(PulseScale, Duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void HideButton(bool fast, bool desactivate)
    {
        if (objectToHide is null) return;
        Tweens.Kill(objectToHide);
        var target = objectToHide;
        void Done()
        {
            Tweens.Kill(target);
            target.SceneObject.SetActive(false);
            if (desactivate) Deactivate();
        }
        if (fast) Done();
        else target.DOScale(0f, Duration).SetEase(Ease.InQuad).OnComplete(Done);
    }

    public void Deactivate()
    {
        // Destroys the canvas object rather than switching it off, and skips one already
        // destroyed.
        if (canvas is { IsAlive: true }) EngineObject.Destroy(canvas.SceneObject);
    }

    public void HideFX() => boosterAtStartFX?.DespawnAll();

    protected override void OnDisable() { if (objectToHide is not null) Tweens.Kill(objectToHide); }
    protected override void OnDestroy() { if (objectToHide is not null) Tweens.Kill(objectToHide); }
}
