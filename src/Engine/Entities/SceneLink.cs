namespace Cannonfall.Engine.Entities;

/// <summary>The scene object an entity was converted from, by its engine instance id (0 = none).</summary>
public struct SceneLink
{
    public int InstanceId;

    public SceneLink(int instanceId) => InstanceId = instanceId;
}
