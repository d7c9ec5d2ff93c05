/*
 * Decides whether the pre-level video offer shows, and records that it was taken.
 * OnGameManagerStarted clears the taken flag and calls Refresh, which asks ShouldShow and switches
 * Root. A tap plays the video; on success OnRvShown sets the flag, hides Root and raises the taken
 * event.
 */
namespace Cannonfall.Game.Features.VideoOffers;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;

/// <summary>The pre-level video offer: shown before play from a level on, skipping every fourth interstitial count.</summary>
public class StartRVButton : Behaviour
{
    public GlobalBool? GameHasStarted;
    public GlobalBool? StartRVTaken;
    public GlobalInt? FS_INTERSTITIAL_SHOWN_COUNT;
    public SceneObject? Root;
    public SceneObject? RVDock;
    public GKGameEvent? OnStartRVTaken;
    public CurrentLevel? CurrentLevel;
    public int MinlevelToShow = 2;

    static bool RvStart => ABTestHandler.instance is { RV_START: true };

    protected override void Awake() => FlagCheck();
    protected override void OnEnable() => FlagCheck();

    /// <summary>
    /// Deactivates the component's whole object, whereas Hide switches off only Root; Refresh can't
    /// undo this, since it touches Root alone.
    /// </summary>
    void FlagCheck()
    {
        if (!ABTestHandlerInterface.isInit || !RvStart) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Can only take the offer away; showing it is left to Refresh.
    /// </summary>
    public void OnABTesstInitialized()
    {
        if (!RvStart) Hide();
    }

    public void OnGameManagerStarted()
    {
        // Must be cleared before Refresh, because ShouldShow refuses while the flag is true.
        if (StartRVTaken is not null) StartRVTaken.value = false;
        Refresh();
    }

    /// <summary>True when the offer may show now.</summary>
    public bool ShouldShow()
        => (FS_INTERSTITIAL_SHOWN_COUNT?.value ?? 0) % 4 != 3
           && GameHasStarted is not { value: true }
           && RvStart
           && StartRVTaken is not { value: true }
           && ((CurrentLevel ?? Game.Framework.Levels.CurrentLevel.instance)?.currentLevel ?? 1) >= MinlevelToShow;

    public void Refresh()
    {
        // Interstitial counts 0, 1 and 2 pass, while 3 and 7 hide the offer. A missing level
        // counts as 1, below the default minimum of 2.
        if (ShouldShow()) Root?.SetActive(true);
        else Hide();
    }

    public void OnRvClicked() => OrvikZest.ShowRewardedVideo(OnRvShown, "StartRVButton");

    public void OnRvShown(bool success)
    {
        if (!success) return;
        // Set before the event is raised, so listeners already read the offer as taken.
        if (StartRVTaken is not null) StartRVTaken.value = true;
        Hide();
        OnStartRVTaken?.Raise();
    }

    public void Hide() => Root?.SetActive(false);
}
