/*
 * Boots the level scene under each pairing of two remote flags and checks that one skin model, and
 * never the plain cannon, is drawn. Scene writes the flag values to a JSON file before boot and
 * points RemoteConfig at it; Drawn then walks the transforms under the player and reports what is
 * visible. The theory calls Drawn once for the skin worn at boot and once after equipping another,
 * then plays the level to a win with the second skin on.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The worn skin on the cannon of the real level scene, in each cohort of the two flags that choose the cannon.</summary>
public class CannonSkinTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    static LevelScene Scene(string tryWeapon, string progression)
    {
        string? file = null;
        return new LevelScene(new[] { LevelScene.Road(30, Pad) }, 0, beforeBoot: () =>
        {
            // Runs before boot, so the flags are on disk and the override path is set by the time
            // the scene starts.
            file = Path.Combine(Application.PersistentDataPath, "cohort.json");
            File.WriteAllText(file, "{ \"environment\": \"test\", \"values\": { \"RV_TRY_WEAPON\": \"" + tryWeapon
                + "\", \"PROGRESSION_SKIN\": \"" + progression + "\" } }");
            RemoteConfig.OverridePath = file;
        });
    }

    /// <summary>Skin models drawn under the cannon, and whether the plain cannon's own parts are drawn.</summary>
    static (List<SceneObject> models, bool plain) Drawn(Player p)
    {
        var models = new List<SceneObject>();
        bool plain = false;
        foreach (var t in p.GetComponentsInChildren<Transform>())
        {
            var o = t.SceneObject;
            // An object under a switched-off parent is not visible, so it counts neither as a
            // model nor as the plain cannon.
            if (!o.ActiveInHierarchy) continue;
            // A model's root; its parts carry its name too.
            if (o.Name.StartsWith("Skin ", StringComparison.Ordinal) && t.Parent?.SceneObject.Name.StartsWith("Skin ", StringComparison.Ordinal) != true) models.Add(o);
            // The name pattern binds before &&, so both names need "Cannon Classic" as parent; a
            // "Barrel" inside a skin model is ignored.
            if (o.Name is "Body" or "Barrel" && t.Parent?.SceneObject.Name == "Cannon Classic") plain = true;
        }
        return (models, plain);
    }

    [Theory]
    [InlineData("VALIDATED", "VALIDATED")]
    [InlineData("INACTIVE", "VALIDATED")]
    [InlineData("INACTIVE", "INACTIVE")]
    [InlineData("VALIDATED", "INACTIVE")]
    public void One_cannon_is_drawn_in_every_cohort_and_after_another_skin_is_worn(string tryWeapon, string progression)
    {
        using var s = Scene(tryWeapon, progression);
        Assert.Equal(tryWeapon == "VALIDATED", ABTestHandlerSO.RV_TRY_WEAPON);
        var worn = SkinManager.WornSkin!;
        var (models, plain) = Drawn(s.Cannon);
        Assert.Equal("Skin " + worn.itemName, Assert.Single(models).Name);
        Assert.False(plain);

        var skins = SkinManager.Instance!;
        // A skin with an empty cannon list has no model of its own to look for, so it is passed
        // over.
        var other = skins.GetSkins(k => k != worn && k.look.cannon.Count > 0).First();
        other.IsCollected = true;
        skins.Equip(other);
        s.Seconds(0.1);
        (models, plain) = Drawn(s.Cannon);
        Assert.Equal("Skin " + other.itemName, Assert.Single(models).Name);
        Assert.False(plain);
        s.Hold();
        Assert.Equal("won", s.PlayUntilEnd(30));
    }
}
