namespace Cannonfall.Game.Tests.Gameplay.Offers;

using Cannonfall.Game.Gameplay.Offers;

/// <summary>The cannon carousel and the bonus-ammunition offers as built, one frame on, against the layout recorded beside this file.</summary>
public class CannonOfferTemplatesTests : UiFixture
{
    [Fact]
    public void The_cannon_offers_are_laid_out_as_recorded()
    {
        var carousel = CannonOfferTemplates.BuildCarousel();
        var bonus = CannonOfferTemplates.BuildBonusOffers();
        Host.Step();
        var dump = LayoutRecorder.Dump(carousel.canvas!.Transform) + LayoutRecorder.Dump(bonus.Transform);
        LayoutRecorder.AssertAsRecorded(dump, "CannonOffers.layout.txt");
    }
}
