/*
 * Awake shrinks the picture to nothing at the rotationHidded angle, and SHOW brings it to
 * rotationShowned. The isShowned flag makes repeated SHOW calls return early.
 */
namespace Cannonfall.Game.Opponents.Tags;

using Cannonfall.Game.Framework.Singletons;

/// <summary>A flag picture that waits hidden (scale 0, turned) and flips into view once.</summary>
public class Flag : GKBehaviour
{
    public const float ShowSeconds = 0.5f;

    public float rotationHidded;
    public float rotationShowned;
    public Transform? transformToAnimate;
    public bool isShowned;

    protected override void Awake()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (transformToAnimate is null) return;
        transformToAnimate.LocalEulerAngles = new Vector3(0, 0, rotationHidded);
        transformToAnimate.LocalScale = Vector3.Zero;
    }

    public void SHOW()
    {
        if (isShowned || transformToAnimate is null) return;
        isShowned = true;
        // Full size is set at once, so the half-second turn is visible from its start.
        transformToAnimate.LocalScale = Vector3.One;
        transformToAnimate.DOLocalRotate(new Vector3(0, 0, rotationShowned), ShowSeconds);
    }
}
