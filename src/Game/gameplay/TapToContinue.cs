namespace Cannonfall.Game;

/// <summary>
/// Until the hub has level-end panels, a touch a moment after the level ended goes on: to the next level after
/// a win, to a retry after a loss, through the same events the panels' buttons raise.
/// </summary>
public class TapToContinue : Behaviour
{
    public const float Delay = 1f;

    public GKGameEvent? next, retry;
    public SceneObject? hint;
    float _endedAt = -1f;
    bool _sent;

    protected override void Update()
    {
        if (_sent || GameManager.instance is not { } gm || gm.levelResult is not { } won || IMenuManager.instance is { HasLevelEndPanels: true }) return;
        if (_endedAt < 0f) _endedAt = Time.RealtimeSinceStartup;
        bool ready = Time.RealtimeSinceStartup - _endedAt >= Delay;
        hint?.SetActive(ready);
        if (!ready || !Fingers.All.Any(f => f.WentDown && !f.StartedOverGui)) return;
        _sent = true;
        hint?.SetActive(false);
        // With three keys the chest room takes over; it raises the next-level event when it closes.
        if (won && ChestRoomKeysManager.Instance?.TryOpenChestRoom() == true) return;
        (won ? next : retry)?.Raise();
    }
}
