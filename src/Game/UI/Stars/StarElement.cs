/*
 * Draws one star of a StarsPanel through the fill amount of fullYellow, where 0.5 is half a star.
 * The settings pick the direction: addition fills from 0 and latches isCompleted when full,
 * removal starts from 1 and drains. Init resets the star, Show pops the empty picture in, and
 * SetValue applies each half step.
 */
namespace Cannonfall.Game.UI.Stars;

/// <summary>One star: an empty picture with the full one drawn over it, filled by halves.</summary>
public class StarElement : Behaviour
{
    public const float PopSeconds = 0.3f;

    public StarPanelSettings? settings;
    public Image? emptyWhite, fullYellow;
    public bool isCompleted;

    /// <summary>
    /// The star's own settings win over the shared ones; with neither, it works by addition.
    /// </summary>
    bool RemovalMode => (settings ?? StarPanelSettings.instance)?.fullAtStart ?? false;

    public void Setup()
    {
        var s = settings ?? StarPanelSettings.instance;
        if (s is null) return;
        if (emptyWhite is not null && s.imageStarEmpty is { } e) emptyWhite.SpriteName = e;
        if (fullYellow is not null && s.imageStarFull is { } f) fullYellow.SpriteName = f;
    }

    public void Init()
    {
        Setup();
        isCompleted = false;
        emptyWhite?.SceneObject.SetActive(true);
        fullYellow?.SceneObject.SetActive(true);
        if (fullYellow is not null) fullYellow.FillAmount = 0f;
    }

    public void Show(float delay)
    {
        SceneObject.SetActive(true);
        emptyWhite?.SceneObject.SetActive(true);
        fullYellow?.SceneObject.SetActive(true);
        // Puts the fill back to the mode's starting value but leaves isCompleted alone; Init
        // clears that.
        if (fullYellow is not null) fullYellow.FillAmount = RemovalMode ? 1f : 0f;
        if (emptyWhite is null) return;
        var t = emptyWhite.Transform;
        Tweens.Kill(t);
        // The zero scale keeps the star invisible through its delay, until the pop begins.
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, PopSeconds).SetDelay(delay).OnComplete(() => t.LocalScale = Vector3.One);
    }

    public void SetValue(int count)
    {
        // A completed star ignores further values until Init, which is what lets StarsPanel repeat
        // its calls.
        if (isCompleted || fullYellow is null) return;
        if (RemovalMode)
        {
            // Here the count is the halves left: 1 gives 0.5 and 0 gives 0, while other values
            // leave the fill alone. No pop is played.
            if (count == 1) fullYellow.FillAmount = 0.5f;
            else if (count == 0) fullYellow.FillAmount = 0f;
            return;
        }
        // When adding, 1 means half and any other count completes the star.
        if (count == 1) fullYellow.FillAmount = 0.5f;
        else
        {
            isCompleted = true;
            fullYellow.FillAmount = 1f;
        }
        AnimFullYellow();
    }

    public void AnimFullYellow()
    {
        if (fullYellow is null) return;
        fullYellow.SceneObject.SetActive(true);
        var t = fullYellow.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, PopSeconds).OnComplete(() => t.LocalScale = Vector3.One);
    }

    public void AnimOutFullYellow()
    {
        if (fullYellow is null) return;
        var t = fullYellow.Transform;
        Tweens.Kill(t);
        t.DOScale(0f, PopSeconds).OnComplete(() =>
        {
            t.LocalScale = Vector3.Zero;
            // Switched off only after shrinking, so the motion is seen; AnimFullYellow switches it
            // on again.
            fullYellow.SceneObject.SetActive(false);
        });
    }

    public void ForceFullYellowValue(float v)
    {
        if (fullYellow is not null) fullYellow.FillAmount = v;
    }

    public float Fill => fullYellow?.FillAmount ?? 0f;
}
