/*
 * Keeps the picked state of a coin that has a physics body. Enabling it stops the body and clears
 * isCollected; a collision goes through OnPicked, which sets the flag, gives a haptic tap and
 * destroys the object. onCollectCoinEvent is not raised on either pick path.
 */
namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Singletons;

/// <summary>A physics coin that removes itself when picked; it raises no event.</summary>
public class Coin3DTemplateWTF : GKBehaviour
{
    public BallisticBody? rigidbody;
    /// <summary>The size of the coin's box collider.</summary>
    public Vector3 boxColliderSize = Vector3.One;
    public Vector3 bounds;
    public SceneObject?[] results = Array.Empty<SceneObject?>();
    public bool isCollected;
    public GKGameEvent? onCollectCoinEvent;
    public bool canOverlapp;

    protected override void Awake() => results = new SceneObject?[1];

    protected override void OnEnable()
    {
        rigidbody?.Stop();
        isCollected = false;
        SceneObject.SetActive(true);
        canOverlapp = true;
    }

    protected override void OnDisable() => rigidbody?.Stop();

    public void OnPicked()
    {
        // Several collisions can report the same coin; the flag, set before anything else happens,
        // lets only the first one through.
        if (isCollected) return;
        isCollected = true;
        rigidbody?.Stop();
        HapticHelper.MediumImpact();
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Skips the isCollected test, so each call gives the haptic tap and asks for the destroy
    /// again.
    /// </summary>
    public void ForceOnPicked()
    {
        isCollected = true;
        HapticHelper.MediumImpact();
        EngineObject.Destroy(SceneObject);
    }

    public void DOCollisionEnterLogic(SceneObject other) => OnPicked();

    public void DOBounds() => bounds = boxColliderSize;

    public void ONUpdate(bool gameHasStarted) { }
}
