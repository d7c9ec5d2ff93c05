/*
 * Drives a district of one building through buying, upgrading, saving and restoring, and checks
 * how district files are read. Build() writes the JSON below into the fixture's folder, loads it
 * and steps one frame; Hut() then finds the building in the result. Tests that spend coins call
 * Boot first and set the balance themselves, so each price can be read off as a difference. After
 * a Restart the district has to be built again, since progress comes back through the preferences
 * under the building's SaveKey. The last two tests only load data and build no scene from it.
 */
using Cannonfall.Game.Content;
namespace Cannonfall.Game.Tests.Features.WorldBuilder;

using Cannonfall.Game.Features.WorldBuilder;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Tests.Economy;

using Building = Cannonfall.Game.Features.WorldBuilder.Building;

/// <summary>A one-building district on the real economy: buying, each stage's price, the save across a restart, a tap through the colliders.</summary>
public class WorldBuilderTests : EconomyFixture
{
    /// <summary>
    /// The price starts at 100 and rises by 150 with each stage built: 100, 250, 400. The name
    /// matters too, as the save key is made from it.
    /// </summary>
    const string District = """
        { "origin": [0, 0, 0], "camera": { "position": [0, 20, -20], "euler": [45, 0, 0] },
          "buildings": [ { "name": "Hut", "position": [0, 0, 0], "size": [4, 4, 4], "cost": 100, "costIncreaseAfterUpgrade": 150,
            "stages": [ [ { "shape": "box", "position": [0, 1, 0], "size": [2, 2, 2], "color": "#FFFFFF" } ],
                        [ { "shape": "box", "position": [0, 2, 0], "size": [2, 4, 2], "color": "#FF9A1F" } ],
                        [ { "shape": "cylinder", "position": [0, 3, 0], "size": [2, 6, 2], "color": "#3A9BFF" } ] ] } ] }
        """;

    WorldBuilderManager Build()
    {
        var file = Path.Combine(Dir, "district.json");
        File.WriteAllText(file, District);
        var m = WorldBuilderSceneBuilder.Build(DistrictData.Load(file));
        Host.Step();
        return m;
    }

    /// <summary>
    /// Inactive objects are searched as well, and Single throws unless the district holds exactly
    /// one building.
    /// </summary>
    Building Hut(WorldBuilderManager m) => m.GetComponentsInChildren<Building>(true).Single();

    /// <summary>
    /// A stage counts as shown only if all its parts are active, so a half-visible stage reads as
    /// false; one without parts would read as true.
    /// </summary>
    static bool[] StagesShown(Building b) => b.roomUpgrades.Select(r => r.Transform.Children.All(c => c.SceneObject.ActiveSelf)).ToArray();

    [Fact]
    public void The_unlock_and_each_stage_take_their_price_and_the_stages_survive_a_restart()
    {
        Boot();
        Coins.SetValue(1000);
        var hut = Hut(Build());
        Assert.Equal(new[] { false, false, false }, StagesShown(hut));
        var prices = new List<double>();
        // The first round unlocks the hut, which already builds stage one. Rounds two and three
        // add the other stages, and the fourth finds none left and must take nothing.
        for (int i = 0; i < 4; i++)
        {
            double before = Coins.currentAmount;
            if (i == 0) hut.OnBuyButtonClicked();
            else hut.TryUpgradeBuilding(false);
            prices.Add(before - Coins.currentAmount);
        }
        Assert.Equal(new double[] { 100, 250, 400, 0 }, prices);
        Assert.False(hut.canBeUpgraded);
        Assert.True(hut.viewButton!.ActiveSelf);
        // The save holds the number of stages built, not the index of the last one.
        Assert.Equal(3, Prefs.GetInt(hut.SaveKey, 0));
        Assert.Equal("WorldBuilder_Hut", hut.SaveKey);

        Restart();
        // Set before the building is restored, so the unchanged 1000 at the end shows that
        // restoring charges nothing.
        Coins.SetValue(1000);
        hut = Hut(Build());
        Assert.True(hut.unlocked);
        Assert.Equal(3, hut.upgradeLevel);
        // Stages replace one another: only the newest is visible, although three were paid for.
        Assert.Equal(new[] { false, false, true }, StagesShown(hut));
        Assert.Equal(1000, Coins.currentAmount);
    }

