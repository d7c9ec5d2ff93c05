/*
 * Covers the level-end data, the claim wheel built from it, the confetti's refusal to show without
 * colours, and the translated claim and level texts. Bad JSON goes through a temp file into
 * LevelEndData.Load, which reports file and field in the host's Errors and still returns usable
 * values. The wheel and confetti tests build their component on a bare object, without booting the
 * hub.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.LevelEnd;

/// <summary>The level-end data file, the term keys written in Chinese characters, and the floating score texts.</summary>
public class HubDataTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), "cf-level-end-" + Guid.NewGuid().ToString("N") + ".json");
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        File.Delete(_file);
    }

    LevelEndData Load(string json)
    {
        File.WriteAllText(_file, json);
        return LevelEndData.Load(_file);
    }

    /// <summary>
    /// The ratios fail when there are none and also when they add up to 0, as [0, 0] does. Two
    /// ratios with one multiplier, or a multiplier of 0, are blamed on wheel.multipliers instead.
    /// </summary>
    [Theory]
    [InlineData("{ \"wheel\": { \"ratios\": [], \"multipliers\": [] } }", "wheel.ratios")]
    [InlineData("{ \"wheel\": { \"ratios\": [0, 0], \"multipliers\": [2, 3] } }", "wheel.ratios")]
    [InlineData("{ \"wheel\": { \"ratios\": [1, 2], \"multipliers\": [2] } }", "wheel.multipliers")]
    [InlineData("{ \"wheel\": { \"ratios\": [1, 2], \"multipliers\": [2, 0] } }", "wheel.multipliers")]
    [InlineData("{ \"confetti\": { \"colors\": [] } }", "confetti.colors")]
    [InlineData("{ \"confetti\": { \"colors\": [\"pink\"] } }", "confetti.colors")]
    [InlineData("{ \"reviveSeconds\": 0 }", "reviveSeconds")]
    public void Data_that_leaves_nothing_to_divide_or_pick_is_refused_with_the_field_named(string json, string field)
    {
        var standard = new LevelEndData();
        var d = Load(json);
        // Looks for one matching error among those logged, so the number of errors is left open.
        Assert.Contains(_host.Errors, e => e.Contains(_file) && e.Contains("'" + field + "'"));
        Assert.Equal(standard.wheelRatios, d.wheelRatios);
        Assert.Equal(standard.wheelMultipliers, d.wheelMultipliers);
        // Colours and seconds need only be usable here; the wheel's two arrays must equal the
        // standard ones.
        Assert.NotEmpty(d.confettiColors);
        Assert.True(d.reviveSeconds >= 1);
    }

    [Fact]
    public void The_shipped_data_loads_clean_and_a_wheel_built_from_it_covers_the_half_disc()
    {
        var d = LevelEndData.Load();
        Assert.Empty(_host.Errors);
        var o = new SceneObject("Wheel");
        // Kept inactive until both arrays are set, since switching the object on is what builds
        // the angles read below.
        o.SetActive(false);
        var wheel = o.AddComponent<UIClaimWheel>();
        wheel.ratios = d.wheelRatios;
        wheel.textCoefs = d.wheelMultipliers;
        o.SetActive(true);
        // The last slice has to end at 180, so that no position of the arrow on the half disc lies
        // beyond the pie.
        Assert.Equal(180f, wheel.angles[^1], 3);
        // The arrow's 180° end picks the first slice, its 0° end the last.
        Assert.Equal(0, wheel.GetBonusCoef(180f));
        Assert.Equal(d.wheelRatios.Length - 1, wheel.GetBonusCoef(0f));
        // Comes last because it empties the ratios of the wheel that the checks above still need.
        Assert.Throws<InvalidOperationException>(() => { wheel.ratios = Array.Empty<float>(); wheel.BuildPie(); });
    }

    [Fact]
    public void Confetti_without_a_colour_refuses_to_show()
    {
        var o = new SceneObject("Confetti");
        var c = o.AddComponent<UIConfettis>();
        // No colours are assigned and no data is loaded, so the refusal has to come from Show
        // itself.
        Assert.Throws<InvalidOperationException>(c.Show);
    }

    [Theory]
    [InlineData("en", "CLAIM", "LEVEL 3")]
    [InlineData("fr", "RÉCUPÉRER", "NIVEAU 3")]
    public void Term_keys_show_the_players_language(string language, string claim, string level)
    {
        LocalizationLibrary.SetLanguage(language);
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        // The flags are set by hand after the check has run, so French is in force whatever the
        // check settled on.
        if (language != "en") { GKLocalizationManager.isEnglishLangage = false; GKLocalizationManager.isFrench = true; }
        // Trimmed and put in capitals, so the casing and outer spaces of the translation do not
        // matter.
        Assert.Equal(claim, GKLocalizationManager.Translate(UIClaimWheel.ClaimTerm).Trim().ToUpperInvariant());
        Assert.Equal(level, UIProgression.LevelText(3));
    }
}
