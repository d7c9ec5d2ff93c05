namespace Cannonfall.Engine.Core;

/// <summary>
/// Static state that <see cref="Runtime.Shutdown"/> puts back, so every run (and every test) starts clean.
/// Write it on the field: <c>[ResetOnShutdown] public static GameManager? instance;</c>, or with
/// <c>[field: ResetOnShutdown]</c> on an auto-property or a field-like event. A readonly field is cleared
/// (a collection's <c>Clear()</c>, an array's elements); any other field is set to the given value, else its default.
/// On a parameterless static method the method is called, for a value no constant can give.
/// Types are found by scanning the loaded assemblies, so state is reset whether or not its type has run any code;
/// in a generic type, every closed type that a loaded class derives from is reset.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ResetOnShutdownAttribute : Attribute
{
    public ResetOnShutdownAttribute() { }

    /// <summary>Resets the field to this constant rather than to its default.</summary>
    public ResetOnShutdownAttribute(object value)
    {
        Value = value;
        HasValue = true;
    }

    public object? Value { get; }
    public bool HasValue { get; }
}
