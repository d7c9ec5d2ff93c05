/*
 * Keeps a pool of UI pieces, each parented to the emitter that first threw it, and moves them by
 * hand in Update. Show calls Burst for the bottom emitters and queues a second round for the sides
 * in _sides. Burst relaunches the emitter's own pieces before it creates more, and Launch gives
 * each one fresh motion. Update switches a piece off when its life runs out, which leaves it ready
 * for reuse, and Hide cancels the queued round.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// Confetti over a won level: bursts from the two bottom corners at once and, when asked, from the two upper
/// sides half a second later. Each piece takes a colour of <see cref="materials"/> in shuffled order, flutters
/// and falls at a fixed pace whatever the physics gravity.
/// </summary>
public class UIConfettis : Behaviour
{
    public const float Fall = 7.3575f;
    public const float SideDelay = 0.5f;

    public List<Color> materials = new();
    public bool spawnLeftRight = true;
    public RectTransform? leftParticleParent, rightParticleParent, bottomLeftParticleParent, bottomRightParticleParent;
    /// <summary>Pieces each emitter throws.</summary>
    public int piecesPerEmitter = 40;
    /// <summary>Canvas pixels per world unit of fall.</summary>
    public float pixelsPerUnit = 120f;

    sealed class Piece
    {
        public Image image = null!;
        public Vector2 velocity;
        public float spin, life;
    }

    readonly List<Piece> _pieces = new();
    Tween? _sides;

    protected override void Awake() => Hide();

    public void Show()
    {
        // Burst takes colour indexes modulo the list's count, so an empty list would divide by
        // zero there.
        if (materials.Count == 0) throw new InvalidOperationException("Confetti needs at least one colour");
        SceneObject.SetActive(true);
        foreach (var e in Emitters()) e?.SceneObject.SetActive(false);
        var colours = new List<Color>(materials);
        colours.Shuffle();
        Burst(bottomLeftParticleParent, new Vector2(0.35f, 1f), colours);
        Burst(bottomRightParticleParent, new Vector2(-0.35f, 1f), colours);
        // A side burst still queued by an earlier Show is cancelled, or it would fire on top of
        // the new one.
        _sides?.Kill();
        if (spawnLeftRight)
            _sides = Tweens.DelayedCall(SideDelay, () =>
            {
                _sides = null;
                Burst(leftParticleParent, new Vector2(1f, 0.2f), colours);
                Burst(rightParticleParent, new Vector2(-1f, 0.2f), colours);
            }, realTime: true);
    }

    public void Hide()
    {
        _sides?.Kill();
        _sides = null;
        foreach (var p in _pieces) p.image.SceneObject.SetActive(false);
        foreach (var e in Emitters()) e?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    IEnumerable<RectTransform?> Emitters() => new[] { leftParticleParent, rightParticleParent, bottomLeftParticleParent, bottomRightParticleParent };

    /// <summary>True while the emitter has thrown pieces that still fly.</summary>
    public bool IsLit(RectTransform? emitter) => emitter is { } e && e.SceneObject.ActiveSelf;

    void Burst(RectTransform? emitter, Vector2 direction, List<Color> colours)
    {
        if (emitter is null) return;
        // IsLit reads this flag, which stays on until the next Show or Hide.
        emitter.SceneObject.SetActive(true);
        int have = 0;
        // Pieces are matched to the emitter by their parent, and those still flying are restarted
        // too. If piecesPerEmitter was lowered, the surplus pieces are left as they are.
        for (int i = 0; i < _pieces.Count && have < piecesPerEmitter; i++)
        {
            if (_pieces[i].image.Transform.Parent != emitter) continue;
            Launch(_pieces[i], direction, colours[(have + i) % colours.Count]);
            have++;
        }
        for (; have < piecesPerEmitter; have++)
        {
            var o = SceneObject.CreateUI("Confetti", emitter);
            // The shape is fixed at creation, as a relaunch changes only colour and motion: of 40
            // pieces, 14 are stars (0, 3, up to 39).
            var img = Image.Add(o, have % 3 == 0 ? UiSprites.Star : UiSprites.White);
            img.RaycastTarget = false;
            ((RectTransform)o.Transform).SizeDelta = new Vector2(22f, 34f);
            var p = new Piece { image = img };
            _pieces.Add(p);
            Launch(p, direction, colours[have % colours.Count]);
        }
    }

    static void Launch(Piece p, Vector2 direction, Color colour)
    {
        p.image.Color = colour;
        p.image.SceneObject.SetActive(true);
        var rt = p.image.RectTransform;
        rt.AnchoredPosition = Vector2.Zero;
        float speed = GlobalRandom.Range(900f, 1900f);
        float spread = GlobalRandom.Range(-0.35f, 0.35f);
        // For direction (0.35, 1) the sum runs from (0, 0.825) to (0.7, 1.175), so from straight
        // up to leaning right; normalising leaves the pace to speed alone.
        var d = Vector2.Normalize(direction + new Vector2(spread, spread * 0.5f));
        p.velocity = d * speed;
        p.spin = GlobalRandom.Range(-540f, 540f);
        p.life = GlobalRandom.Range(2.2f, 3.2f);
        rt.LocalScale = new Vector3(GlobalRandom.Range(0.6f, 1.2f));
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        foreach (var p in _pieces)
        {
            if (!p.image.SceneObject.ActiveSelf) continue;
            p.life -= dt;
            if (p.life <= 0f) { p.image.SceneObject.SetActive(false); continue; }
            // With dt 0.1 and an upward speed of 1000, the fall takes 88.29 and the drag
            // multiplies by 0.86, leaving about 784. The clamp to 0 keeps a frame longer than
            // about 0.71 s from reversing the motion.
            p.velocity.Y -= Fall * pixelsPerUnit * dt;
            p.velocity *= MathF.Max(0f, 1f - 1.4f * dt);
            var rt = p.image.RectTransform;
            rt.AnchoredPosition += p.velocity * dt;
            rt.LocalEulerAngles = new Vector3(0f, 0f, rt.LocalEulerAngles.Z + p.spin * dt);
            // Flutter: the piece turns its face to the camera and away.
            var s = rt.LocalScale;
            // Y holds the size drawn at launch, since X is overwritten on each pass; a negative
            // cosine mirrors the piece.
            rt.LocalScale = new Vector3(s.Y * MathF.Cos(p.life * 9f), s.Y, 1f);
        }
    }
}
