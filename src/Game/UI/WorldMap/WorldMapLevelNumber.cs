namespace Cannonfall.Game.UI.WorldMap;

using Cannonfall.Game.Gameplay.Levels;

/// <summary>Gives a live level node its number, a label kept over the node on screen (templates get none).</summary>
public class WorldMapLevelNumber : Behaviour
{
    public Vector3 offset = new(0, 0.9f, -0.9f);

    protected override void Awake()
    {
        if (SceneObject.IsTemplate || GetComponent<IWorldMapLevel>() is not { } node || node.textLevel is not null) return;
        node.textLevel = WorldLabel.Create(Transform, offset, node.level.ToString(System.Globalization.CultureInfo.InvariantCulture), 70f, Color.White);
    }

    protected override void OnDestroy()
    {
        if (GetComponent<IWorldMapLevel>()?.textLevel is { IsAlive: true } label) EngineObject.Destroy(label.SceneObject);
    }
}
