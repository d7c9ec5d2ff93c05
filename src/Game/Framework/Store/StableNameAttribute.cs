namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// The full name a type had when a saved key, an analytics name or an object name was first made from it.
/// Keys read it through <see cref="StableNames"/> instead of the type's own name, so moving the type to
/// another namespace (or renaming it) leaves saved counters and reports where they were.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StableNameAttribute(string fullName) : Attribute
{
    public string FullName { get; } = fullName;
}
