/*
 * Hides itself at start when no rewarded video is available, and otherwise hands the player's
 * transform to positionScript. Execute shows the video and grants newAmmo from its callback.
 */
namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.FloatingText;

/// <summary>A one-time offer over the cannon: more ammunition after a rewarded video.</summary>
public class DoubleAmmoButton : Behaviour
{
    public const string Placement = "Default";

    public bool activated;
    public UIToWorld? positionScript;
    public int newAmmo;

    protected override void Start()
    {
        if (!OrvikZest.IsRewardedVideoAvailable())
        {
            SceneObject.SetActive(false);
            return;
        }
        positionScript?.Configure(GameManager.instance?.player?.Transform);
    }

    public void Execute()
    {
        if (activated) return;
        // Set before the video is shown, so a second press is ignored; an unwatched video uses up
        // the offer too.
        activated = true;
        GKZest.ShowRewardedVideo(watched =>
        {
            // The player is looked up when the video answers, as it may have died or gone
            // meanwhile.
            if (watched && GameManager.instance?.player is { IsAlive: true } cannon) cannon.IncreaseAmmo(newAmmo);
            if (IsAlive) SceneObject.SetActive(false);
        }, Placement);
    }
}
