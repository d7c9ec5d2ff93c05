/*
 * Holds the input axis names as constants, so a mistyped identifier fails to compile instead of
 * failing at run time. The mouse strings contain a space ("Mouse X"), so nameof cannot replace
 * them.
 */
namespace Cannonfall.Game.Framework.Generated;

/// <summary>Input axis names.</summary>
public static class Axes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Fire3 = "Fire3";
    public const string Jump = "Jump";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
}
