/*
 * Attaches a header text to a field, readable through reflection.
 */
namespace Cannonfall.Game.Framework.Attributes;

[AttributeUsage(AttributeTargets.Field)]
public sealed class SubHeaderAttribute(string header) : Attribute
{
    public string header = header;
}
