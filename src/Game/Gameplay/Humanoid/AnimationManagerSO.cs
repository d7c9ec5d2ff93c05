namespace Cannonfall.Game.Gameplay.Humanoid;

/// <summary>The character's clips by use; each animation manager plays from its own copy of these lists.</summary>
public class AnimationManagerSO : Asset
{
    public List<ClipTransition> SPRINT_ANIMS = new();
    public List<ClipTransition> IDLE_ANIMS = new();
    public List<ClipTransition> PARKOUR_ANIMS = new();
    public List<ClipTransition> DANCE_ANIM = new();
    public List<ClipTransition> BUMP_ANIMS = new();
    public List<ClipTransition> DEATH_ANIMS = new();
}
