namespace Cannonfall.Game.Features.FreeChest;

using Cannonfall.Game.Framework.Feedback;

/// <summary>Relays the free chest's animation moments: the end of the opening, and the haptics along it.</summary>
public class ChestCallback : Behaviour
{
    public readonly List<Action> completeCallback = new();

    public void AnimationComplete()
    {
        foreach (var c in completeCallback.ToArray()) c();
    }

    /// <summary>The animation's event at the end of the opening, as the authored clip raised it.</summary>
    public void AnimationTriggered() => AnimationComplete();

    public void EntryHaptic() => HapticHelper.HeavyImpact();
    public void OpenHaptic() => HapticHelper.Failure();
    public void IdleHaptic() => HapticHelper.LightImpact();
    public void SkinGetHaptic() => HapticHelper.HeavyImpact();
}
