namespace Cannonfall.Game.Gameplay.Decor;

/// <summary>A platform switch that was left with nothing to switch: its wake does nothing.</summary>
public class DisableIfAndroid : Behaviour
{
    protected override void Awake() { }
}
