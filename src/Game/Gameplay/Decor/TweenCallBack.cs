namespace Cannonfall.Game.Gameplay.Decor;

/// <summary>A marker a tween's callback can be pointed at; it does nothing itself.</summary>
public class TweenCallBack : Behaviour
{
}
