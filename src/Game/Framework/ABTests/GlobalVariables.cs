namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>Shared materials and level values read by the level colouring, the skin reset and the creative test.</summary>
public class GlobalVariables : SOSingleton<GlobalVariables>
{
    public Material? playerMat, opponentMat, groundMat, groundBonusMat, holeMat, holeBonusMat, holeTopMat;
    public Material? borderMat, borderBonusMat, wallMat, buildingMaterial, skyboxMat, obstacleMat, oceanMat, groundRailMaterial;
    public float groundStripesScale = 1f;
    public Vector3 groundRailsScale = Vector3.One;
    public GlobalInt? bonusLevelFrequency;
    public GlobalBool? useRoundedGround;
    public SceneObject? keyCollectable;
    public Skin? defaultSkin;
    public SceneObject? Canvas_Creative_Test_App;

    /// <summary>The skin in use: the skin registry's when one exists, else the default skin.</summary>
    public Skin? currentSkin => SkinManager.Instance is { } m ? m.currentSkin : defaultSkin;
}
