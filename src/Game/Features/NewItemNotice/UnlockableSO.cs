namespace Cannonfall.Game.Features.NewItemNotice;

/// <summary>The data of one unlockable: progress towards it, whether it is unlocked, and its icon.</summary>
public class UnlockableSO : Asset, IUnlockable
{
    public float progression;
    public bool isUnlocked;
    public Sprite? icon;

    float IUnlockable.progression => progression;
    bool IUnlockable.isUnlocked => isUnlocked;
}
