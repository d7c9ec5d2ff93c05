namespace Cannonfall.Game.Framework.GlobalValues;

/// <summary>A shared in-memory value; each run starts from the authored value and nothing is saved.</summary>
public abstract class IGlobalValue<T> : IGlobalValueSO
{
    public T value = default!;
    public bool showDefaultValue;
    public T editorValue = default!;
    public bool isReadOnly;
    public string textInfo = "";

    protected IGlobalValue() { }
    protected IGlobalValue(T initial) => value = initial;

    public virtual T Get() => value;
    public virtual void Set(T v) => value = v;

    public override string ToString() => value?.ToString() ?? "";

    public void ToogleShowDefaultValue() => showDefaultValue = !showDefaultValue;
    public void MyAction() => Log.Info("toto");
}
