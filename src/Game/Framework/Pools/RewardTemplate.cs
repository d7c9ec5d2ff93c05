namespace Cannonfall.Game.Framework.Pools;

/// <summary>Base of the 3D and UI coins.</summary>
public class RewardTemplate : Pickable
{
    public virtual void OnCollect(int index, Action? onComplete) { }
}
