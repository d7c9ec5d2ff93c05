/*
 * Gives shared values a base without accessor methods: subclasses expose the value field directly,
 * and the other fields carry display settings and notes.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A shared value shown read-only; it offers no Get or Set.</summary>
public abstract class IGlobalValue_ReadOnly<T> : IGlobalValueSO
{
    public T value = default!;
    public bool showDefaultValue;
    public T editorValue = default!;
    public bool isReadOnly;
    public string textInfo = "";
    public bool showTextInfo;

    /// <summary>
    /// A null value gives empty text instead of throwing; an int 0 still prints "0".
    /// </summary>
    public override string ToString() => value?.ToString() ?? "";
    public void ToogleShowDefaultValue() => showDefaultValue = !showDefaultValue;
    public void MyAction() => Log.Info("toto");
    public void ShowTextInfo() => showTextInfo = !showTextInfo;
}
