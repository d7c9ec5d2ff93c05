namespace Cannonfall.Game;

/// <summary>Something the player unlocks by progressing: its name, whether it is unlocked and how far along it is.</summary>
public interface IUnlockable
{
    string Name { get; }
    bool isUnlocked { get; }
    float progression { get; }
}
