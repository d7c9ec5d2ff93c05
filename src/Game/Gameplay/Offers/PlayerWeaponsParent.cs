/*
 * Keeps one index for the shown cannon and derives from it the unlock level, the buttons and the
 * container's sideways position. DOAwake restores the saved index and lays out the models; the
 * arrow buttons go through Browse and the index setter to a slide. SetCurrentCannon is called here
 * only from EnableCannon, so browsing changes the view, and starting play or watching the video
 * makes the choice real. The player's dragInput is opened and closed along the way, so that a
 * locked cannon cannot be fired.
 */
namespace Cannonfall.Game.Gameplay.Offers;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.Hud;

/// <summary>
/// The cannon carousel shown before play: browse the cannon's models sideways; a new one unlocks every 10
/// levels, a locked one can be tried for one level after a rewarded video; the chosen unlocked one is remembered.
/// </summary>
public class PlayerWeaponsParent : Behaviour
{
    public const string PrefKey = "PlayerWeaponsParent";
    public const string UnlockAllKey = "CM_UNLOCK_ALL_WEAPONS";
    public const string SeenKeyPrefix = "WEAPON_";
    public const string UnlockText = "Unlock in level {0}";
    public const string Placement = "Default";
    public const float StartPressDelay = 0.02f;

    public Player? player;
    public SceneObject? buttonNext, buttonPrevious, canvas;
    public float transitionTime = 1f;
    public float horizontalDistanceBetweenWeapons = 1f;
    public SceneObject? buttonUnlockInLevelX, buttonTry;
    public Label? textUnlockInLevelX;
    public SceneObject? notificationMark;
    /// <summary>
    /// The index before the latest step. Browse sets it before index changes, and OnChangedWeapon
    /// slides only when the two differ.
    /// </summary>
    public int lastIndex;
    /// <summary>
    /// Enable switches it together with the canvas; while it is false, Browse and the index setter
    /// do nothing.
    /// </summary>
    public bool canChangeWeapon;
    public int unlockNewWeaponsEveryLevels = 10;

    int _index;
    Tween _slide;

    /// <summary>The shown cannon; ignored while browsing is not allowed, kept within the models.</summary>
    public int index
    {
        get => _index;
        set
        {
            if (!canChangeWeapon) return;
            _index = Clamp(value);
            OnChangedWeapon();
        }
    }

    public int currentLevel => CurrentLevel.Get();
    public int mult => unlockNewWeaponsEveryLevels;
    public int levelToUnlock => unlockNewWeaponsEveryLevels * _index;
    /// <summary>
    /// The opposite of the shown model's own x, which brings that model to the centre: with a
    /// distance of 1, model 2 stands at 2 and the container goes to -2.
    /// </summary>
    public float ContainerLocalPosX => -horizontalDistanceBetweenWeapons * _index;
    List<Cannon> Models => player?.cannons ?? new List<Cannon>();
    Transform? Container => Models.Count > 0 ? Models[0].Transform.Parent : null;

    /// <summary>
    /// Without models the count less one is -1, and Math.Clamp throws when the maximum is below the
    /// minimum, so the bound is raised to 0.
    /// </summary>
    int Clamp(int i) => Math.Clamp(i, 0, Math.Max(0, Models.Count - 1));

    /// <summary>The shown cannon is locked (and the try offer applies).</summary>
    public bool showButtons
    {
        get
        {
            // Reading this property has a side effect: the unlock-all setting also hides the
            // notification mark.
            if (Prefs.GetInt(UnlockAllKey, 0) == 1)
            {
                notificationMark?.SetActive(false);
                return false;
            }
            // A cannon opens at its level, not after it: at the default step, cannon 1 is locked
            // at level 9 and free at level 10. Cannon 0 needs only level 0.
            return currentLevel < levelToUnlock;
        }
    }

    protected override void Awake()
    {
        player ??= EngineObject.FindObjectOfType<Player>();
        if (!ABTestHandlerSO.RV_TRY_WEAPON)
        {
            Enabled = false;
            return;
        }
        ReadIndex();
    }

    void ReadIndex()
    {
        // The saved index may lie beyond the present models, so it is clamped; with no models yet
        // it becomes 0, and DOAwake reads it again.
        _index = Clamp(Prefs.GetInt(PrefKey, 0));
        if (currentLevel == 1) canvas?.SetActive(false);
        UpdateNotificationMark();
    }

    /// <summary>Called by the controller right after creating the carousel.</summary>
    public void DOAwake()
    {
        player ??= EngineObject.FindObjectOfType<Player>();
        ReadIndex();
        if (ABTestHandlerSO.RV_TRY_WEAPON)
        {
            Enable(true);
            var models = Models;
            for (int i = 0; i < models.Count; i++)
            {
                var p = models[i].Transform.LocalPosition;
                models[i].Transform.LocalPosition = p with { X = horizontalDistanceBetweenWeapons * i };
            }
            // Equal indices mean that no slide is due; the container is put in place at once
            // instead.
            lastIndex = _index;
            EnableCannon(_index);
            SetContainerPosAtStart();
            EnableOrDisableButtons();
            UpdateNotificationMark();
        }
        else
        {
            // With the test off the first cannon is forced and a saved choice is overwritten. Once
            // the canvas is gone, Enable returns early, so it cannot turn browsing on.
            _index = 0;
            Prefs.SetInt(PrefKey, 0);
            if (canvas is { IsAlive: true }) EngineObject.Destroy(canvas);
        }
    }

    public void Enable(bool val)
    {
        if (canvas is not { IsAlive: true }) return;
        canvas.SetActive(val);
        canChangeWeapon = val;
    }

