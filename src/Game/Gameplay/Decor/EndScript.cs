using System.Collections;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Utilities;

// Its own namespace: the framework has an empty component of the same name.
/// <summary>
/// A checkerboard floor of cubes that can be blown away from the cannon: <see cref="DOIT"/> lays three rows of
/// 101 cubes held still, <see cref="DOExplosion"/> lets them go under random pushes. The cubes stay afterwards.
/// </summary>
public class EndScript : Behaviour
{
    public const int HalfWidth = 50;

    public Material? cubeWhite, cubeBlack;
    public List<Rigidbody> list = new();
    public float force = 1000f;
    public float rot = 1000f;

    public void DOIT()
    {
        list = new List<Rigidbody>();
        for (int z = -1; z <= 1; z++)
            for (int x = -HalfWidth; x <= HalfWidth; x++)
            {
                var cube = new SceneObject("Cube " + x + "," + z) { Layer = LayersInt.END };
                cube.Transform.SetParent(Transform, false);
                cube.Transform.LocalPosition = new Vector3(x, 0, z);
                var m = (x + z) % 2 == 0 ? cubeWhite : cubeBlack;
                MeshRenderer.Add(cube, PrimitiveType.Box, m ?? Material.Lit(Color.White));
                if (cube.GetComponent<BoxCollider>() is null) cube.AddComponent<BoxCollider>();
                var body = cube.GetComponent<Rigidbody>() ?? cube.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                list.Add(body);
            }
    }

    /// <summary>Blows the floor away from <paramref name="playerPosition"/>, all in one frame.</summary>
    public void DOExplosion(Vector3 playerPosition) => StartRoutine(Explode(playerPosition));

    IEnumerator Explode(Vector3 playerPosition)
    {
        foreach (var body in list)
        {
            if (body is not { IsAlive: true }) continue;
            var away = playerPosition - body.Position;
            var d = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
            body.IsKinematic = false;
            body.AddForce(-d * force);
            body.AddForce(Vector3.UnitX * force);
            body.AddTorque(RandomTorque());
            body.AddForce(Vector3.UnitY * GKRandom.RandomRange(0.3f * force, force));
            body.AddForce(Vector3.UnitX * GKRandom.RandomRange(-force, force));
            body.AddForce(Vector3.UnitZ * GKRandom.RandomRange(-force, force));
            body.AddTorque(RandomTorque());
        }
        yield break;
    }

    Vector3 RandomTorque() => new(GKRandom.RandomValue() * rot, GKRandom.RandomValue() * rot, GKRandom.RandomValue() * rot);
}
