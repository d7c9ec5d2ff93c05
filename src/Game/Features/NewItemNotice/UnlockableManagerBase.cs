namespace Cannonfall.Game.Features.NewItemNotice;

/// <summary>The base of a manager that keeps the unlockables of a scene.</summary>
public class UnlockableManagerBase : Behaviour
{
    public List<Unlockable> list = new();
}
