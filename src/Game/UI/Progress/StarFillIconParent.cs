/*
 * Shows a star until the bar's fill goes beyond its value. Init stores the threshold, puts the
 * star back in its first place and colour and shows it through Check(0); the icon bar then calls
 * Check after each step. When weLoseStars is set the star falls once and stays gone until the next
 * Init, even if progress drops.
 */
namespace Cannonfall.Game.UI.Progress;

/// <summary>A star marker on the icon bar: it sits at a bar fraction and falls away once the fill passes it.</summary>
public class StarFillIconParent : Behaviour
{
    public Image? bar, star;
    public float value;
    public bool weLoseStars;
    public Vector3 starPosition;
    public bool alreadyAnim, isInit;
    public Color color = Color.White;

    public void Init(float value, bool weLoseStars)
    {
        this.value = value;
        this.weLoseStars = weLoseStars;
        alreadyAnim = false;
        if (star is { } s)
        {
            Tweens.Kill(s.Transform);
            Tweens.Kill(s);
            s.Transform.LocalScale = Vector3.One;
            // The first call records the resting place and colour; later calls restore them,
            // because the fall moves and fades the star.
            if (!isInit)
            {
                starPosition = s.Transform.LocalPosition;
                color = s.Color;
            }
            else
            {
                s.Transform.LocalPosition = starPosition;
                s.Color = color;
            }
        }
        isInit = true;
        Check(0f);
    }

    public void Check(float progression)
    {
        if (alreadyAnim || star is not { } s) return;
        if (weLoseStars)
        {
            // Equality keeps the star: with a value of 0.7, a fill of 0.7 leaves it and 0.8 drops
            // it.
            if (progression <= value) { s.SceneObject.SetActive(true); return; }
            // Latched before the tweens start, so later checks can't restart the fall.
            alreadyAnim = true;
            var t = s.Transform;
            t.DOMove(t.Position + new Vector3(0, -0.3f, 0), 0.5f);
            s.DOFade(0f, 0.5f).OnComplete(() => s.SceneObject.SetActive(false));
            return;
        }
        bool on = progression <= value;
        s.SceneObject.SetActive(on);
        if (!on) return;
        float a = s.Alpha;
        s.Alpha = 0f;
        s.DOFade(a, 0.5f);
    }

    public bool IsEnabled => star is { } s && s.SceneObject.ActiveInHierarchy;
}
