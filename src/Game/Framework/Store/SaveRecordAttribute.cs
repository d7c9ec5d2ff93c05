namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// Marks a type whose instances may be kept in <see cref="BinaryPrefs"/>. The name is what the save file
/// records; reading maps it back through <see cref="SaveRecordTypes"/>, so a file can never pick a type.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class SaveRecordAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
