/*
 * Drives the complete shop screen: opening, preview, buying, page changes, wearing and closing. A
 * test usually opens the shop, presses real controls through the headless window, steps the host
 * and compares tiles and buttons with the skins and coins behind them. A purchase is settled at
 * the press, while the highlight that reveals it runs on afterwards, so several tests look at both
 * moments. The won skin is not known in advance and is found as the collected one that was not
 * unlocked at start.
 */
namespace Cannonfall.Game.Tests.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

public class ShopScreenTests : ShopFixture
{
    [Fact]
    public void Opening_builds_a_tile_per_skin_dots_per_page_and_lands_on_the_page_of_the_worn_skin()
    {
        OpenShop();
        Assert.True(View.IsShown);
        Assert.Equal(3, Category.subCategoryVisuals.Count);
        Assert.All(Category.subCategoryVisuals, p => Assert.Equal(4, p.skinVisuals.Count));
        Assert.Equal(3, Category.subCategoryDotImages.Count);
        // The worn default belongs to the coin page, so the screen lands on index 0.
        Assert.Equal(0, View.GetCurrentSubCategoryIndex());
        // The header shows the title in capitals, while the page itself holds Coins.
        Assert.Equal("COINS", View.titleText!.Text);
        Assert.True(View.paymentArea!.ActiveSelf);
        Assert.False(View.RVArea!.ActiveSelf);
        Assert.Equal("100", View.paymentPicker!.paymentValue!.Text);
        // The worn default is on, the others locked and not selectable.
        var tiles = PageView(0).skinVisuals;
        Assert.True(tiles[0].skinSelection!.IsOn);
        Assert.False(tiles[1].skinSelection!.Interactable);
        Assert.True(tiles[1].LockedOutline!.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Follows the preview from model to screen: the model sits on its own layer, a camera draws
    /// that layer into a texture, and the interface draws that texture.
    /// </summary>
    [Fact]
    public void The_preview_camera_renders_the_worn_skin_into_the_picture_the_screen_shows()
    {
        OpenShop();
        var model = View.previewInstance!;
        Assert.Equal(LayersInt.SHOP_PREVIEW, model.Layer);
        Assert.Equal(new Vector3(CoinPage.skins[0]!.scaleInShopPreview), model.Transform.LocalScale);
        int n = RenderPipeline.BuildAll();
        // Only the preview frame has a render target, and Single fails if there is none or a
        // second one.
        var preview = Enumerable.Range(0, n).Select(RenderPipeline.GetFrame).Single(f => f.Target is not null);
        Assert.NotEmpty(preview.Opaque.ToArray());
        // A draw from another layer would mean that level objects leak into the shop picture.
        Assert.All(preview.Opaque.ToArray(), d => Assert.Equal(LayersInt.SHOP_PREVIEW, d.Source!.SceneObject.Layer));
        var list = UiSystem.BuildDrawList(540, 960);
        // Without a batch using the target's texture the camera would render, but the player would
        // see nothing.
        Assert.Contains(list.Batches, b => b.TextureId == UiTextures.Id(preview.Target));
    }

    [Fact]
    public void The_buy_button_follows_the_coins_wherever_they_change_and_a_press_buys_one_skin_at_the_shown_price()
    {
        OpenShop();
        var buy = View.paymentPicker!.buttonPicker!;
        Coins.Add(99);
        Assert.False(buy.Interactable);
        // A press on the disabled button must change nothing: the coins stay at 99 and the default
        // is still the one owned skin.
        Press((RectTransform)buy.Transform);
        Assert.Equal(99, Coins.currentAmount);
        Assert.Equal(1, CoinPage.skins.Count(s => s!.isCollected));

        // Coins from elsewhere (a level, a reward) make the button pressable at once.
        Coins.Add(1);
        Assert.True(buy.Interactable);
        // Played collects every haptic, so it is emptied to make sure that the success found below
        // comes from this purchase.
        HapticHelper.Played.Clear();
        Press((RectTransform)buy.Transform);
        Assert.Equal(0, Coins.currentAmount);
        var won = Assert.Single(CoinPage.skins, s => s!.isCollected && !s.unlockAtStart);
        Assert.True(won!.isUsed);
        Assert.Contains(HapticHelper.HapticTypes.Success, HapticHelper.Played);
        // One purchase raises the price from 100 to 100 * 1.5 = 150, and with 0 coins left the
        // button is off again.
        Assert.Equal("150", View.paymentPicker.paymentValue!.Text);
        Assert.False(buy.Interactable);
    }

    /// <summary>
    /// Separates the data, which changes at the press, from the picture, which may change only when
    /// the highlight reaches the won tile. Showing the new skin or its frame earlier would give the
    /// result away.
    /// </summary>
    [Fact]
    public void The_highlight_keeps_the_preview_and_the_worn_frame_on_the_old_skin_until_it_lands()
    {
        OpenShop();
        var old = CoinPage.skins[0]!;
        Assert.Equal(old, View.PreviewedSkin);
        Coins.Add(100);
        Press((RectTransform)View.paymentPicker!.buttonPicker!.Transform);
        var won = CoinPage.skins.Single(s => s!.isCollected && !s.unlockAtStart)!;
        // Paid, owned, worn and saved at once...
        Assert.True(won.isUsed && !old.isUsed);
        Assert.True(BinaryPrefs.GetClass<SavedItem>(won.itemName) is SavedSkin { isCollected: true });
        var tiles = PageView(0).skinVisuals;
        var wonTile = tiles.Single(t => t.mySkin == won);
        // A function and not a list, because the frames have to be read again on each step.
        var framed = () => tiles.Where(t => t.SelectedOutline!.ActiveSelf).ToList();
        // ...but the screen gives nothing away while the highlight jumps.
        for (int frame = 0; !wonTile.skinSelection!.IsOn; frame++)
        {
            Assert.True(ShopPurchaseHelper.Instance!.IsHighlighting && frame < 600, "the highlight never landed on the won skin");
            Assert.Equal(old, View.PreviewedSkin);
            Assert.Equal(tiles[0], Assert.Single(framed()));
            Assert.True(wonTile.LockedOutline!.ActiveSelf);
            Host.Step();
        }
        Assert.Equal(won, View.PreviewedSkin);
        Assert.Equal(wonTile, Assert.Single(framed()));
        Assert.False(wonTile.LockedOutline!.ActiveSelf);
        // Waits past the end of the highlight to check that nothing falls back to the old skin and
        // that input is returned.
        Host.StepSeconds(3);
        Assert.False(ShopPurchaseHelper.Instance!.IsHighlighting);
        Assert.Equal(won, View.PreviewedSkin);
        Assert.Equal(wonTile, Assert.Single(framed()));
        Assert.True(View.canvasGroup!.Interactable);
    }

    /// <summary>
    /// Ownership must not depend on the animation. The test cuts it off in the two ways it can be
    /// lost, by killing the tweens and by destroying the screen, and then expects the skin to be
    /// owned, worn and saved.
    /// </summary>
    [Fact]
    public void A_won_skin_is_saved_before_the_highlight_and_survives_a_tween_kill_and_the_screen_going_away()
    {
        OpenShop();
        Coins.Add(100);
        Press((RectTransform)View.paymentPicker!.buttonPicker!.Transform);
        var won = CoinPage.skins.Single(s => s!.isCollected && !s.unlockAtStart)!;
        // Input is blocked while the highlight runs, so a second press cannot buy again.
        Assert.False(View.canvasGroup!.Interactable);
        Tweens.KillAll();
        EngineObject.Destroy(View.SceneObject);
        Host.StepSeconds(3.0);
        Assert.True(won.isCollected && won.isUsed);
        Assert.True(BinaryPrefs.GetClass<SavedItem>(won.itemName) is SavedSkin { isCollected: true });
        // Exactly one purchase is counted: the interruption neither undoes nor repeats it.
        Assert.Equal(1, Price.NumberOfPurchaseDone);
    }

    [Fact]
    public void The_highlight_runs_over_the_page_and_ends_on_the_won_tile_then_gives_input_back()
    {
        OpenShop();
        Coins.Add(100);
        Press((RectTransform)View.paymentPicker!.buttonPicker!.Transform);
        var won = CoinPage.skins.Single(s => s!.isCollected && !s.unlockAtStart)!;
        var enlarged = new List<Skin?>();
        // Samples the enlarged tile on each check until the screen is interactable again. A tile
        // is added only when it differs from the last one, so the list holds the jumps and not the
        // frames.
        Host.RunUntil(() =>
        {
            var big = PageView(0).skinVisuals.FirstOrDefault(t => t.Transform.LocalScale == SubCategoryVisual.HighlightScale)?.mySkin;
            if (big is not null && (enlarged.Count == 0 || enlarged[^1] != big)) enlarged.Add(big);
            return View.canvasGroup!.Interactable;
        }, 600);
        // At least two different tiles in turn show that the highlight moved and did not just
        // appear on the won one.
        Assert.True(enlarged.Count >= 2);
        Assert.Equal(won, enlarged[^1]);
        Assert.All(enlarged, s => Assert.True(s!.enabled));
        Assert.True(PageView(0).GetSkinVisual(won)!.skinSelection!.IsOn);
        // The landing on a won skin is a success tap, never the failure pattern.
        Assert.DoesNotContain(HapticHelper.HapticTypes.Failure, HapticHelper.Played);
        // One success belongs to the purchase itself and at least one more to the landing.
        Assert.True(HapticHelper.Played.Count(h => h == HapticHelper.HapticTypes.Success) >= 2);
    }

    /// <summary>
    /// The purchase must follow the page on display and not its number. Index 1 meant the video
    /// page when it was shown; a lookup by that number after the switch would give out a chest room
    /// skin.
    /// </summary>
    [Fact]
    public void A_purchase_uses_the_page_shown_even_when_page_switches_change_while_the_shop_is_open()
    {
        OpenShop();
        View.ChangePage(1, true);
        Assert.True(View.RVArea!.ActiveSelf);
        Assert.True(View.rvOnlyButton!.buttonPicker!.Interactable);
        // The coin page is switched off while the video page is shown: the chest page now sits at index 1.
        CoinPage.activateSubClass!.value = false;
        Press((RectTransform)View.rvOnlyButton.buttonPicker.Transform);
        // The skin arrives only after the video has run, so the test waits for it.
        Host.RunUntil(() => VideoPage.skins.Any(s => s!.isCollected), 600);
        Assert.Single(VideoPage.skins, s => s!.isCollected);
        Assert.DoesNotContain(ChestPage.skins, s => s!.isCollected);
    }

    /// <summary>
    /// With its four skins owned the video page has nothing to give, so the button must go off and
    /// a press must not reach over to the next page.
    /// </summary>
    [Fact]
    public void The_video_buy_button_is_pressable_only_while_its_page_has_a_skin_to_give()
    {
        OpenShop();
        View.ChangePage(1, true);
        var watch = View.rvOnlyButton!.buttonPicker!;
        Assert.True(watch.Interactable);
        foreach (var s in VideoPage.skins) Skins.CollectSkin(s);
        // The skins were collected directly and not bought, so the payment area is asked to
        // refresh.
        Shop.UpdatePayment();
        Assert.False(watch.Interactable);
        Press((RectTransform)watch.Transform);
        Host.StepSeconds(1.0);
        Assert.DoesNotContain(ChestPage.skins, s => s!.isCollected);
    }

    [Fact]
    public void The_chest_page_shows_its_payment_message_translated_and_the_tab_bar_follows()
    {
        OpenShop();
        View.ChangePage(2, true);
        Assert.True(View.chestRoomArea!.ActiveSelf);
        // The expected text goes through the same translation, so the test holds in whichever
        // language is active.
        Assert.Equal(GKLocalizationManager.Translate("Collect in Chest Room"), View.chestRoomText!.Text);
        Assert.Equal("CHEST ROOM", View.titleText!.Text);
        var tabs = ShopCategoryScrolling.Instance!;
        // The chest room is the last page, so there is nothing to the right and only the left
        // arrow works.
        Assert.False(tabs.RightButton!.Interactable);
        Assert.True(tabs.LeftButton!.Interactable);
        Assert.Equal(Color.White, tabs.CategoryTexts[2].Color);
        Assert.Equal(tabs.InactiveTextColor, tabs.CategoryTexts[0].Color);
        // The dot of the current page uses the circle sprite and the others the outline.
        Assert.Equal(Category.circleSprite, Category.subCategoryDotImages[2].Sprite);
        Assert.Equal(Category.outlineSprite, Category.subCategoryDotImages[0].Sprite);

        // A tap on the left arrow goes back one page through the scroll view.
        Press(Find("Left"));
        Host.StepSeconds(0.5);
        Assert.Equal(1, View.GetCurrentSubCategoryIndex());
    }

    /// <summary>
    /// Wearing is exclusive: the tap must move the worn flag, the toggle and the thicker outline
    /// together, and the skin manager must report the same skin.
    /// </summary>
    [Fact]
    public void Tapping_an_owned_tile_wears_it_and_the_previous_tile_lets_go()
    {
        var second = CoinPage.skins[1]!;
        Skins.CollectSkin(second);
        // The skin is collected while the shop is closed, so the shop is updated before its tiles
        // are read.
        Shop.UpdateShop();
        OpenShop();
        var tiles = PageView(0).skinVisuals;
        Press((RectTransform)tiles[1].Transform);
        Assert.True(second.isUsed);
        Assert.False(CoinPage.skins[0]!.isUsed);
        Assert.False(tiles[0].skinSelection!.IsOn);
        Assert.Equal(SkinVisual.OnOutline, tiles[1].outline!.EffectDistance);
        Assert.Equal(SkinVisual.OffOutline, tiles[0].outline!.EffectDistance);
        Assert.Same(second, Skins.GetWornSkin());
    }

    /// <summary>
    /// After the closing fade both the canvas and the preview camera have to be off, otherwise a
    /// hidden shop would go on being drawn.
    /// </summary>
    [Fact]
    public void Closing_hides_the_screen_and_switches_the_preview_camera_off()
    {
        OpenShop();
        Press(Find("Close"));
        Host.StepSeconds(0.5);
        Assert.False(View.IsShown);
        Assert.False(View.shopCamera!.SceneObject.ActiveSelf);
        Assert.False(View.canvas!.Enabled);
    }

    [Fact]
    public void Opening_again_while_shown_starts_no_new_fade_but_rebuilds_the_preview_and_jumps_to_the_worn_page()
    {
        int shows = 0;
        // Subscribed before the first opening, so the count is 1 after it and must stay 1 after
        // the second Show.
        View.OnShow += () => shows++;
        OpenShop();
        var first = View.previewInstance;
        // Moves away from the worn skin's page first; otherwise the return to index 0 at the end
        // would prove nothing.
        View.ChangePage(2, true);
        Shop.Show();
        Assert.Equal(1, shows);
        // A different instance means the model was built again and not just reused.
        Assert.NotSame(first, View.previewInstance);
        // A replaced model starts from 0.8 of its size, its clock 0.8 into the ease, and is full again in 0.2 of the fade.
        Assert.InRange(View.previewInstance!.Transform.LocalScale.X, 0.8f * View.previewInstanceLocalScale, 0.99f * View.previewInstanceLocalScale);
        Host.StepSeconds(0.1);
        Assert.Equal(View.previewInstanceLocalScale, View.previewInstance.Transform.LocalScale.X, 3);
        Assert.Equal(0, View.GetCurrentSubCategoryIndex());
    }

    /// <summary>
    /// Checks that the tabs are in page order and that a tap on one scrolls the view there. Unlike
    /// the header, the tabs keep the titles as written.
    /// </summary>
    [Fact]
    public void The_tabs_carry_the_page_titles_and_a_tap_on_one_turns_to_its_page()
    {
        OpenShop();
        var zone = EngineObject.FindObjectOfType<SubCategoryDotsZone>()!;
        Assert.Equal(new[] { "Coins", "Video", "Chest Room" }, zone.textButtonCategories.Select(l => l.Text));
        Assert.Equal(1f, zone.canvasGroup!.Alpha);
        // The label's parent is the button, so that is what gets pressed.
        Press((RectTransform)zone.textButtonCategories[2].Transform.Parent!);
        // The page turn is animated, so the index is read only after it has had a second to
        // settle.
        Host.StepSeconds(1.0);
        Assert.Equal(2, View.GetCurrentSubCategoryIndex());
    }
}
