/*
 * A marker for fields alone; it carries no data and changes no access by itself.
 */
namespace Cannonfall.Game;

[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
