namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Features.VideoOffers;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Tests.UI;
using Cannonfall.Game.UI.Claim;

/// <summary>
/// The live features' screens in the real boot at level 2, on a fixed clock with a gift waiting: the calendar as it
/// opens by itself, the quests with their rows, the timed-event banner, badge and shop countdown, the skin bar and
/// offer, the start offer and the new-item notice, each against the layout recorded beside this file.
/// </summary>
public class LiveOpsScreensLayoutTests
{
    static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    static string Dump(params string[] canvases) => string.Concat(canvases.Select(name =>
        LayoutRecorder.Dump(EngineObject.FindObjectsOfType<Canvas>(true).Single(c => c.SceneObject.Name == name + " Canvas").Transform)));

    [Fact]
    public void The_live_screens_are_laid_out_as_recorded()
    {
        using var s = new HubScene(2, () =>
        {
            TimeManager.LocalNow = () => Now;
            Prefs.SetString(DailyRewardManager.LastDateKey, Now.AddDays(-2).ToOADate().ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        s.Host.StepSeconds(1.0);
        var gift = EngineObject.FindObjectOfType<DailyRewardView>(true)!;
        Assert.True(gift.IsShown);
        LayoutRecorder.AssertAsRecorded(Dump("Daily Gift", DailyGiftScreen.ButtonName, "Live Coins"), "DailyGiftScreen.layout.txt");
        gift.Hide();
        s.Host.Step();

        s.Press(EngineObject.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == QuestsScreen.ButtonName).SceneObject);
        s.Host.StepSeconds(1.0);
        Assert.Equal(3, QuestsView.Instance!.Rows.Count);
        LayoutRecorder.AssertAsRecorded(Dump("Quests", QuestsScreen.ButtonName), "QuestsScreen.layout.txt");
        QuestsView.Instance.Close();
        s.Host.StepSeconds(0.5);

        var shopTimer = EngineObject.FindObjectsOfType<RectTransform>(true).Single(t => t.Name == "Event Timer" && t.Parent!.Name == "Shop Button");
        LayoutRecorder.AssertAsRecorded(Dump("Event Banner", "Bonus Event") + LayoutRecorder.Dump(shopTimer), "TemporaryEventsScreen.layout.txt");

        var skinBar = EngineObject.FindObjectOfType<UICollectRewardContainer>(true)!.Transform.Find("Skin Progression")!;
        LayoutRecorder.AssertAsRecorded(LayoutRecorder.Dump(skinBar) + Dump("Skin Offer"), "SkinProgressionScreen.layout.txt");
        LayoutRecorder.AssertAsRecorded(Dump(StartOfferScreen.Name), "StartOfferScreen.layout.txt");
        LayoutRecorder.AssertAsRecorded(Dump(NewItemNoticeScreen.Name), "NewItemNoticeScreen.layout.txt");
    }
}
