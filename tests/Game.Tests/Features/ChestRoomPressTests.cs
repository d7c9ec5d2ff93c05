/*
 * Wins a level with keys in hand, presses the claim button where it lies on the screen, and checks
 * that the chest room which follows has its chests shut and a key left.
 */
using static Cannonfall.Game.UI.LevelEnd.LevelEndScreens;

namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Tests.UI;
using Cannonfall.Tests;

/// <summary>The press that claims a won level's coins hands over to the chest room; it must not also open a chest.</summary>
public class ChestRoomPressTests
{
    /// <summary>
    /// With 1 the loop takes no step and the release follows the press at once; with 30 it steps 29
    /// frames in between.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(30)]
    public void The_claim_press_that_opens_the_room_opens_no_chest(int heldFrames)
    {
        var s = new HubScene();
        try
        {
            OrvikZest.SetAdsMode(AdsMode.Unavailable);
            for (int level = 3; level <= 5; level++) PickupRewards.CollectKey(level);
            s.Win(10);
            var room = EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
            var claim = (RectTransform)s.Find(ClaimName).Transform.GetComponentsInChildren<Button>(false).First().Transform;
            Canvas.ForceUpdateCanvases();
            var at = claim.LocalToScreen(claim.Rect.Center);
            // The pointer's y runs opposite to the y from LocalToScreen, hence the flip.
            s.Host.PointerDown(at.X, Screen.Height - at.Y);
            for (int i = 1; i < heldFrames; i++) s.Host.Step();
            s.Host.PointerUp();
            Assert.True(s.Host.RunUntil(() => room.chestArea!.chests.Count > 0, 600), "the chest room never showed");
            // The room has just appeared here, so a chest opened late by the same press needs this
            // time to show.
            s.Host.StepSeconds(2);
            Assert.DoesNotContain(room.chestArea!.chests, c => c.isOpen);
            Assert.True(room.keyArea!.IsAKeyAvailable(), "a key was spent without a tap on a chest");
        }
        finally { s.Dispose(); }
    }
}
