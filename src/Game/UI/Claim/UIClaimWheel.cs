namespace Cannonfall.Game.UI.Claim;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The multiplier wheel: a half disc of slices, weighted by <see cref="ratios"/>, over which an arrow swings
/// from the first slice's end (180°) to the last's (0°) and back. The multiplied claim shows the multiplier
/// under the arrow and the coins it would pay.
/// </summary>
public class UIClaimWheel : Behaviour
{
    public const string ClaimTerm = " 领 ";

    public UIButtonClaimWheel? buttonClaimXX, buttonClaimX1;
    public Transform? pieParent;
    /// <summary>Makes one slice under the parent (the slice template).</summary>
    public Func<Transform, ArcShape>? arcTemplate;
    public ArcShape[] arcs = Array.Empty<ArcShape>();
    public Color[] colors = Array.Empty<Color>();
    public float[] ratios = Array.Empty<float>();
    public float[] realRatios = Array.Empty<float>();
    /// <summary>Makes one multiplier label under the parent (the label template).</summary>
    public Func<Transform, Label>? textTemplate;
    public Label[] texts = Array.Empty<Label>();
    public int[] textCoefs = Array.Empty<int>();
    public float[] angles = Array.Empty<float>();
    public string prefix = "x", suffix = "";
    public Vector2 textPos = new(125f, -125f);
    public RectTransform? arrowTransform;
    Tween? _swing;

    protected override void Awake() => BuildPie();

    /// <summary>Lays the slices and their labels out from the weights; the weights were checked when they loaded.</summary>
    public void BuildPie()
    {
        if (ratios.Length == 0 || textCoefs.Length == 0) throw new InvalidOperationException("The claim wheel needs at least one slice and one multiplier");
        float sum = ratios.Sum();
        if (!(sum > 0f) || ratios.Any(r => r < 0f || !float.IsFinite(r))) throw new InvalidOperationException("The claim wheel's weights must be positive");
        foreach (var a in arcs) if (a.IsAlive) EngineObject.Destroy(a.SceneObject);
        foreach (var t in texts) if (t.IsAlive) EngineObject.Destroy(t.SceneObject);
        var parent = pieParent ??= Transform;
        realRatios = new float[ratios.Length];
        arcs = new ArcShape[ratios.Length];
        texts = new Label[ratios.Length];
        angles = new float[ratios.Length];
        float before = 0f;
        for (int i = 0; i < ratios.Length; i++)
        {
            realRatios[i] = ratios[i] / sum;
            if (arcTemplate is not null)
            {
                var arc = arcTemplate(parent);
                // The shape counts turns clockwise from the top: the half disc runs from -0.25 (left) to 0.25 (right).
                arc.BaseAngle = before / 360f - 0.25f;
                arc.Length = realRatios[i] * 0.5f;
                if (colors.Length > 0) arc.Color = colors[i % colors.Length];
                arcs[i] = arc;
            }
            before += realRatios[i] * 180f;
            angles[i] = before;
        }
        for (int j = 0; j < ratios.Length; j++)
        {
            if (textTemplate is null) continue;
            var label = textTemplate(parent);
            float theta = (angles[j] - 180f - realRatios[j] * 90f) * MathF.PI / 180f;
            label.Transform.LocalPosition = new Vector3(MathF.Cos(theta) * textPos.X, textPos.Y - MathF.Sin(theta) * textPos.X, 0f);
            label.Text = prefix + textCoefs[j % textCoefs.Length] + suffix;
            texts[j] = label;
        }
    }

    protected override void OnEnable()
    {
        if (RewardManager.instance is not { IsAlive: true } rm) return;
        string claim = GKLocalizationManager.Translate(ClaimTerm).Trim().ToUpperInvariant();
        int c = rm.coinsEarned;
        EnableButtons();
        if (buttonClaimX1 is not null)
        {
            if (buttonClaimX1.text is { } t) { t.Text = claim; t.WordWrap = false; }
            if (buttonClaimX1.textCoin is { } tc) tc.Text = c + "   <sprite=0>";
        }
        if (arrowTransform is null) return;
        Tweens.Kill(arrowTransform);
        arrowTransform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        _swing = Tweens.Float(180f, 0f, 0.75f, a =>
        {
            arrowTransform.LocalEulerAngles = new Vector3(0f, 0f, a);
            int k = Multiplier(a);
            if (buttonClaimXX is null) return;
            if (buttonClaimXX.text is { } t) { t.Text = claim + "<size=+10> " + prefix + k + suffix + "</size>"; t.WordWrap = false; }
            if (buttonClaimXX.textCoin is { } tc) tc.Text = (c * k) + "   <sprite=0>";
        }).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo).SetTarget(arrowTransform);
    }

    protected override void OnDisable()
    {
        if (arrowTransform is not null) Tweens.Kill(arrowTransform);
        _swing = null;
    }

    /// <summary>The arrow's angle in degrees, 0 to 180.</summary>
    public float ArrowAngle => arrowTransform is null ? 0f : Normalise(arrowTransform.LocalEulerAngles.Z);

    static float Normalise(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // An angle just below 0 reads as about 360: that is the 0° end.
        return a > 270f ? 0f : Math.Clamp(a, 0f, 180f);
    }

    int Multiplier(float angle) => textCoefs[GetBonusCoef(angle) % textCoefs.Length];

    /// <summary>The slice under the arrow: the first whose far edge lies beyond 180 − a; the last one at the 0° end.</summary>
    public int GetBonusCoef(float a)
    {
        float from = 180f - a;
        for (int i = 0; i < angles.Length; i++)
            if (from < angles[i]) return i;
        return angles.Length - 1;
    }

    /// <summary>Stops the arrow and answers the multiplier it points at.</summary>
    public int OnClick()
    {
        if (arrowTransform is not null) Tweens.Kill(arrowTransform);
        _swing = null;
        return Multiplier(ArrowAngle);
    }

    public void StopAllButtons(bool stopArrow)
    {
        if (stopArrow && arrowTransform is not null) { Tweens.Kill(arrowTransform); _swing = null; }
        if (buttonClaimXX is not null) buttonClaimXX.Enabled = false;
        if (buttonClaimX1 is not null) buttonClaimX1.Enabled = false;
    }

    /// <summary>After a refused video the buttons work again; the arrow stays where it stopped.</summary>
    public void EnableButtons()
    {
        if (buttonClaimXX is not null) buttonClaimXX.Enabled = true;
        if (buttonClaimX1 is not null) buttonClaimX1.Enabled = true;
    }
}
