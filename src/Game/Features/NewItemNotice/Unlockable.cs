namespace Cannonfall.Game.Features.NewItemNotice;

/// <summary>An object of the scene that stands for an unlockable, with its data.</summary>
public class Unlockable : Behaviour
{
    public UnlockableSO? data;
}
