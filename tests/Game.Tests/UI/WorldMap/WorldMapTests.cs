/*
 * Checks the world map, which picks a theme from the current level, numbers and colours its nodes,
 * and holds the loaded game shell back until play is pressed. Open registers an empty shell scene,
 * builds the map data from three themes and starts the manager at a given level. One test places
 * themes in the scene beforehand instead, to see which is kept. Fields are set while the manager's
 * object is inactive, because it reads them as it starts.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI.WorldMap;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.UI.Data;
using Cannonfall.Game.UI.WorldMap;
using Cannonfall.Tests;

public class WorldMapTests : UiFixture
{
    /// <summary>
    /// The order matters: the theme is chosen by its position in this list, which starts again
    /// after the last.
    /// </summary>
    static readonly WorldMapThemeEntry[] Themes =
    {
        new("Meadow", Color.White, Color.Hex("#777777"), Color.Hex("#00FF00"), Color.Hex("#FFFF00")),
        new("Desert", Color.White, Color.Hex("#777777"), Color.Hex("#00FF00"), Color.Hex("#FFFF00")),
        new("Ice", Color.White, Color.Hex("#777777"), Color.Hex("#00FF00"), Color.Hex("#FFFF00")),
    };

    IWorldLevelManager Open(int level, int levelsByTheme = 8)
    {
        // The manager begins loading this scene when it starts, so it must be registered before
        // the object is activated.
        SceneManager.Register(SceneIndex.Ui, "ui shell", _ => { });
        var data = Asset.Create<IWorldMapData>("map");
        data.levelsByTheme = levelsByTheme;
        foreach (var t in Themes) data.themeDatas.Add(WorldMapSceneBuilder.Theme(t, levelsByTheme));
        var o = new SceneObject("WORLD MAP");
        o.SetActive(false);
        var m = o.AddComponent<IWorldLevelManager>();
        m.worldMapData = data;
        m.currentLevel = Asset.Create<GlobalInt>("level", v => v.value = level);
        o.SetActive(true);
        Host.Step();
        return m;
    }

    /// <summary>
    /// With 8 levels to a theme, level 11 gives (11 - 1) / 8 = 1, the second theme, whose first
    /// number is 1 * 8 + 1 = 9, and (11 - 1) % 8 = 2 is the current node. Level 25 gives 3, which
    /// wraps round to the first theme while the numbers go on from 25. Level 16 is the last node of
    /// its theme.
    /// </summary>
    [Theory]
    [InlineData(1, "Meadow", 1, 0)]
    [InlineData(11, "Desert", 9, 2)]
    [InlineData(25, "Meadow", 25, 0)]
    [InlineData(16, "Desert", 9, 7)]
    public void The_map_shows_the_theme_and_numbers_of_the_current_level(int level, string theme, int first, int current)
    {
        var m = Open(level);
        Assert.Equal("Theme " + theme, m.currentTheme!.Name);
        var nodes = m.currentTheme.levels;
        Assert.Equal(Enumerable.Range(first, 8), nodes.Select(n => n.level));
        // Exactly one of the three states holds for each node, depending on whether it lies
        // before, at or after the current index.
        for (int i = 0; i < nodes.Count; i++)
        {
            var d = nodes[i].myData!;
            Assert.Equal(i < current, d.isCompleted);
            Assert.Equal(i == current, d.isCurrent);
            Assert.Equal(i > current, d.isLocked);
            Assert.Equal(i == current, nodes[i].particleCurrentLevel!.ActiveSelf);
            var expected = i < current ? m.currentTheme.matCompleted : i == current ? m.currentTheme.matCurrent : m.currentTheme.matLocked;
            // Same demands the theme's own material object, not an equal copy of it.
            Assert.Same(expected, nodes[i].cylinderRenderer!.SharedMaterial);
        }
        // The road into a completed or current node is coloured; the rest is ground.
        for (int i = 1; i < nodes.Count; i++)
            Assert.Same(i <= current ? m.currentTheme.matCompleted : m.currentTheme.matGround, nodes[i - 1].rendererBetweenObstacle!.SharedMaterial);
        // Only the current level's theme may be in the scene, not one for each entry of the data.
        Assert.Single(EngineObject.FindObjectsOfType<IWorldMapTheme>());
    }

    [Fact]
    public void A_theme_already_in_the_scene_stays_and_no_copy_is_made()
    {
        SceneManager.Register(SceneIndex.Ui, "ui shell", _ => { });
        var data = Asset.Create<IWorldMapData>("map");
        foreach (var t in Themes) data.themeDatas.Add(WorldMapSceneBuilder.Theme(t, 8));
        var o = new SceneObject("WORLD MAP");
        o.SetActive(false);
        // A theme of another name before it goes; the one of the current theme's name is kept.
        var other = EngineObject.Instantiate(data.themeDatas[1].themeTemplate!);
        other.SceneObject.Name = "Theme Desert";
        other.Transform.SetParent(o.Transform, false);
        var placed = EngineObject.Instantiate(data.themeDatas[0].themeTemplate!);
        // The manager recognises a placed theme by its name, so both copies are named explicitly.
        // They are put under the inactive object before the manager is added, ready to be found
        // when it starts.
        placed.SceneObject.Name = "Theme Meadow";
        placed.Transform.SetParent(o.Transform, false);
        var m = o.AddComponent<IWorldLevelManager>();
        m.worldMapData = data;
        m.currentLevel = Asset.Create<GlobalInt>("level", v => v.value = 3);
        o.SetActive(true);
        Host.Step();
        // Same shows that the placed object itself was adopted and not replaced by a new copy of
        // the template.
        Assert.Same(placed, m.currentTheme);
        Assert.False(other.IsAlive);
        Assert.Single(EngineObject.FindObjectsOfType<IWorldMapTheme>());
    }

    [Fact]
    public void Play_lets_the_loaded_shell_in_once()
    {
        var m = Open(3);
        // The shell is already loading but may not take over until play is pressed.
        Assert.False(m._async!.AllowSceneActivation);
        m.OnClickedButtonPlay();
        Assert.True(m._async.AllowSceneActivation);
        Assert.False(m.Enabled);
        // Put back by hand so that a second click would show: it must leave the value false,
        // because the manager has switched itself off.
        m._async.AllowSceneActivation = false;
        m.OnClickedButtonPlay();
        Assert.False(m._async.AllowSceneActivation);
    }
}
