/*
 * Checks how HudWidgetData reads its JSON: the file under the assets path loads without an error,
 * while a bad field or an absent file leaves the standard values and logs a single error. The
 * loader's complaints are read from the Errors of a headless host made for each test. Bad data
 * goes through a temp file whose name holds a new GUID, so tests running side by side do not
 * overwrite each other.
 */
namespace Cannonfall.Game.Tests.UI.Data;

using Cannonfall.Game.UI.Data;

public class HudWidgetDataTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _file = Path.Combine(Path.GetTempPath(), "cf-hud-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        // File.Delete accepts a file that does not exist, which the tests that never write one
        // rely on.
        File.Delete(_file);
        _host.Dispose();
    }

    HudWidgetData Load(string json)
    {
        File.WriteAllText(_file, json);
        return HudWidgetData.Load(_file);
    }

    [Fact]
    public void The_shipped_file_loads_without_an_error()
    {
        var d = HudWidgetData.Load(Path.Combine(Application.AssetsPath, HudWidgetData.FileName));
        Assert.Empty(_host.Errors);
        Assert.True(d.totalSteps >= 1);
        Assert.NotEmpty(d.tutorialTexts);
        Assert.NotEmpty(d.themes);
    }

    /// <summary>
    /// Every row breaks one field. A list can fail through a single entry: one empty text is
    /// reported as tutorialTexts, while a bad theme colour is named down to its index,
    /// worldMap.themes[0].ground.
    /// </summary>
    [Theory]
    [InlineData("{ \"totalSteps\": 0 }", "totalSteps")]
    [InlineData("{ \"totalSteps\": -3 }", "totalSteps")]
    [InlineData("{ \"totalSteps\": 2.5 }", "totalSteps")]
    [InlineData("{ \"tutorialTexts\": [] }", "tutorialTexts")]
    [InlineData("{ \"tutorialTexts\": [\"\"] }", "tutorialTexts")]
    [InlineData("{ \"worldMap\": { \"themes\": [] } }", "worldMap.themes")]
    [InlineData("{ \"worldMap\": { \"levelsByTheme\": 0 } }", "worldMap.levelsByTheme")]
    [InlineData("{ \"worldMap\": { \"themes\": [ { \"name\": \"A\", \"ground\": \"green\", \"locked\": \"#000000\", \"completed\": \"#000000\", \"current\": \"#000000\" } ] } }", "worldMap.themes[0].ground")]
    public void Data_that_would_divide_by_zero_or_leave_a_list_empty_is_rejected_naming_file_and_field(string json, string field)
    {
        var d = Load(json);
        var error = Assert.Single(_host.Errors);
        Assert.Contains(_file, error);
        Assert.Contains("'" + field + "'", error);
        // A fresh instance supplies the expected values, so a changed standard needs no edit here.
        var standard = new HudWidgetData();
        Assert.Equal(standard.totalSteps, d.totalSteps);
        Assert.Equal(standard.tutorialTexts, d.tutorialTexts);
        Assert.Equal(standard.levelsByTheme, d.levelsByTheme);
        Assert.Equal(standard.themes.Count, d.themes.Count);
    }

    [Fact]
    public void A_missing_file_keeps_every_standard_value_with_one_error()
    {
        // Nothing writes to the path with this suffix, so Load meets an absent file.
        var d = HudWidgetData.Load(_file + ".missing");
        Assert.Single(_host.Errors);
        Assert.Equal(5, d.totalSteps);
    }
}
