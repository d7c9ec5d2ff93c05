/*
 * Drives a demo shop and reward screen: UI events change a little state at once, and Update eases
 * the visible widgets toward it each frame. The widget references and lists are filled from
 * outside and must be set before Update runs, since it uses nearly all of them unchecked. Claim
 * starts a sequence that Update finishes: it freezes the arrow, launches coins, pays as they land,
 * then re-enables the button. Buying and landing coins change the real balance, while the counter
 * catches up over later frames. Timing uses unscaled time, so a changed time scale does not affect
 * it.
 */
using System.Globalization;
using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

namespace Cannonfall.Samples.UI;

/// <summary>Animates and reacts for the demo screen.</summary>
public sealed class UiDemoDriver : Behaviour
{
    public Label CoinText = null!, BuyLabel = null!, ClaimLabel = null!, ClaimCoins = null!, GiftText = null!, ProgressText = null!;
    public Image SoundIcon = null!, ProgressFill = null!, TimerRing = null!;
    public GridLayoutGroup SettingsGrid = null!;
    public CanvasGroup SettingsGroup = null!;
    public RectTransform Gear = null!, Rays = null!, Arrow = null!, SwitchKnob = null!;
    public PagedScrollRect? Pager;
    public Button ClaimButton = null!;
    public readonly List<Image> Stars = new(), Dots = new(), Sparkles = new();
    public readonly List<Toggle> Tabs = new();
    /// <summary>
    /// Each end is a fraction of the half circle from the left, in ascending order, because Update
    /// takes the first slice whose end lies beyond the arrow.
    /// </summary>
    public readonly List<(float end, int mult)> Slices = new();
    public float SwitchKnobTarget = 98;

    int _coins = 12450, _shownCoins = 12450, _selectedPrice;
    /// <summary>
    /// _stopAt holds the _time of the running claim; a negative value means no claim is running.
    /// </summary>
    float _time, _settingsOpen, _gearSpin, _arrowPhase, _stopAt = -1;
    bool _settings, _sound = true;
    /// <summary>
    /// The -1 values match no real second or percentage, so the first Update writes both texts.
    /// </summary>
    int _lastSecond = -1, _multiplier = 3, _shownPct = -1;
    /// <summary>
    /// t is flight progress from 0 to 1; a negative t is a launch delay.
    /// </summary>
    readonly List<(RectTransform rt, Vector3 from, Vector3 to, float t)> _flying = new();
    readonly List<(Label label, float t)> _toasts = new();

    public void ToggleSettings()
    {
        _settings = !_settings;
        // Input switches at once, while the fade and spacing follow in Update.
        SettingsGroup.Interactable = _settings;
    }

    public void ToggleSound()
    {
        _sound = !_sound;
        SoundIcon.SpriteName = _sound ? "sound_on" : "sound_off";
        Toast(_sound ? "Sound on" : "Sound off");
    }

    public void PageChanged(int page)
    {
        for (int i = 0; i < Dots.Count; i++) Dots[i].SpriteName = i == page ? "circle" : "circle_outline";
        if (page < Tabs.Count && !Tabs[page].IsOn) Tabs[page].IsOn = true;
    }

    public void Select(int price, Label cost)
    {
        _selectedPrice = price;
        if (BuyLabel is null) return;
        BuyLabel.Text = price == 0 ? "EQUIPPED" : "BUY  <sprite=0> " + price.ToString("N0", CultureInfo.InvariantCulture);
        _ = cost;
    }

    public void Buy()
    {
        // Price 0 stands for an item already owned, which is also the state a purchase leaves
        // behind, so a second press charges nothing.
        if (_selectedPrice <= 0) { Toast("Already yours!"); return; }
        if (_coins < _selectedPrice) { Toast("Not enough coins"); return; }
        _coins -= _selectedPrice;
        Toast("-" + _selectedPrice.ToString("N0", CultureInfo.InvariantCulture) + " <sprite=0>");
        _selectedPrice = 0;
        BuyLabel.Text = "EQUIPPED";
    }

