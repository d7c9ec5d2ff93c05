namespace Cannonfall.Game.Features.NewItemNotice;

/// <summary>Something the player unlocks by progressing: its name, whether it is unlocked and how far along it is.</summary>
public interface IUnlockable
{
    string Name { get; }
    bool isUnlocked { get; }
    float progression { get; }
}
