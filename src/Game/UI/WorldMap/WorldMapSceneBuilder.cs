/*
 * Builds the world map scene in code: camera and light, one template per theme entry, the manager
 * that runs the map, and the Play button. Build only prepares data; when the scene starts,
 * IWorldLevelManager picks the theme for the current level, copies its template and has the copy
 * laid out and coloured. The current level travels through the shared CurrentLevelValue, which
 * Build fills before handing it to the manager.
 */
namespace Cannonfall.Game.UI.WorldMap;

using Cannonfall.Game.Content;
using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.UI.Data;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The world map scene: the current theme's road of level pillars seen from above, numbered and coloured from
/// the HUD data's themes, and a Play button that goes back to the game.
/// </summary>
public static class WorldMapSceneBuilder
{
    public static GlobalInt CurrentLevelValue => GameAssets.Value<GlobalInt>("WORLD_MAP_CURRENT_LEVEL");

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 16, -6);
        // The road runs from z 0 to z 14, so the camera aims at its middle.
        cam.Transform.LookAt(new Vector3(0, 0, 7));
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55, -25, 0);

        var data = HudWidgetData.Current;
        var map = Asset.Create<IWorldMapData>("WorldMapData");
        map.levelsByTheme = data.levelsByTheme;
        // The same levelsByTheme sets the node count here and the level arithmetic in the manager;
        // if they differed, numbers and current index would not match the nodes.
        foreach (var theme in data.themes) map.themeDatas.Add(Theme(theme, data.levelsByTheme));

        var root = new SceneObject("WORLD MAP");
        var manager = root.AddComponent<IWorldLevelManager>();
        manager.worldMapData = map;
        // Without a CurrentLevel instance the map shows level 1. The value is 1-based; the manager
        // subtracts 1 to get an index.
        CurrentLevelValue.value = CurrentLevel.instance?.currentLevel ?? 1;
        manager.currentLevel = CurrentLevelValue;
        // The manager shrinks this transform when Play is pressed.
        manager.buttonPlay = PlayButton(manager).Transform;
    }

    /// <summary>A theme's data with its template: the pillars along a winding road on a ground of the theme's colour.</summary>
    public static IWorldMapThemeData Theme(WorldMapThemeEntry entry, int nodes)
    {
        var themeData = Asset.Create<IWorldMapThemeData>(entry.name);
        var o = SceneObject.CreateTemplate("Theme " + entry.name);
        var theme = o.AddComponent<IWorldMapTheme>();
        theme.datas = themeData;
        theme.matGround = Material.Lit(entry.ground);
        theme.matLocked = Material.Lit(entry.locked);
        theme.matCompleted = Material.Lit(entry.completed);
        theme.matCurrent = Material.Lit(entry.current);
        var ground = new SceneObject("Ground");
        ground.Transform.SetParent(o.Transform, false);
        ground.Transform.LocalScale = new Vector3(3, 1, 4);
        ground.Transform.LocalPosition = new Vector3(0, -0.05f, 7);
        // Mixed 15% towards black, so road pieces in the plain ground colour stand out from it.
        MeshRenderer.Add(ground, PrimitiveType.Plane, Material.Lit(Color.Lerp(entry.ground, Color.Black, 0.15f)));
        for (int i = 0; i < nodes; i++)
        {
            // One record per node: UpdateLevels throws when a node has no record at its index.
            themeData.datas.Add(new IThemeData());
            var node = new SceneObject("Level " + (i + 1));
            node.Transform.SetParent(o.Transform, false);
            // Nodes alternate sides and share 14 units of depth. With 8 nodes the step is 2: node
            // 0 is at (-2.2, 0, 0), node 1 at (2.2, 0, 2), node 7 at (2.2, 0, 14). The Max keeps a
            // single node from dividing zero by zero, which would give NaN.
            node.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -2.2f : 2.2f, 0, i * 14f / Math.Max(1, nodes - 1));
            var level = node.AddComponent<IWorldMapLevel>();
            // The pillar's own scale is large inside a small holder, so the current node's +2 pulse is a gentle swell.
            var holder = new SceneObject("Pillar Holder");
            holder.Transform.SetParent(node.Transform, false);
            holder.Transform.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
            var pillar = new SceneObject("Pillar");
            pillar.Transform.SetParent(holder.Transform, false);
            // In the holder's 0.35 scale a width of 4 shows as 1.4, and the pulse to 6 as 2.1.
            pillar.Transform.LocalScale = new Vector3(4f, 1f, 4f);
            level.cylinderRenderer = MeshRenderer.Add(pillar, PrimitiveType.Cylinder, theme.matLocked);
            var road = new SceneObject("Road");
            road.Transform.SetParent(node.Transform, false);
            level.betweenLevel = road.Transform;
            var piece = new SceneObject("Piece");
            piece.Transform.SetParent(road.Transform, false);
            piece.Transform.LocalScale = new Vector3(1f, 0.1f, 0.5f);
            level.rendererBetweenObstacle = MeshRenderer.Add(piece, PrimitiveType.Box, theme.matGround);
            var glow = new SceneObject("Current");
            glow.Transform.SetParent(node.Transform, false);
            glow.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            glow.Transform.LocalScale = new Vector3(0.6f);
            MeshRenderer.Add(glow, PrimitiveType.Sphere, Material.Unlit(entry.current));
            level.particleCurrentLevel = glow;
            // Stays off until UpdateLevels turns it on for the current node alone.
            glow.SetActive(false);
            // It skips templates, so the label is made when a live copy of the node wakes, and
            // SetText then writes the number into it.
            node.AddComponent<WorldMapLevelNumber>();
        }
        themeData.themeTemplate = theme;
        return themeData;
    }

    static Button PlayButton(IWorldLevelManager manager)
    {
        // Sorting order 30 lies below the fade canvas at 900, so the fade covers the button as the
        // scene changes.
        var canvas = Canvas.Create("WORLD MAP UI", 30);
        canvas.SceneObject.AddComponent<CanvasLevelSelection>();
        canvas.SceneObject.AddComponent<MetaButtonsCover>().buttonsOrder = LiveOpsScreens.ButtonsOrder;
        // Below the path's first level.
        var b = UiKit.BigButton(canvas.Transform, "Play", GKLocalizationManager.Translate("PLAY"), UiKit.Green, At.BottomCentre.Shift(0, 120).Sized(520, 170), out _);
        // The manager disables itself after the first press and ignores later ones, so the button
        // needs no guard of its own.
        b.OnClick.AddListener(manager.OnClickedButtonPlay);
        b.SceneObject.AddComponent<Cannonfall.Game.UI.Buttons.Internal.ButtonAnimation>();
        return b;
    }
}
