/*
 * Checks where the cannon's numbers come from: the tuning chosen by a flag, the parameter file, a
 * bought upgrade and the worn skin's ball colours. Three tests change a booted LevelScene and read
 * the cannon or the drawn balls back; the file test needs only a HeadlessHost, whose error list it
 * reads.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Road;

public class CannonTuningTests
{
    [Fact]
    public void The_variant_tuning_is_played_while_its_flag_is_on()
    {
        using var s = new LevelScene(LevelScene.Road(30));
        Assert.Equal(3f, s.Cannon.ammo);
        // The flag flips after boot, when the standard 3 balls are already set, so
        // SetPlayerParamSO has to run again before the cannon shows the variant's 5.
        Content.FlagAssets.Get("PLAYER_PARAM_1").value = true;
        s.Cannon.SetPlayerParamSO();
        Assert.Equal(5f, s.Cannon.ammo);
        Assert.Equal(0.4f, s.Cannon.shotDelay);
        Assert.Same(ABTestHandlerSO.instance!._PlayerParamSO_1, ABTestHandlerSO.GetPlayerParamSO());
    }

    [Fact]
    public void A_bad_tuning_field_keeps_its_standard_value_and_names_file_and_field()
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(host.DataDir, "params.json");
        // One good value sits beside three bad ones: a zero rate, text for a number, and a number
        // where an object belongs. The good ammo of 7 must survive its bad neighbours.
        File.WriteAllText(file, """{ "default": { "ammo": 7, "shotsPerSecond": 0, "shotDelay": "soon" }, "variant1": 4 }""");
        var all = PlayerParamSO.LoadAll(file);
        Assert.Equal(7f, all["default"].ammo);
        Assert.Equal(3f, all["default"].shotsPerSecond);   // 0 would divide the shot interval by zero
        Assert.Equal(0.5f, all["default"].shotDelay);
        Assert.Contains(host.Errors, e => e.Contains("params.json") && e.Contains("'default.shotsPerSecond'"));
        Assert.Contains(host.Errors, e => e.Contains("'default.shotDelay'"));
        Assert.Contains(host.Errors, e => e.Contains("'variant1'"));
    }

    [Fact]
    public void Buying_the_balls_upgrade_adds_a_ball_a_moment_later()
    {
        using var s = new LevelScene(LevelScene.Road(30));
        s.Cannon.OnUpgradeCompetence("Balls");
        // The ball is not added inside the call: the count is still 3 here and 4 only after 0.2 s.
        Assert.Equal(3f, s.Cannon.ammo);
        s.Seconds(0.2);
        Assert.Equal(4f, s.Cannon.ammo);
        // Another upgrade's name must leave the ball count at 4.
        s.Cannon.OnUpgradeCompetence("Offline Earnings");
        s.Seconds(0.2);
        Assert.Equal(4f, s.Cannon.ammo);
    }

    [Fact]
    public void A_worn_skin_draws_its_balls_in_the_shop_colour_on_the_field_and_its_accent_high_up()
    {
        using var s = new LevelScene(LevelScene.Road(30));
        Color blue = new(0.2f, 0.4f, 1f), pink = new(1f, 0.3f, 0.65f);
        var skin = Asset.Create<Skin>("two-tone", k => k.look = new SkinLook { ballColor = blue, ballAccent = pink });
        s.Cannon.UpdatePlayerSkin(skin, true);
        // The colour depends on height: at -6 the ball colour shows, at 10 the accent.
        Assert.Equal(blue, s.Ecs.BallColorAt(-6f));
        Assert.Equal(pink, s.Ecs.BallColorAt(10f));
    }
}
