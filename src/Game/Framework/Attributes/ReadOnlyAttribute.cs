/*
 * Marks a field and carries no data; the compiler rejects it elsewhere.
 */
namespace Cannonfall.Game.Framework.Attributes;

[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
