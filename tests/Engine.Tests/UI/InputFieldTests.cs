/*
 * Tests a text field from focus to the end of editing. The constructor builds a field with a limit
 * of five characters, a second box to press on, and two lists that record submit and end-edit
 * events. Each test focuses the field by a tap or from code, feeds typed text one step at a time,
 * and compares the stored text with the shown label, which also carries the caret.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public sealed class InputFieldTests : UiFixture
{
    /// <summary>
    /// Field initialisers run before any constructor body, so the canvas is there when the
    /// constructor below adds to it.
    /// </summary>
    readonly Canvas _canvas = Canvas.Create();
    readonly InputField _field;
    readonly Label _shown;
    readonly List<string> _submitted = new(), _ended = new();

    public InputFieldTests()
    {
        var box = Box(_canvas.Transform, "Field", new Vector2(0, 300), new Vector2(600, 100));
        _shown = Label.Add(SceneObject.CreateUI("Text", box.Transform), "");
        _field = InputField.Add(box.SceneObject, _shown, characterLimit: 5);
        _field.OnSubmit.AddListener(_submitted.Add);
        _field.OnEndEdit.AddListener(_ended.Add);
        Box(_canvas.Transform, "Elsewhere", new Vector2(0, -400), new Vector2(300, 100));
    }

    /// <summary>
    /// Hands over the whole string as the input of a single step, so backspaces and letters in it
    /// are handled in order within that step.
    /// </summary>
    void Type(string text)
    {
        Host.Input.Typed = text;
        Host.Step();
    }

    [Fact]
    public void A_press_focuses_then_typing_backspace_the_limit_and_enter_edit_and_submit()
    {
        Type("ignored"); // not focused yet
        Assert.Equal("", _field.Text);
        Tap(_canvas, new Vector2(0, 300));
        Assert.True(_field.IsFocused);
        Type("ab\u0001c");
        Assert.Equal("abc", _field.Text); // control characters are dropped
        // Two backspaces leave "a"; of the five letters that follow only four fit, so the 2 is
        // lost.
        Type("\b\bxyz12");
        Assert.Equal("axyz1", _field.Text); // five at most
        // The caret belongs to the label only and never enters the field's text.
        Assert.Equal("axyz1" + InputField.Caret, _shown.Text);
        Type("\n");
        // Enter raises both events with the same text, then drops the focus and the caret.
        Assert.Equal(new[] { "axyz1" }, _submitted);
        Assert.Equal(new[] { "axyz1" }, _ended);
        Assert.False(_field.IsFocused);
        Assert.Equal("axyz1", _shown.Text);
        Type("more");
        Assert.Equal("axyz1", _field.Text);
    }

    [Fact]
    public void A_press_elsewhere_lets_go_and_tags_are_shown_as_typed()
    {
        Tap(_canvas, new Vector2(0, 300));
        // Zero means no limit; the eight characters below would not fit into five.
        _field.CharacterLimit = 0;
        Type("<b>x</b>");
        Assert.False(_shown.RichText);
        // Eight typed characters plus one for the caret. Read as markup, the tags would leave only
        // the x and the caret.
        Assert.Equal(9, _shown.Layout.Glyphs.Count(g => g.Kind == RichItemKind.Char)); // the tags' letters and the caret
        Tap(_canvas, new Vector2(0, -400));
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "<b>x</b>" }, _ended);
        // Losing focus ends the edit but does not submit it.
        Assert.Empty(_submitted);
    }

    [Fact]
    public void The_caret_blinks_and_disabling_the_field_lets_go()
    {
        _field.Focus();
        Host.Step();
        bool sawWithout = false, sawWith = false;
        // Seventy steps are enough to see the caret both shown and hidden.
        for (int i = 0; i < 70; i++)
        {
            Host.Step();
            if (_shown.Text.EndsWith(InputField.Caret)) sawWith = true; else sawWithout = true;
        }
        Assert.True(sawWith && sawWithout);
        _field.SceneObject.SetActive(false);
        // The focus is held statically, so a hidden field must give it up or it would go on taking
        // the typing.
        Assert.Null(InputField.Focused);
        Assert.Equal("", _shown.Text);
    }
}
