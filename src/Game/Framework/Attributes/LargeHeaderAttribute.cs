namespace Cannonfall.Game.Framework.Attributes;

/// <summary>Presentation only: a large header above a settings field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LargeHeaderAttribute(string subHeader, string header) : Attribute
{
    public string subHeader = subHeader;
    public string header = header;
}
