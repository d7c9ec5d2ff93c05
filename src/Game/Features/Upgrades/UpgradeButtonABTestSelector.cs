namespace Cannonfall.Game.Features.Upgrades;

/// <summary>Picks the variant of the upgrade button shown: always the arms button.</summary>
public class UpgradeButtonABTestSelector : Behaviour
{
    public SceneObject? ArmsButton, AirShipButton;

    protected override void Start() => RefreshABTest();

    public void RefreshABTest()
    {
        ArmsButton?.SetActive(true);
        AirShipButton?.SetActive(false);
    }
}
