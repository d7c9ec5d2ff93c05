/*
 * Runs the skin offer from its appearance to the move onward. ShowSkinToBuy stores the skin and
 * resets the state, then the player either watches a video, which grants the skin in OnRvSuccess,
 * or declines. Both paths meet in LoadNextLevel, which sets the _loading flag that the click
 * handlers and the No thanks timer check.
 */
namespace Cannonfall.Game.Features.SkinProgression;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;

/// <summary>The offer of the skin won on the bar's last step: a video unlocks it; either way the game goes on to the chest room or the next level.</summary>
public class SkinRVUnlockPopup : Behaviour
{
    public const float NoThanksTimer = 3f;

    public Image? iconSkinImage;
    public SceneObject? Root;
    public RectTransform? SkinDock;
    public RotateObject? Rotation;
    public SceneObject? NoThanksButton;
    public GKGameEvent? onClickedNextLevelButton;
    /// <summary>
    /// True from the call of LoadNextLevel until the next ShowSkinToBuy, so clicks during the delay
    /// are ignored.
    /// </summary>
    bool _loading;
    Skin? _currentSkin;

    public Skin? CurrentSkin => _currentSkin;

    protected override void Awake() => Root?.SetActive(false);

    public void ShowSkinToBuy(Skin skin)
    {
        GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?>
        {
            ["rv_type"] = "SkinProgression",
            ["rv_loaded"] = OrvikZest.IsRewardedVideoAvailable(),
            ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
        });
        if (iconSkinImage is not null) iconSkinImage.Sprite = skin.icon;
        NoThanksButton?.SetActive(false);
        _currentSkin = skin;
        if (Rotation is not null) Rotation.Enabled = true;
        _loading = false;
        Root?.SetActive(true);
        if (SkinDock is not null)
        {
            // Slides in from the left to x 0, the dock's built position; only y and z are kept
            // from the current one.
            var p = SkinDock.LocalPosition;
            SkinDock.LocalPosition = new Vector3(-3000, p.Y, p.Z);
            SkinDock.DOLocalMoveX(0f, 0.3f).SetEase(Ease.OutBack);
        }
        // The flag is read when the timer fires, not when it is set: a video rewarded within the 3
        // seconds leaves the button hidden.
        Tweens.DelayedCall(NoThanksTimer, () => { if (!_loading) NoThanksButton?.SetActive(true); }, realTime: true);
    }

    public void OnClaimClicked()
    {
        if (_loading) return;
        GKZest.ShowRewardedVideo(OnRvSuccess, "SkinProgression");
    }

    public void OnRvSuccess(bool success)
    {
        // A failed video changes nothing: the offer stays open with _loading still false, so
        // Unlock can be pressed again.
        if (!success || _currentSkin is not { } skin) return;
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "Skin_Progression" }, "custom");
        // Sent before Grant, so the balance is read before this skin is collected.
        GKAnalytics.TrackCustomEvent("Transaction", new Dictionary<string, object?>
        {
            ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
            ["type"] = "Skin",
            ["source"] = "RVProgression",
            ["balance"] = (Shop.Instance?.SkinCollected() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, "custom");
        if (Rotation is not null)
        {
            Rotation.Enabled = false;
            Rotation.Transform.DOLocalRotate(Vector3.Zero, 0.3f);
        }
        HapticHelper.MediumImpact();
        // Saved at once through the one equip operation; never two skins worn.
        SkinProgressionManager.Grant(skin);
        BinaryPrefs.SaveChanged();
        Root?.SetActive(false);
        LoadNextLevel(2f);
    }

    public void OnNoThanksClicked()
    {
        if (_loading) return;
        if (Rotation is not null) Rotation.Enabled = false;
        LoadNextLevel(0.1f);
    }

    /// <summary>
    /// The chest room goes first, and the next-level event is raised only if it did not open; a
    /// missing ChestRoomKeysManager counts as not opened.
    /// </summary>
    public void LoadNextLevel(float delay)
    {
        _loading = true;
        Tweens.DelayedCall(delay, () =>
        {
            Root?.SetActive(false);
            if (ChestRoomKeysManager.Instance?.TryOpenChestRoom() == true) return;
            onClickedNextLevelButton?.Raise();
        }, realTime: true);
    }
}
