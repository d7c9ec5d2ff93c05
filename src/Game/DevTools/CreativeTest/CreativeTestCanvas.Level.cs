namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.Cheats;
using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;

// The level, skin, flag and UI operations of the panel.
public partial class CreativeTestCanvas
{
    public void OnClickedPreviousLevel() { currentLevel = Math.Max(currentLevel - 1, 1); ShowLevel(); }
    public void OnClickedNextLevel() { currentLevel = Math.Max(currentLevel + 1, 1); ShowLevel(); }

    void ShowLevel()
    {
        if (textLevel is not null) textLevel.Text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Ends the running level through the failure path; the next level scene plays the picked level.</summary>
    public void OnClickedApplyLevel()
    {
        // Without a level scene there is no level to end: nothing changes, not even the stored level.
        if (LevelController is not { } gm) return;
        if (Level is { } level && level.currentLevel != currentLevel) level.currentLevel = currentLevel;
        gm.gameHasStarted = true;
        gm.OnGameOver(null);
        Exit();
    }

    /// <summary>Every running A/B flag on (in memory), then the level scene again.</summary>
    public void ActiavteAllABTests()
    {
        if (LevelController is not { } gm) return;
        foreach (var flag in GKABTests.instance?.RunningABTests ?? Array.Empty<GlobalBool?>()) flag?.Set(true);
        gm.gameHasStarted = true;
        gm.OnGameOver(null);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
    }

    public void OnUnlockAllSkinsClicked() => SkinCheatButton.UnlockAll();
    public void OnLockAllSkinsClicked() => SkinCheatButton.LockAll();

    /// <summary>The next run pays one more hour of offline earnings.</summary>
    public void OnClickedAdd1Hour() => UICollectOfflineEarningsContainer.Add1Hour();

    public void Reset()
    {
        CheckCreativeTest();
        showPlayerTrackPoint = showThumTrackPoint = hideFog = false;
        ShowPlayerTrackPoint(false);
        ShowThumbTrackPoint(false);
        HideFog(false);
        foreach (var t in new[] { overrideBackgroundColorsToggle, overrideGradientColorsToggle, overridePlayerColorsToggle })
            if (t is not null) t.IsOn = false;
        EngineObject.FindObjectOfType<CreativeTestCamera>()?.Reset();
    }

    // ---- the game's UI ----

    public void OnClickedButtonHideUI()
    {
        hideUI = !hideUI;
        if (hideUI) HideUIs();
        else ShowUIs();
    }

    public void ShowUIs()
    {
        Init();
        foreach (var o in _hiddenUi) if (o.IsAlive) o.SetActive(true);
        _hiddenUi.Clear();
    }

    /// <summary>
    /// Every other screen canvas goes dark for a clean shot. The panel stays, and so does the canvas of the
    /// test-app button: without it a closed panel could not be opened again to bring the UI back. The level
    /// hook's thumb marker is a recording aid, not the game's UI, and stays too.
    /// </summary>
    public void HideUIs()
    {
        foreach (var c in Canvas.Live.ToArray())
        {
            if (!c.IsRootCanvas || c.SceneObject.Transform.Root == Transform.Root || !c.SceneObject.ActiveSelf) continue;
            if (c.SceneObject.GetComponentInChildren<ButtonTestAppUAOrvik>(true) is not null) continue;
            if (c.SceneObject.GetComponentInParent<CreativeTest>() is not null) continue;
            c.SceneObject.SetActive(false);
            _hiddenUi.Add(c.SceneObject);
        }
    }

    /// <summary>After a level starts: the panel's colours go onto the new sky, then the panel closes.</summary>
    public void OnGameManagerStarted()
    {
        Tweens.DelayedCall(LevelStartRefresh, () =>
        {
            if (!IsAlive) return;
            CheckCreativeTest();
            SUtil.EnableCG(canvasGroup);
            Init();
            SUtil.DisableCG(canvasGroup);
        }, realTime: true);
    }

    // Inputs the panel keeps or ignores; the game has no matching look to change.
    public void ChangePlayerColor(string text) { playerColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeOpponentColor(string text) { opponentColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeBGColor(string text) { bgColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeGroundColor(string text) { groundColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeWallColor(string text) { wallColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeItemColor(string text) { itemColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeFogColor(string text) { fogColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void ChangeWaterColor(string text) { waterColor = HexColor.ParseOptional(text); UpdateColors(); }
    public void OverrideGradientColors(bool on) { if (on) UpdateColors(); }
    public void OverrideBackgroundColors(bool on) { if (on) UpdateColors(); }
    public void OverridePlayerColors(bool on) { if (on) UpdateColors(); }
}
