/*
 * Show builds the canvas and label when none is alive, keeps them in s_current and otherwise
 * restarts the same label with the new text. Update then ages the text, fades it and deactivates
 * the object, which stays ready for the next Show.
 */
namespace Cannonfall.Game;

/// <summary>A big praise text over the level that pops in and fades out; one shared label, the newest text wins.</summary>
public sealed class PraiseText : Behaviour
{
    public const int SortingOrder = 50;
    [ResetOnShutdown] static PraiseText? s_current;

    Label _label = null!;
    float _age, _life;

    /// <summary>The text shown last, while it is on screen; null otherwise.</summary>
    public static string? Showing => s_current is { IsAlive: true } p && p.SceneObject.ActiveSelf ? p._label.Text : null;

    public static void Show(string text, bool isLong)
    {
        if (s_current is not { IsAlive: true })
        {
            var canvas = Canvas.Create("PRAISE TEXT", SortingOrder);
            var box = SceneObject.CreateUI("Text", canvas.Transform);
            var rt = (RectTransform)box.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.72f);
            rt.SizeDelta = new Vector2(1000, 260);
            s_current = canvas.SceneObject.AddComponent<PraiseText>();
            s_current._label = Label.Add(box, "", 150f, Color.White);
        }
        var p = s_current;
        p.SceneObject.SetActive(true);
        p._label.Text = text;
        p._label.FontSize = isLong ? 160f : 120f;
        p._age = 0f;
        p._life = isLong ? 1.6f : 1.1f;
        p._label.Transform.LocalScale = new Vector3(0.4f);
        // The pop runs on unscaled time, as the ageing in Update does, so a paused or slowed game
        // does not hold it back.
        p._label.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        float fade = _life - _age;
        // Opacity drops only over the last 0.4 s: with a life of 1.1 s it is full until age 0.7
        // and half at 0.9.
        _label.Color = new Color(1f, 0.95f, 0.4f, MathUtil.Clamp01(fade / 0.4f));
        if (_age >= _life) SceneObject.SetActive(false);
    }
}