    /// <summary>
    /// Leaves one model active, makes it the player's cannon and reports its object name. Does
    /// nothing when the test is off or the level, player or models are missing.
    /// </summary>
    public void EnableCannon(int i)
    {
        if (!ABTestHandlerSO.RV_TRY_WEAPON || ABTestHandlerSO.instance is null || CurrentLevel.instance is null || player is null) return;
        var models = Models;
        if (models.Count == 0) return;
        i = Clamp(i);
        for (int k = 0; k < models.Count; k++) models[k].SceneObject.SetActive(k == i);
        player.SetCurrentCannon(i);
        GKAnalytics.TrackCustomEvent("cannon " + models[i].SceneObject.Name, null, "custom");
    }

    public void SetContainerPosAtStart()
    {
        if (Container is not { } c) return;
        c.LocalPosition = c.LocalPosition with { X = ContainerLocalPosX };
    }

    public void EnableOrDisableButtons()
    {
        buttonPrevious?.SetActive(_index > 0);
        buttonNext?.SetActive(_index < Models.Count - 1);
        bool locked = showButtons;
        buttonUnlockInLevelX?.SetActive(locked);
        buttonTry?.SetActive(locked);
        textUnlockInLevelX?.SceneObject.SetActive(locked);
        // The text is translated with its {0} still in place, so one key serves all levels; the
        // number goes in afterwards.
        if (locked && textUnlockInLevelX is not null)
            textUnlockInLevelX.Text = GKLocalizationManager.Translate(UnlockText).Replace("{0}", levelToUnlock.ToString());
        // A locked cannon cannot be started by touching the field; and while the start button waits to be
        // pressed the field stays closed, whatever the shown cannon.
        bool startPending = GameManager.instance is { startButtonPending: true, gameHasStarted: false };
        if (player?.dragInput is { } d) d.inputEnabled = !locked && !startPending;
    }

    /// <summary>
    /// Shows the mark when the cannon after the shown one is already unlocked: from cannon 0 at
    /// level 10, from cannon 1 at level 20. The product is taken before the joining, so cannon 1
    /// checks the key WEAPON_10.
    /// </summary>
    void UpdateNotificationMark()
    {
        if (notificationMark is null) return;
        bool show = Prefs.GetInt(UnlockAllKey, 0) != 1
                    && currentLevel >= unlockNewWeaponsEveryLevels * (_index + 1)
                    && !Prefs.HasKey(SeenKeyPrefix + unlockNewWeaponsEveryLevels * _index);
        notificationMark.SetActive(show);
        Log.Info($"PlayerWeaponsParent: notification mark {(show ? "shown" : "hidden")} at level {currentLevel}, cannon {_index}");
    }

    public void OnClickedNext() => Browse(+1);
    public void OnClickedPrevious() => Browse(-1);

    void Browse(int step)
    {
        if (!canChangeWeapon) return;
        lastIndex = _index;
        index = _index + step;
        UpdateNotificationMark();
    }

    void OnChangedWeapon()
    {
        EnableOrDisableButtons();
        if (lastIndex == _index) return;
        DoWeaponSelectionAnimation(lastIndex, _index, transitionTime, ContainerLocalPosX);
        if (Models.Count > _index) player?.UpdateGradient(Models[_index], -100f);
    }

    public void DoWeaponSelectionAnimation(int from, int to, float duration, float x)
    {
        var models = Models;
        if (Container is not { } c || models.Count == 0) return;
        from = Clamp(from);
        to = Clamp(to);
        // Hiding all the models first clears one left visible by a slide that was stopped midway;
        // then only the leaving and the arriving model are shown.
        foreach (var m in models) m.SceneObject.SetActive(false);
        foreach (var i in new[] { from, to })
        {
            var m = models[i];
            // The model's own ammunition comes first, then the player's, then 0.
            if (m.ammoLabel is { } l) l.Text = ((m.PlayerParamSO?.ammo ?? player?.ammo ?? 0f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m.SceneObject.SetActive(true);
        }
        _slide.Kill();
        var leaving = models[from];
        // The leaving model stays visible until the slide ends, and is then hidden unless it is
        // also the arriving one or has been destroyed meanwhile.
        _slide = c.DOLocalMoveX(x, duration).OnComplete(() =>
        {
            if (from != to && leaving.IsAlive) leaving.SceneObject.SetActive(false);
        });
    }

    /// <summary>Play starts: an unlocked cannon is remembered; a tried one is only used for this level.</summary>
    public void OnClickedStart()
    {
        // showButtons is still true for a tried cannon, so the earlier saved choice stays.
        if (!showButtons) Prefs.SetInt(PrefKey, _index);
        Enable(false);
        EnableCannon(_index);
    }

    public void OnClickedButtonTry() => GKZest.ShowRewardedVideo(RVCallback, Placement);

    public void RVCallback(bool success)
    {
        if (!success)
        {
            EnableOrDisableButtons();
            return;
        }
        EnableCannon(_index);
        // Real time keeps the short delay independent of the game's time scale.
        Tweens.DelayedCall(StartPressDelay, PressStart, realTime: true);
        // EnableOrDisableButtons closed the field for the locked cannon; a successful try opens it
        // again.
        if (player?.dragInput is { } d) d.inputEnabled = true;
    }

    // The video was the player's yes: the start button is pressed for them (the controller, when there is none).
    static void PressStart()
    {
        if (UIButtonStart.instance is { IsAlive: true } button) button.OnClicked();
        else if (GameManager.instance is { IsAlive: true } gm) gm.OnClickedButtonStart();
    }

    /// <summary>
    /// A slide left running would go on moving the container after the carousel is gone.
    /// </summary>
    protected override void OnDestroy() => _slide.Kill();
}
