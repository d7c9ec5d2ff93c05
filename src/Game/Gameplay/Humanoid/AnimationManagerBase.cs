/*
 * Picks character clips from per-use lists and plays them on one shared ClipPlayer. Awake copies
 * the lists from the asset, and ShuffleLists can then reorder those copies. Each Set method first
 * asks Ready whether there is a live player and a clip. Idle, death, parkour and sprint then step
 * through their lists with a counter, a dance waits briefly and picks at random, and a bump takes
 * the caller's index and plays on its own layer. The player must be assigned from outside before
 * any Set call, as PlayerTemplateBase does when it changes skin.
 */
using System.Collections;

namespace Cannonfall.Game.Gameplay.Humanoid;

using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// Plays the character's idle, parkour, sprint, dance, bump and death clips in turn through its clip player.
/// A list with no clip plays nothing and says so.
/// </summary>
public class AnimationManagerBase : Behaviour
{
    /// <summary>The bump plays over the base layer, on the top body only.</summary>
    public const int BumpLayer = 1;
    /// <summary>
    /// Seconds of real time, so the wait also ends while game time is stopped.
    /// </summary>
    const float DanceRestartDelay = 0.1f;

    public AnimationManagerSO? animationManagerSO;
    public ClipPlayer? animationComponent;
    public ClipTransition? currentSprintAnim, currentIDLEAnim, currentPARKOURAnim, currentDANCEAnim, currentBumpAnim, currentDeathAnim;
    public List<ClipTransition> SPRINT_ANIMS = new();
    public List<ClipTransition> IDLE_ANIMS = new();
    public List<ClipTransition> PARKOUR_ANIMS = new();
    public List<ClipTransition> DANCE_ANIM = new();
    public List<ClipTransition> BUMP_ANIMS = new();
    public List<ClipTransition> DEATH_ANIMS = new();
    public AvatarMask? topMask, bottomMask;
    public static Random rng = new();
    /// <summary>
    /// Counters only grow and are wrapped on lookup, so shuffling a list does not restart its turn.
    /// </summary>
    public int idleCount, parkourCount, sprintCount, danceCount, deathCount;

    [ResetOnShutdown] static void ReseedRng() => rng = new Random();

    protected override void Awake()
    {
        if (animationManagerSO is null)
        {
            Log.Error("Missing reference: the animation manager on '" + Name + "' has no clip lists");
            return;
        }
        // New lists, because shuffling the asset's own would reorder them for every character that
        // uses it.
        SPRINT_ANIMS = new(animationManagerSO.SPRINT_ANIMS);
        IDLE_ANIMS = new(animationManagerSO.IDLE_ANIMS);
        PARKOUR_ANIMS = new(animationManagerSO.PARKOUR_ANIMS);
        DANCE_ANIM = new(animationManagerSO.DANCE_ANIM);
        BUMP_ANIMS = new(animationManagerSO.BUMP_ANIMS);
        DEATH_ANIMS = new(animationManagerSO.DEATH_ANIMS);
    }

    public void ShuffleLists()
    {
        Shuffle(IDLE_ANIMS);
        Shuffle(PARKOUR_ANIMS);
        Shuffle(DANCE_ANIM);
        Shuffle(SPRINT_ANIMS);
        Shuffle(BUMP_ANIMS);
        Shuffle(DEATH_ANIMS);
    }

    static void Shuffle(List<ClipTransition> list)
    {
        // Fisher-Yates: each pass swaps a random entry among the first n into place n - 1, then
        // leaves it alone. With three clips, n runs 3, 2; an empty or single-clip list is left as
        // it is.
        for (int n = list.Count; n >= 2; n--)
        {
            int j = rng.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    public void SetIdleAnim()
    {
        if (!Ready(IDLE_ANIMS, "idle")) return;
        animationComponent!.Enabled = true;
        currentIDLEAnim = PlayNext(IDLE_ANIMS, ref idleCount);
    }

    public void SetDeathAnim()
    {
        if (!Ready(DEATH_ANIMS, "death")) return;
        animationComponent!.Enabled = true;
        currentDeathAnim = PlayNext(DEATH_ANIMS, ref deathCount);
    }

    /// <summary>The speed is not used.</summary>
    public void SetParkourAnim(float speed = 1f)
    {
        if (!Ready(PARKOUR_ANIMS, "parkour")) return;
        EnableAnimator(true);
        currentPARKOURAnim = PlayNext(PARKOUR_ANIMS, ref parkourCount);
    }

    public void SetSprintAnim()
    {
        if (!Ready(SPRINT_ANIMS, "sprint")) return;
        EnableAnimator(true);
        currentSprintAnim = PlayNext(SPRINT_ANIMS, ref sprintCount);
    }

    /// <summary>The clip at the counter, wrapping round the list, played; the counter moves on.</summary>
    ClipTransition PlayNext(List<ClipTransition> list, ref int count)
    {
        var clip = SUtil.Get(list, count);
        animationComponent!.Play(clip);
        count++;
        return clip;
    }

    public void SetDanceAnim()
    {
        if (!Ready(DANCE_ANIM, "dance")) return;
        // The animator stays off until DanceLater turns it back on, just before the dance clip
        // plays.
        EnableAnimator(false);
        StartRoutine(DanceLater());
    }

    IEnumerator DanceLater()
    {
        yield return new WaitForSecondsRealtime(DanceRestartDelay);
        // Checked again because the list or the player may have changed during the wait.
        if (DANCE_ANIM.Count == 0 || !EngineObject.Alive(animationComponent)) yield break;
        EnableAnimator(true);
        currentDANCEAnim = DANCE_ANIM[GlobalRandom.Range(0, DANCE_ANIM.Count)];
        animationComponent!.Play(currentDANCEAnim);
    }

    public void SetBumpAnim(int index)
    {
        if (!Ready(BUMP_ANIMS, "bump")) return;
        EnableAnimator(true);
        int n = BUMP_ANIMS.Count;
        // The double remainder keeps negative indexes in range: with 3 clips, 4 gives 1 and -1
        // gives -1 + 3 = 2, the last clip.
        currentBumpAnim = BUMP_ANIMS[(index % n + n) % n];
        var player = animationComponent!;
        player.LayerAt(BumpLayer).Mask = topMask;
        var state = player.Play(currentBumpAnim, BumpLayer);
        // Stops the layer only if the state that ended is still playing, so the end of one no
        // longer playing does not cut off a newer bump.
        state.Ended += s => { if (s.IsPlaying) player.Stop(BumpLayer); };
    }

    public void OnLevelCompeted(int level, bool success, int score) { }

    /// <summary>
    /// Does nothing when there is no player, or its animator is missing or destroyed.
    /// </summary>
    void EnableAnimator(bool on)
    {
        if (animationComponent?.Animator is { IsAlive: true } a) a.Enabled = on;
    }

    /// <summary>
    /// True promises a live player and a non-empty list; the callers' null-forgiving access and the
    /// remainder by list size depend on it.
    /// </summary>
    bool Ready(List<ClipTransition> list, string what)
    {
        if (!EngineObject.Alive(animationComponent))
        {
            Log.Error("Missing reference: the animation manager on '" + Name + "' has no clip player");
            return false;
        }
        if (list.Count > 0) return true;
        Log.Warning("The animation manager on '" + Name + "' has no " + what + " clip to play");
        return false;
    }
}
