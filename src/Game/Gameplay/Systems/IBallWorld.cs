using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Systems;

/// <summary>What the ball system needs of the level: spawning balls and big balls, and the loss test after a death. A bench can stand in for it.</summary>
public interface IBallWorld
{
    Entity Spawn(Vector3 position, Entity gate);
    Entity SpawnBigBall(Entity gate, Vector3 position, Vector3 linear, Vector3 angular);
    void BallDestroyEvent();
}