    public void Claim()
    {
        if (_stopAt >= 0) return;
        // Freezes the arrow and _multiplier, and turns away further claims until Update resets it.
        _stopAt = _time;
        ClaimButton.Interactable = false;
        int amount = 50 * _multiplier;
        ClaimLabel.Text = "+" + amount + " <sprite=0>";
        var canvas = (RectTransform)Transform;
        var start = canvas.Find("Wheel")!.Position;
        var target = canvas.Find("Coins/Icon")!.Position;
        for (int i = 0; i < 12; i++)
        {
            var coin = UiDemo.Img(canvas, "FlyingCoin", "coin", Color.White);
            coin.RectTransform.SizeDelta = new Vector2(80, 80);
            coin.RaycastTarget = false;
            // Positions here are in world space, so the 60-unit ring is multiplied by the canvas
            // scale.
            var jitter = new Vector3(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f), 0) * 60f * canvas.LossyScale.X;
            coin.Transform.Position = start + jitter;
            // Staggers the launches: at 1.6 progress per second, the first coin lands after about
            // 0.63 s and the twelfth, starting at -0.66, after about 1.04 s.
            _flying.Add((coin.RectTransform, start + jitter, target, -i * 0.06f));
        }
        _pendingCoins = amount;
    }

    int _pendingCoins;

    public void Toast(string text)
    {
        var canvas = (RectTransform)Transform;
        var label = UiDemo.Text(canvas, "Toast", text, 60, Color.White);
        UiDemo.Place(label.RectTransform, new(0.5f, 0.5f), new(0, 120), new(900, 90));
        UiDemo.Outline(label, new Color(0.1f, 0.15f, 0.4f, 0.85f), 4);
        _toasts.Add((label, 0f));
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _time += dt;

        // Settings corner: spacing and fade ease toward open or closed; the gear turns while it moves.
        float target = _settings ? 1f : 0f;
        float before = _settingsOpen;
        // The exponential factor makes the easing independent of frame rate; at 60 fps it closes
        // about 21% of the gap each frame.
        _settingsOpen = MathUtil.Lerp(_settingsOpen, target, 1f - MathF.Exp(-14f * dt));
        SettingsGrid.Spacing = new Vector2(0, MathUtil.LerpUnclamped(-110f, 18f, _settingsOpen));
        SettingsGroup.Alpha = _settingsOpen;
        // Spin follows the change in openness, so opening makes one full turn and closing unwinds
        // it.
        _gearSpin += (_settingsOpen - before) * 360f;
        Gear.LocalEulerAngles = new Vector3(0, 0, -_gearSpin);

        // Level progress and stars.
        float goal = 0.78f;
        ProgressFill.FillAmount = MathUtil.Lerp(ProgressFill.FillAmount, goal, 1f - MathF.Exp(-2.5f * dt));
        int pct = (int)MathF.Round(ProgressFill.FillAmount * 100);
        if (pct != _shownPct) { _shownPct = pct; ProgressText.Text = pct + "%"; }
        for (int i = 0; i < Stars.Count; i++)
        {
            // Stars fall due at 1/3, 2/3 and 1, less a 0.02 tolerance; with the goal at 0.78, the
            // first two fill.
            float need = (i + 1) / 3f;
            float f = ProgressFill.FillAmount >= need - 0.02f ? 1f : 0f;
            Stars[i].FillAmount = MathUtil.MoveTowards(Stars[i].FillAmount, f, dt * 2.5f);
        }

        // Wheel: rays turn, the arrow swings until a claim stops it.
        Rays.LocalEulerAngles = new Vector3(0, 0, _time * 12f);
        // The arrow has its own phase, so after a claim it swings on from where it stopped.
        if (_stopAt < 0) _arrowPhase += dt;
        float swing = MathF.Sin(_arrowPhase * 2.2f) * 84f;
        Arrow.LocalEulerAngles = new Vector3(0, 0, swing);
        var up = Arrow.Up;
        // Maps the arrow's direction to 0 at left, 0.5 straight up and 1 at right.
        float fromLeft = MathUtil.Clamp(180f - MathF.Atan2(up.Y, up.X) * MathUtil.Rad2Deg, 0f, 180f) / 180f;
        // The last slice is the fallback when the arrow is at or past the final end.
        int mult = Slices.Count > 0 ? Slices[^1].mult : 1;
        foreach (var (end, m) in Slices) if (fromLeft < end) { mult = m; break; }
        if (mult != _multiplier && _stopAt < 0)
        {
            _multiplier = mult;
            ClaimLabel.Text = "CLAIM <size=+12>x" + mult + "</size>";
            ClaimCoins.Text = "<sprite=0> " + (50 * mult);
        }

        // Coins fly to the counter and count up.
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var (rt, from, to, t) = _flying[i];
            t += dt * 1.6f;
            if (t >= 1f)
            {
                // Each landing pays its share; the last one pays what is left.
                int share = _pendingCoins / _flying.Count;
                // The count still includes this coin, so rounding evens out: 150 over 12 coins
                // pays 12 six times, then 13 six times.
                _coins += share;
                _pendingCoins -= share;
                Destroy(rt.SceneObject);
                _flying.RemoveAt(i);
                continue;
            }
            // Clamping holds a delayed coin at its start point while t is negative.
            float e = MathUtil.Clamp01(t);
            e = e * e * (3 - 2 * e);
            var arc = new Vector3(0, MathF.Sin(e * MathF.PI) * 120f * rt.LossyScale.X, 0);
            rt.Position = Vector3.Lerp(from, to, e) + arc;
            rt.LocalScale = new Vector3(1f - 0.35f * e);
            _flying[i] = (rt, from, to, t);
        }
        if (_shownCoins != _coins)
        {
            // Moves an eighth of the gap, at least 1, so integer division cannot stall it: a gap
            // of 150 moves 18, a gap of 5 moves 1.
            _shownCoins += Math.Sign(_coins - _shownCoins) * Math.Max(1, Math.Abs(_coins - _shownCoins) / 8);
            CoinText.Text = _shownCoins.ToString("N0", CultureInfo.InvariantCulture);
        }
        // Waits for the last coin too, because a new claim overwrites _pendingCoins.
        if (_stopAt >= 0 && _time - _stopAt > 2.5f && _flying.Count == 0)
        {
            _stopAt = -1;
            ClaimButton.Interactable = true;
            ClaimLabel.Text = "CLAIM <size=+12>x" + _multiplier + "</size>";
        }

        // Free gift timer.
        float left = 60f - _time % 60f;
        TimerRing.FillAmount = left / 60f;
        // Rounding up shows 01:00 at the start of each minute and 00:01 through its last second,
        // never 00:00.
        int sec = (int)MathF.Ceiling(left);
        if (sec != _lastSecond)
        {
            _lastSecond = sec;
            GiftText.Text = "FREE GIFT\n<color=#FFE066>" + (sec / 60).ToString("00") + ":" + (sec % 60).ToString("00") + "</color>";
        }

        // Switch knob glides.
        var kp = SwitchKnob.AnchoredPosition;
        SwitchKnob.AnchoredPosition = new Vector2(MathUtil.Lerp(kp.X, SwitchKnobTarget, 1f - MathF.Exp(-18f * dt)), kp.Y);

        // Toasts rise and fade.
        for (int i = _toasts.Count - 1; i >= 0; i--)
        {
            var (label, t) = _toasts[i];
            t += dt;
            label.RectTransform.AnchoredPosition = new Vector2(0, 120 + t * 160);
            // Fully opaque until 0.75 s and clear by 1.375 s, just before removal at 1.4 s.
            label.Alpha = MathUtil.Clamp01(2.2f - t * 1.6f);
            if (t > 1.4f) { Destroy(label.SceneObject); _toasts.RemoveAt(i); continue; }
            _toasts[i] = (label, t);
        }

        for (int i = 0; i < Sparkles.Count; i++)
        {
            // k runs from 0 to 1, and the index offset keeps neighbouring sparkles out of step.
            float k = 0.5f + 0.5f * MathF.Sin(_time * 2.4f + i * 1.7f);
            Sparkles[i].Alpha = 0.25f + 0.7f * k;
            Sparkles[i].Transform.LocalScale = new Vector3(0.7f + 0.4f * k);
        }
    }
}
