using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.Layout;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.LevelEnd;

/// <summary>
/// At each window shape, the start screen (level 1 and a later level, settings open and closed), the world map
/// and the shop's pages show nothing a player must read or press under something else or off the window.
/// </summary>
public class ScreenLayoutTests
{
    public static TheoryData<int, int, int> Shapes()
    {
        var d = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (360, 960), (540, 960), (1080, 1920), (1280, 720), (1920, 1080) })
            foreach (int level in new[] { 1, 2 })
                d.Add(w, h, level);
        return d;
    }

    /// <summary>Presses the named control wherever it is drawn (the side buttons live on canvases of their own).</summary>
    static void Press(HubScene s, string name)
    {
        var target = Canvas.Live.SelectMany(c => c.Transform.GetComponentsInChildren<RectTransform>())
            .FirstOrDefault(t => t.Name == name) ?? throw new InvalidOperationException("no '" + name + "' on screen");
        s.Press(target.SceneObject);
    }

    static void Check(List<string> faults, string screen, bool worldLabelsMatter = false)
    {
        foreach (var f in ScreenUnits.Faults(ScreenUnits.Collect(), worldLabelsMatter)) faults.Add(screen + ": " + f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_a_player_reads_or_presses_is_covered_or_off_the_window(int width, int height, int level)
    {
        using var s = new HubScene(1, () =>
        {
            Screen.Width = width;
            Screen.Height = height;
            // A best score to show from the second level on.
            if (level > 1) { BestScore.bestScore = 12_345; BinaryPrefs.ForceSave(); }
        });
        if (level > 1)
        {
            // The later start screen as a player reaches it: after a won level, with what that left shown.
            s.Win(0);
            s.Press(LevelEndScreens.NextName);
            s.ExpectLevel(2);
            // Coins enough for an upgrade: the counter shows and the upgrade hand points at a card.
            CurrencyManager.Instance!.AddToCurrency(5000, CurrencyManager.Instance.MainCurrency!);
        }
        s.Host.StepSeconds(1.5);
        var faults = new List<string>();
        Check(faults, "start");
        var shown = ScreenUnits.Collect().Select(u => u.Name).Order().ToList();
        s.Press(HudWidgetsScreen.SettingsGearName);
        s.Host.StepSeconds(0.8);
        Check(faults, "settings open");
        s.Press(HudWidgetsScreen.SettingsGearName);
        s.Host.StepSeconds(0.8);
        // Whatever stepped aside for the open column is back.
        Assert.Equal(shown, ScreenUnits.Collect().Select(u => u.Name).Order().ToList());

        if (level > 1)
        {
            Press(s, ShopScreen.ButtonName);
            s.Host.StepSeconds(1.2);
            var view = ShopView.Instance!;
            Assert.True(view.IsShown, "the shop did not open");
            for (int page = 0; page < 3; page++)
            {
                view.ChangePage(page, true);
                s.Host.StepSeconds(0.6);
                Check(faults, "shop page " + (page + 1));
            }
            s.Press(view.Transform.GetComponentsInChildren<Button>().First(b => b.Name == "Close").SceneObject);
            s.Host.StepSeconds(1);
            Assert.False(view.IsShown, "the shop did not close");
            Press(s, HudWidgetsScreen.WorldMapName);
            s.Host.StepSeconds(1.5);
            Check(faults, "world map", worldLabelsMatter: true);
            // Back from the map, the side buttons it put away are there again.
            Press(s, "Play");
            s.ExpectLevel(2);
            Assert.Contains(ScreenUnits.Collect(), u => u.Name == ShopScreen.ButtonName);
        }
        Assert.True(faults.Count == 0, $"at {width}x{height}, level {level}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hud_during_play_keeps_its_pieces_apart(int width, int height, int level)
    {
        using var s = new HubScene(level, () =>
        {
            Screen.Width = width;
            Screen.Height = height;
        });
        s.Play();
        // Past the start's fades, with a count of three digits as a boxed section reaches.
        s.Game.player!.Score = 150;
        s.Host.StepSeconds(1.5);
        var faults = new List<string>();
        Check(faults, "play");
        Assert.Contains(ScreenUnits.Collect(), u => u.Name.StartsWith("Score", StringComparison.Ordinal));
        Assert.True(faults.Count == 0, $"at {width}x{height}, level {level}:\n" + string.Join("\n", faults));
    }
}
