/*
 * Holds the win window's background colour and offers itself through the static Get, which is set
 * in Awake and so is null before that.
 */
namespace Cannonfall.Game.UI.Progress;

/// <summary>The level path's colours.</summary>
public class UILevelSettings : Behaviour
{
    [ResetOnShutdown] public static UILevelSettings? Get;

    public Color winWindowBackgroundColor = Color.White;
    public Color WinWindowBackgroundColor => winWindowBackgroundColor;

    protected override void Awake() => Get = this;
}
