/*
 * Animates a chest with tweens and tells its trigger when the opening is over. Chest runs IdleLoop
 * as a routine, and Open ends that loop by clearing isAlive. That field only governs the idle
 * loop, while the inherited IsAlive tells whether the object still exists.
 */
namespace Cannonfall.Game.Features.ChestRoom;

using Cannonfall.Game.Framework.Feedback;

/// <summary>
/// A chest's look: a giggle every few seconds while it waits, then the opening (lid up, body punch) whose end
/// raises <see cref="ChestAnimationTrigger.ReadyToHide"/>, as the authored animation's event did.
/// </summary>
public class ChestVisual : Behaviour
{
    public const float OpenSeconds = 0.45f;

    public RectTransform? body, lid;
    public ChestAnimationTrigger? trigger;
    public float timeBetweenLoop = 2f;
    public bool isAlive = true;

    public System.Collections.IEnumerator IdleLoop(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        while (isAlive)
        {
            yield return new WaitForSecondsRealtime(timeBetweenLoop);
            // Read again after the wait, since the chest may have been opened or destroyed
            // meanwhile; a giggle then would kill the opening's body punch.
            if (!IsAlive || !isAlive) yield break;
            Giggle();
        }
    }

    void Giggle()
    {
        if (body is null) return;
        Tweens.Kill(body.Transform);
        body.Transform.LocalRotation = Quaternion.Identity;
        body.Transform.DOPunchRotation(new Vector3(0, 0, 8), 0.5f, 8).SetUpdate(true);
        HapticHelper.LightImpact();
    }

    public void Open()
    {
        isAlive = false;
        HapticHelper.Success();
        if (body is not null)
        {
            Tweens.Kill(body.Transform);
            // A giggle killed midway leaves the body tilted, so it is set upright before the
            // punch.
            body.Transform.LocalRotation = Quaternion.Identity;
            body.Transform.DOPunchScale(new Vector3(0.18f), OpenSeconds, 6).SetUpdate(true);
        }
        if (lid is not null)
        {
            // The lid takes 0.6 of 0.45 s, 0.27 s, so it is fully up before the trigger fires.
            lid.DOAnchorPos(lid.AnchoredPosition + new Vector2(0, 70), OpenSeconds * 0.6f).SetUpdate(true);
            lid.Transform.DOLocalRotate(new Vector3(0, 0, 25), OpenSeconds * 0.6f).SetUpdate(true);
        }
        Tweens.DelayedCall(OpenSeconds, () => { if (IsAlive) trigger?.ReadyToHide(); }, realTime: true);
    }
}
