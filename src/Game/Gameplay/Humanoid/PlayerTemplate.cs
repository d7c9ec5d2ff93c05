/*
 * Offers a skin change without the atStart argument, passing false; upgrades go unchanged to the
 * base.
 */
namespace Cannonfall.Game.Gameplay.Humanoid;

using Cannonfall.Game.Economy.Items;

public class PlayerTemplate : PlayerTemplateBase
{
    public void UpdatePlayerSkin(Skin? skin) => base.UpdatePlayerSkin(skin, false);

    public override void OnUpgradeCompetence(string name) => base.OnUpgradeCompetence(name);
}