    [Fact]
    public void An_old_save_under_the_bare_template_name_is_restored_once_and_moved()
    {
        Boot();
        Prefs.SetInt("Hut", 2);
        var hut = Hut(Build());
        Assert.Equal(new[] { false, true, false }, StagesShown(hut));
        // Two stages are built, so the next price is 100 + 2 * 150 = 400.
        Assert.Equal(400, hut.actualCost);
        // The old key must go, or a later start could read it again over newer progress.
        Assert.False(Prefs.HasKey("Hut"));
        Assert.Equal(2, Prefs.GetInt("WorldBuilder_Hut", 0));
    }

    [Fact]
    public void With_coins_short_a_watched_video_builds_and_without_a_video_nothing_happens()
    {
        Boot();
        // Short of the 100 the hut costs, so the click can only succeed through a video.
        Coins.SetValue(10);
        var videos = new ScriptedVideos(true);
        OrvikZest.AdPresenter = videos;
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        var hut = Hut(Build());
        hut.OnBuyButtonClicked();
        Host.Step(3);
        Assert.False(hut.unlocked);
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        hut.OnBuyButtonClicked();
        Host.Step(3);
        // One request in all: the first click, with ads unavailable, never reached the presenter.
        Assert.Equal(new[] { "Default" }, videos.Asked);
        Assert.True(hut.unlocked);
        Assert.Equal(10, Coins.currentAmount);
    }

    [Fact]
    public void A_tap_on_a_building_in_the_open_builder_buys_it_through_the_colliders()
    {
        Boot();
        Coins.SetValue(500);
        var m = Build();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Stands in front of the hut at x 0, so that a tap in the centre of the screen meets its
        // collider.
        cam.Transform.Position = new Vector3(0, 2, -15);
        m.OnOpen();
        Host.Step();
        Host.Tap(Screen.Width / 2f, Screen.Height / 2f);
        Host.Step();
        Assert.True(Hut(m).unlocked);
        Assert.Equal(400, Coins.currentAmount);
        // Opening a builder that is already open must leave it open rather than toggle it.
        m.OnOpen();
        Assert.True(m.IsOpen);
        m.OnClose();
        Host.Tap(Screen.Width / 2f, Screen.Height / 2f);
        // The 400 coins left would cover the next stage at 250, so the closed builder has to be
        // what keeps the balance unchanged.
        Assert.Equal(400, Coins.currentAmount);
    }

    [Fact]
    public void The_shipped_district_has_six_buildings_of_three_stages_and_loads_clean()
    {
        Host.LoadEmptyScene();
        var d = DistrictData.Load(Path.Combine(DataPaths.FindAssets(), DistrictData.FileName));
        // Lower bounds rather than exact counts, so adding buildings or stages does not break the
        // test.
        Assert.True(d.Buildings.Count >= 6);
        Assert.All(d.Buildings, b => Assert.True(b.Stages.Count >= 3, b.Name));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_building_without_stages_or_with_a_bad_part_is_named_in_the_error()
    {
        Host.LoadEmptyScene();
        var file = Path.Combine(Dir, "bad.json");
        // A building without stages is dropped whole, while B survives its one bad part. Error
        // paths count from zero, hence buildings[0] for A.
        File.WriteAllText(file, """{ "buildings": [ { "name": "A", "stages": [] }, { "name": "B", "stages": [ [ { "shape": "cone" }, { "shape": "box" } ] ] } ] }""");
        var d = DistrictData.Load(file);
        Assert.Equal("B", Assert.Single(d.Buildings).Name);
        Assert.Contains(Host.Errors, e => e.Contains(file) && e.Contains("buildings[0].stages"));
        Assert.Contains(Host.Errors, e => e.Contains("buildings[1].stages[0][0].shape"));
    }
}
