namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Input;

/// <summary>
/// A single-line text field for the keyboard: a press focuses it, typed characters go in at the end up to
/// <see cref="CharacterLimit"/>, backspace removes the last one, enter submits and lets go. The text is drawn
/// without rich-text tags, so what is typed shows as typed. A press outside, or disabling the field, lets go too.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public const char Caret = '|';
    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public const float CaretBlink = 0.5f;

    [ResetOnShutdown] static InputField? s_focused;

    string _text = "";
    Label? _textComponent;
    float _blink;

    /// <summary>The field that takes the keyboard now, if any.</summary>
    public static InputField? Focused => s_focused is { IsAlive: true } f ? f : null;

    /// <summary>The label that shows the text; its rich text is turned off.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; if (value is not null) value.RichText = false; Refresh(); }
    }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Signal<string> OnValueChanged { get; } = new();
    /// <summary>Enter was pressed.</summary>
    public Signal<string> OnSubmit { get; } = new();
    /// <summary>The field let go of the keyboard (enter, a press elsewhere, disabled).</summary>
    public Signal<string> OnEndEdit { get; } = new();

    public bool IsFocused => Focused == this;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == _text) return;
            _text = value;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Shows a text without running the change listeners (a value put back by code, not typed).</summary>
    public void SetTextWithoutNotify(string value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        _text = value;
        Refresh();
    }

    public static InputField Add(SceneObject so, Label text, int characterLimit = 0)
    {
        var f = so.AddComponent<InputField>();
        f.CharacterLimit = characterLimit;
        f.TextComponent = text;
        return f;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) Focus();
    }

    public void Focus()
    {
        if (Focused is { } other && other != this) other.Release();
        s_focused = this;
        _blink = 0f;
        Refresh();
    }

    /// <summary>Lets go of the keyboard.</summary>
    public void Release()
    {
        if (!IsFocused) return;
        s_focused = null;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (Input.PointerPressed && !RectTransform.ContainsScreenPoint(Fingers.PointerScreenPosition))
        {
            Release();
            return;
        }
        var typed = Input.TypedText;
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (_text.Length > 0) Text = _text[..^1];
            }
            else if (c is '\n' or '\r')
            {
                OnSubmit.Invoke(_text);
                Release();
                return;
            }
            else if (!char.IsControl(c) && (CharacterLimit <= 0 || _text.Length < CharacterLimit)) Text = _text + c;
        }
        float before = _blink;
        _blink += Time.UnscaledDeltaTime;
        if ((int)(before / CaretBlink) != (int)(_blink / CaretBlink) || typed.Length > 0) Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    RectTransform RectTransform => (RectTransform)Transform;

    bool CaretShown => IsFocused && (int)(_blink / CaretBlink) % 2 == 0;

    void Refresh()
    {
        if (_textComponent is { } t) t.Text = CaretShown ? _text + Caret : _text;
        if (Placeholder is { } p) p.Enabled = _text.Length == 0 && !IsFocused;
    }
}
