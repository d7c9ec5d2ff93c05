namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// A skip-level button of the game-over panel; with a video it skips only when the video was watched. One
/// press at a time: while the video is asked for, further presses are ignored.
/// </summary>
public class SkipLevelButton : Behaviour
{
    public const string Placement = "SkipLevel";

    public GKGameEvent? onSkip;
    public bool withVideo;
    bool _pending, _done;

    protected override void OnEnable() => _pending = _done = false;

    public void OnClicked()
    {
        if (_pending || _done) return;
        if (!withVideo) { Skip(); return; }
        _pending = true;
        GKZest.ShowRewardedVideo(OnVideo, Placement);
    }

    void OnVideo(bool watched)
    {
        if (!_pending) return;
        _pending = false;
        if (watched) Skip();
    }

    void Skip()
    {
        _done = true;
        onSkip?.Raise();
    }
}
