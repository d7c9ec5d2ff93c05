/*
 * Checks the short praise texts, first as drawn straight from PerfectMessages and then as the hub
 * shows them at a hand-over and on the finish pad. Both tests expect the rotation to begin at its
 * first text, so the hand-over takes text one and the pad text two.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.UI.Hub;

public class PraiseTests
{
    /// <summary>The hub's praise text while it is on screen; null otherwise.</summary>
    static string? Showing => IMenuManager.instance?.textComboCount is { IsAlive: true } l && l.SceneObject.ActiveInHierarchy ? l.Text : null;

    [Fact]
    public void Praise_texts_come_in_rotation_for_the_whole_run()
    {
        using var host = new HeadlessHost();
        var taken = Enumerable.Range(0, 12).Select(_ => PerfectMessages.GetPerfectMessage()).ToList();
        Assert.Equal(GKLocalizationManager.Translate(" 赞 "), taken[0]);
        Assert.Equal(GKLocalizationManager.Translate("太棒了"), taken[1]);
        // Twelve draws, indexes 0 to 11: the last repeats the first, so the rotation is eleven
        // texts long.
        Assert.Equal(taken[0], taken[11]);
        // The field keeps the latest text untranslated, unlike the value returned.
        Assert.Equal(" 赞 ", PerfectMessages.s);
    }

    [Fact]
    public void A_win_shows_a_praise_text_and_a_hand_over_another()
    {
        using var s = new LevelScene(
            LevelScene.Road(8, box: true),
            LevelScene.Road(30, "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]"));
        s.Hold();
        s.Release();
        Assert.True(s.Host.RunUntil(() => Showing is not null, 900), "no praise at the hand-over");
        Assert.Equal(GKLocalizationManager.Translate(" 赞 "), Showing);
        Assert.True(s.Host.RunUntil(() => s.Level.sections[0].completed && LevelData.Play, 600));
        s.Hold();
        Assert.True(s.Host.RunUntil(() => Showing == GKLocalizationManager.Translate("太棒了"), 900), "no praise on the pad");
    }
}
