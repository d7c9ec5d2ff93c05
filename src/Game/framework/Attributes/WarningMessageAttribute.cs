/*
 * Attaches a message to a field, readable from the attribute through reflection.
 */
namespace Cannonfall.Game;

[AttributeUsage(AttributeTargets.Field)]
public sealed class WarningMessageAttribute(string message) : Attribute
{
    public string message = message;
}
