/*
 * Builds the pre-level coin offer in code and returns its StartRVButton. Build creates the canvas
 * and button, fills the component's fields from shared game assets, and connects the tap to
 * OnRvClicked and the taken event to a refresh of the gold bonus. StartRVTaken is the shared flag
 * that the component sets after a watched video.
 */
using static Cannonfall.Game.Content.UiKit;

namespace Cannonfall.Game.Features.VideoOffers;

using Cannonfall.Game.Content;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.UI.Rewards;

/// <summary>The pre-level video offer above the play button: a watched video doubles the level's coins.</summary>
public static class StartOfferScreen
{
    public const string Name = "Start Video Offer";

    public static GlobalBool StartRVTaken => GameAssets.Value<GlobalBool>("StartRVTaken");

    public static StartRVButton Build()
    {
        var canvas = LiveOpsScreens.ButtonCanvas(Name);
        // Kept inactive during the wiring, so the component's enable checks run once its fields
        // are set.
        canvas.SceneObject.SetActive(false);
        var button = BigButton(canvas.RectTransform, "Offer", "2X COINS", Purple, At.TopCentre.Shift(0, -770).Sized(440, 130), out var label, 52);
        LiveOpsScreens.VideoMark(button, label, captionAt: new Vector2(40, 6), mark: At.MiddleLeft.Shift(70, 6).Sized(80, 64));
        Standard(button);
        var offer = canvas.SceneObject.AddComponent<StartRVButton>();
        offer.GameHasStarted = GameAssets.GameHasStarted;
        offer.StartRVTaken = StartRVTaken;
        offer.FS_INTERSTITIAL_SHOWN_COUNT = FlowAssets.FsInterstitialCount;
        // The root is the button, not the canvas: hiding the offer leaves the component and its
        // listener active.
        offer.Root = button.SceneObject;
        offer.CurrentLevel = CurrentLevel.instance;
        offer.OnStartRVTaken = GameAssets.Event("OnStartRVTaken");
        button.OnClick.AddListener(offer.OnRvClicked);
        LiveOpsScreens.Listen(canvas.SceneObject, offer.OnStartRVTaken, () => RewardManager.instance?.OnTemporaryEventsRefreshed(TemporaryEventType.GOLD_BONUS, false));
        // The button starts hidden and appears only when Refresh finds that the offer may show.
        button.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(true);
        return offer;
    }
}
