/*
 * Throws each listed image at its side's target when DOAnim is called, with random colour, size,
 * reach and duration. Start subscribes to scene loads and unloads, which kill the running tweens
 * so that they do not go on driving images of a scene that is gone.
 */
namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>A confetti burst: paper images jump in an arc from the corners toward two targets and fade out.</summary>
public class ConfettiGameOver : Behaviour
{
    public List<Image> imagesLeft = new(), imagesRight = new();
    public RectTransform? leftTarget, rightTarget;
    public float jumpMax = 1000f;
    bool _subscribed;

    protected override void Start()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        _subscribed = true;
    }

    public void DOAnim()
    {
        foreach (var i in imagesLeft) Throw(i, leftTarget);
        foreach (var i in imagesRight) Throw(i, rightTarget);
    }

    void Throw(Image image, RectTransform? target)
    {
        if (target is null) return;
        // Full alpha here and the new scale below undo an earlier throw, which ends with both at
        // zero.
        image.Color = new Color(GlobalRandom.Value, GlobalRandom.Value, GlobalRandom.Value, 1f);
        float d = GlobalRandom.Range(1f, 3f);
        var t = image.Transform;
        t.LocalScale = new Vector3(GlobalRandom.Range(0.5f, 1f));
        // The images and their targets share a parent, so the spread is about that parent's centre.
        var to = target.LocalPosition * GlobalRandom.Range(0.6f, 1.2f);
        t.DOLocalJump(to, jumpMax * GlobalRandom.Range(0.8f, 1.2f), 1, d);
        // Fade and shrink fill the second half of the flight: with d = 2 they start at 1 s and end
        // on landing at 2 s.
        image.DOFade(0f, d / 2f).SetDelay(d / 2f);
        t.DOScale(0f, d / 2f).SetDelay(d / 2f);
    }

    void OnSceneLoaded(Scene s, LoadSceneMode m) => KillAll();
    void OnSceneUnloaded(Scene s) => KillAll();

    void KillAll()
    {
        foreach (var i in imagesLeft.Concat(imagesRight))
        {
            // Images may have been destroyed with their scene before this runs.
            if (!i.IsAlive) continue;
            Tweens.Kill(i);
            Tweens.Kill(i.RectTransform);
            Tweens.Kill(i.Transform);
        }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
    }
}
