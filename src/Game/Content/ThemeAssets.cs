namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;

/// <summary>
/// The level palettes and property sets (from assets/theming) and the shared materials they recolour, found
/// by name under "Materials/". Each material starts in the first palette's colours, so a level that is
/// never themed still looks like one.
/// </summary>
public static class ThemeAssets
{
    /// <summary>The shared materials the level code colours, by name.</summary>
    public static readonly string[] MaterialNames =
    {
        "Ground", "GroundBonus", "Hole", "HoleBonus", "HoleTop", "Border", "BorderBonus", "Wall", "Skybox",
        "Ocean", "Building", "Obstacle", "Player", "Opponent", "OpponentGameOver", "GroundRail", "Decor", "Bullet", "Plunger",
    };

    static readonly Dictionary<string, (string colorName, ShaderKind shader)> s_start = new(StringComparer.Ordinal)
    {
        ["Ground"] = ("ground", ShaderKind.Lit),
        ["GroundBonus"] = ("groundBonus", ShaderKind.Lit),
        ["Border"] = ("border", ShaderKind.Lit),
        ["BorderBonus"] = ("borderBonus", ShaderKind.Lit),
        ["Wall"] = ("wall", ShaderKind.Lit),
        ["Opponent"] = ("ennemy", ShaderKind.Lit),
        ["Obstacle"] = ("border", ShaderKind.Lit),
        ["Building"] = ("ennemy", ShaderKind.Lit),
        ["OpponentGameOver"] = ("ennemyGameOver", ShaderKind.Lit),
        ["Decor"] = ("decor", ShaderKind.Lit),
        ["Bullet"] = ("bullet", ShaderKind.Lit),
        ["Plunger"] = ("plunger", ShaderKind.Lit),
    };

    public static bool IsMaterialName(string name) => Array.IndexOf(MaterialNames, name) >= 0;

    /// <summary>The shared material of that name, made on first use; null for a name the game does not have.</summary>
    public static Material? SharedMaterial(string name)
        => IsMaterialName(name) ? GameAssets.Get<Material>("Materials", name, m => Prepare(m, name)) : null;

    public static Material Ground => SharedMaterial("Ground")!;
    public static Material Skybox => SharedMaterial("Skybox")!;

    static void Prepare(Material m, string name)
    {
        var first = PaletteFile.BuiltInColors().stringColorDictionary;
        switch (name)
        {
            case "Skybox":
                m.Shader = ShaderKind.Unlit;
                m.ReceiveFog = false;
                m.SetColor(Material.TopColorProperty, first["sky1"]);
                m.SetColor(Material.BottomColorProperty, first["sky2"]);
                return;
            case "Hole":
            case "HoleBonus":
                m.Color = UiKit.Hole;
                return;
            case "HoleTop":
                m.Color = UiKit.HoleTop;
                return;
            case "Ocean":
                m.Color = Color.White;
                return;
        }
        if (s_start.TryGetValue(name, out var start))
        {
            m.Shader = start.shader;
            m.Color = first[start.colorName];
        }
    }

    [ResetOnShutdown] static PaletteFile.Result? s_palettes;
    [ResetOnShutdown] static MaterialSetFile.Result? s_sets;

    /// <summary>The palette file, read once per run.</summary>
    public static PaletteFile.Result Palettes => s_palettes ??= PaletteFile.Load(SharedMaterial);

    public static MaterialSetFile.Result MaterialSets => s_sets ??= MaterialSetFile.Load();

    static GlobalPlayerPrefsInt Frequency(ThemeFrequency f) => GameAssets.Value<GlobalPlayerPrefsInt>(f.Key, v => v.defaultValue = f.Default);

    public static ColorManager ColorManager => GameAssets.Get<ColorManager>("Settings", "ColorManager", cm =>
    {
        var file = Palettes;
        PaletteFile.Apply(cm, file, Frequency(file.Frequency));
        // The shared materials open in the first palette's colours.
        cm.SetColors(1);
    });

    public static TextureManager TextureManager => GameAssets.Get<TextureManager>("Settings", "TextureManager", tm =>
    {
        var file = MaterialSets;
        MaterialSetFile.Apply(tm, file, Frequency(file.Frequency));
    });

    /// <summary>Gives the level's shared-material slots their named materials.</summary>
    public static void WireMaterials(GlobalVariables g)
    {
        g.groundMat = SharedMaterial("Ground");
        g.groundBonusMat = SharedMaterial("GroundBonus");
        g.holeMat = SharedMaterial("Hole");
        g.holeBonusMat = SharedMaterial("HoleBonus");
        g.holeTopMat = SharedMaterial("HoleTop");
        g.borderMat = SharedMaterial("Border");
        g.borderBonusMat = SharedMaterial("BorderBonus");
        g.wallMat = SharedMaterial("Wall");
        g.skyboxMat = SharedMaterial("Skybox");
        g.oceanMat = SharedMaterial("Ocean");
        g.buildingMaterial = SharedMaterial("Building");
        g.obstacleMat = SharedMaterial("Obstacle");
        g.playerMat = SharedMaterial("Player");
        g.opponentMat = SharedMaterial("Opponent");
        g.groundRailMaterial = SharedMaterial("GroundRail");
    }
}
