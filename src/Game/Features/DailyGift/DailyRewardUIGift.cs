/*
 * Fills one cell of the daily gift calendar and plays its opening. DailyRewardView makes the cell
 * and calls Init with the day's place and reward, which sets the box, the contents and the label
 * in one pass. On a claim it calls PlayAnim, which swaps the box for the opening effect; the coins
 * are paid by DailyRewardManager, not here.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.DailyGift;

using Cannonfall.Game.Features.SkinProgression;

/// <summary>One day of the calendar: its box (closed, best gift or opened), its label and what it holds.</summary>
public class DailyRewardUIGift : Behaviour
{
    public Behaviour? ShakingAnim;
    public Image? SpriteImage;
    public Label? DayText;
    public Sprite? ClosedDefaultGift, ClosedRareGift, OpenedGift;
    public SceneObject? OpenFX;
    public SceneObject? OpenCoin;
    public Label? OpenCoinText;
    public Image? OpenSkin;

    public void Init(bool isRare, int dayIndex, int currentDay, DailyRewardDatas.DailyReward reward)
    {
        SpriteImage?.SceneObject.SetActive(true);
        OpenFX?.SetActive(false);
        bool gold = reward.Type == DailyRewardDatas.RewardType.Gold;
        OpenCoin?.SetActive(gold);
        if (OpenCoinText is not null) OpenCoinText.Text = reward.Quantity.ToString(CultureInfo.InvariantCulture);
        OpenSkin?.SceneObject.SetActive(!gold);
        if (!gold && OpenSkin is not null)
        {
            // A skin day shows the next skin of the progression; when there is none, the picture
            // is hidden instead of showing an old sprite.
            if (SkinProgressionManager.GetNextSkin() is { } skin) OpenSkin.Sprite = skin.icon;
            else OpenSkin.SceneObject.SetActive(false);
        }
        if (DayText is not null) DayText.Text = "Day " + (dayIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (ShakingAnim is not null) ShakingAnim.Enabled = false;
        if (SpriteImage is null) return;
        // With currentDay 2, indexes 0 and 1 show the opened box, index 2 (labelled "Day 3") is
        // closed and shakes, and index 3 onward is closed and still.
        if (dayIndex < currentDay) SpriteImage.Sprite = OpenedGift;
        else
        {
            SpriteImage.Sprite = isRare ? ClosedRareGift : ClosedDefaultGift;
            if (dayIndex == currentDay && ShakingAnim is not null) ShakingAnim.Enabled = true;
        }
    }

    public void PlayAnim()
    {
        OpenFX?.SetActive(true);
        SpriteImage?.SceneObject.SetActive(false);
    }
}
