namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Framework.SDK;

/// <summary>Rewarded videos that answer on the next frame, watched or not, recording the placements asked.</summary>
public sealed class ScriptedVideos(bool watched) : IAdPresenter
{
    public readonly List<string> Asked = new();
    public bool Watched = watched;
    public void ShowInterstitial(string placement, Action onClosed) => OrvikZest.NextFrame(onClosed);

    public void ShowRewardedVideo(string placement, Action<bool> onClosed)
    {
        Asked.Add(placement);
        bool w = Watched;
        OrvikZest.NextFrame(() => onClosed(w));
    }
}
