namespace Cannonfall.Game.Framework.Feedback;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// The full-screen overlay kept across scenes: fade in to cover the screen, fade out to reveal it, or flash.
/// Fades run on real time in the manager's own update, so neither time scale nor a tween kill can stall them.
/// A fade or flash cuts short the one before it; the cut one's completion is not dropped but runs when the
/// new one ends, after the new one's own. A level reload waits on its covering fade, and a dropped
/// completion would leave the game stuck behind the overlay.
/// </summary>
public class FadeManager : Behaviour
{
    [ResetOnShutdown] public static FadeManager? instance;

    public GlobalColor? colorIn, colorOut;
    /// <summary>A duration that is not positive switches that fade off.</summary>
    public GlobalFloat? durationIn, durationOut;
    public GlobalFloat? delayIn, delayOut;

    /// <summary>The overlay's group; the manager lives on another object so its update never stops.</summary>
    public CanvasGroup? canvasHidder;
    /// <summary>The overlay's full-screen image.</summary>
    public Image? canvasImageHidder;

    enum Kind { None, In, Out, Flash }

    Kind _kind;
    float _from, _to, _duration, _delay;
    double _elapsed;
    readonly List<Action> _completions = new();

    // The overlay's state; the canvas group and image show it.
    float _alpha;
    bool _blocks;
    Color _color = Color.Black;

    public float Alpha => _alpha;
    /// <summary>Interactable and blocking touches.</summary>
    public bool BlocksInput => _blocks && IsOverlayActive;
    public Color OverlayColor => _color;
    public bool IsOverlayActive => Overlay is { IsAlive: true, ActiveSelf: true };

    SceneObject? Overlay => canvasHidder is { IsAlive: true } g ? g.SceneObject : null;
    public bool IsFading => _kind != Kind.None;
    /// <summary>The screen is fully covered and input is blocked.</summary>
    public bool IsCovering => IsOverlayActive && _blocks && _alpha >= 1f;

    protected override void Awake()
    {
        instance = this;
        EngineObject.DontDestroyOnLoad(SceneObject);
        Overlay?.SetActive(false);
        DisableOverlay();
        _color = colorIn?.value ?? Color.Black;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- the fades ----

    public void DOFadeIn(Action? onCompleted)
    {
        if (durationIn is { value: > 0f } d) ForcedAnimIn(colorIn?.value ?? Color.Black, d.value, delayIn?.value ?? 0f, onCompleted);
        else HideNow(onCompleted);
    }

    public void DOFadeOut(Action? onCompleted)
    {
        if (durationOut is { value: > 0f } d) ForcedAnimOut(colorOut?.value ?? Color.Black, d.value, delayOut?.value ?? 0f, onCompleted);
        else HideNow(onCompleted);
    }

    /// <summary>Covers the screen: alpha 0 to 1, blocking input from the start, and staying up afterwards.</summary>
    public void ForcedAnimIn(Color color, float duration, float delay, Action? onCompleted)
    {
        var carried = Interrupt();
        Overlay?.SetActive(true);
        _color = colorIn?.value ?? Color.Black;
        _blocks = true;
        _alpha = 0f;
        Begin(Kind.In, 0f, 1f, duration, delay, onCompleted, carried);
    }

    /// <summary>Reveals the screen: alpha 1 to 0 while blocking input, then the overlay is hidden.</summary>
    public void ForcedAnimOut(Color color, float duration, float delay, Action? onCompleted)
    {
        var carried = Interrupt();
        Overlay?.SetActive(true);
        _color = colorOut?.value ?? Color.Black;
        _blocks = true;
        _alpha = 1f;
        Begin(Kind.Out, 1f, 0f, duration, delay, onCompleted, carried);
    }

    public void DOFlash(Action? onCompleted) => DOFlash(Color.White, onCompleted);

    /// <summary>A half-strength flash that fades away in 0.3 s and lets touches through.</summary>
    public void DOFlash(Color color, Action? onCompleted)
    {
        var carried = Interrupt();
        Overlay?.SetActive(true);
        _color = color;
        _blocks = false;
        _alpha = 0.5f;
        Begin(Kind.Flash, 0.5f, 0f, 0.3f, 0f, onCompleted, carried);
    }

    void HideNow(Action? onCompleted)
    {
        var carried = Interrupt();
        DisableOverlay();
        Apply();
        onCompleted?.Invoke();
        RunAll(carried);
        if (_kind == Kind.None) Overlay?.SetActive(false);
    }

    /// <summary>Stops the running fade and hands back the completions it still owed.</summary>
    List<Action> Interrupt()
    {
        if (canvasHidder is not null) Tweens.Kill(canvasHidder);
        _kind = Kind.None;
        var owed = new List<Action>(_completions);
        _completions.Clear();
        return owed;
    }

    void Begin(Kind kind, float from, float to, float duration, float delay, Action? onCompleted, List<Action> carried)
    {
        _kind = kind;
        _from = from;
        _to = to;
        _duration = MathF.Max(0f, duration);
        _delay = MathF.Max(0f, delay);
        _elapsed = 0;
        if (onCompleted is not null) _completions.Add(onCompleted);
        _completions.AddRange(carried);
        Apply();
        if (_duration <= 0f && _delay <= 0f) Finish();
    }

    protected override void Update()
    {
        if (_kind == Kind.None) return;
        _elapsed += Time.UnscaledDeltaTime;
        double t = _duration <= 0f ? 1 : Math.Clamp((_elapsed - _delay) / _duration, 0, 1);
        _alpha = _from + (_to - _from) * (float)t;
        Apply();
        if (_elapsed >= _delay + _duration - 1e-6) Finish();
    }

    void Finish()
    {
        var kind = _kind;
        _kind = Kind.None;
        _alpha = _to;
        var done = new List<Action>(_completions);
        _completions.Clear();
        if (kind == Kind.Out) DisableOverlay();
        Apply();
        RunAll(done);
        if (kind == Kind.Out && _kind == Kind.None) Overlay?.SetActive(false);
    }

    static void RunAll(List<Action> actions)
    {
        foreach (var a in actions)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "Fade completion"); }
        }
    }

    void DisableOverlay()
    {
        _alpha = 0f;
        _blocks = false;
        SUtil.DisableCG(canvasHidder);
    }

    /// <summary>Shows the state on the overlay's canvas group and image.</summary>
    void Apply()
    {
        if (canvasHidder is { IsAlive: true } g)
        {
            g.Alpha = _alpha;
            g.Interactable = _blocks;
            g.BlocksRaycasts = _blocks;
        }
        if (canvasImageHidder is { IsAlive: true } img) img.Color = _color;
    }
}
