namespace Cannonfall.Game.Gameplay.Triangulation;

using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The thinned triangulation: about 30 of every 101 triangles become pieces, on the default layer.</summary>
public static class MeshTriangulatorIO
{
    public const string Bag = "MeshTriangulator";

    public static List<SceneObject> Triangulate(Transform source)
        => MeshTriangulator.Split(source, LayersInt.Default, static () => GKRandom.GetRandom100(Bag) <= 29);
}
