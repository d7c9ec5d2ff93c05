namespace Cannonfall.Game.Economy.ShopUI;

/// <summary>As <see cref="RotateObject"/> on real time: it keeps turning while the game is paused.</summary>
public class RotateObjectUnscaled : RotateObject
{
    protected override float Step => Time.UnscaledDeltaTime;
}
