namespace Cannonfall.Game;

/// <summary>The game's UI hub.</summary>
public class MenuManager : IMenuManager
{
    /// <summary>The revive offer lives in the level scene; without one the answer is no.</summary>
    public override void _ShowPopupContinue(Action<bool>? callback)
    {
        if (EngineObject.FindObjectOfType<ContinueScreen>(includeInactive: true) is { IsAlive: true } screen) screen.ShowPopupContinue(callback);
        else callback?.Invoke(false);
    }
}
