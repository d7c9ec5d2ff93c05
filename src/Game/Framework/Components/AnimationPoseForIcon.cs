namespace Cannonfall.Game.Framework.Components;

/// <summary>Freezes a character on one pose so the icon capture tool can photograph it.</summary>
public class AnimationPoseForIcon : Behaviour
{
    public string poseAnimation = "Jump_Up";
    public float time;

    public void setAnimationFrame(Animator? animator, string animationName, int layer, float normalizedAnimationTime)
    {
        if (animator is null) return;
        animator.Speed = 0f;
        animator.Play(animationName, layer, normalizedAnimationTime);
        // One frame's advance applies the pose; with speed 0 it stays where it was put.
        animator.Advance(Time.DeltaTime);
    }
}
