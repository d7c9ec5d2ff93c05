/*
 * Attaches a warning text to a field, readable through reflection.
 */
namespace Cannonfall.Game.Framework.Attributes;

[AttributeUsage(AttributeTargets.Field)]
public sealed class WarningMessageAttribute(string message) : Attribute
{
    public string message = message;
}
