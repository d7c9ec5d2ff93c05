namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>A building's floor: its whole and shattered meshes and the renderers of its walls and windows.</summary>
public class BuildingStage : Behaviour
{
    public int totalParts;
    public Transform? originalMesh, shatterMesh;
    public List<MeshRenderer> defaultObjectsList = new();
    public List<MeshRenderer> windowObjectsList = new();

    public int TotalParts => totalParts;
    public Transform? OriginalMesh => originalMesh;
    public Transform? ShatterMesh => shatterMesh;
    public List<MeshRenderer> DefaultObjectsList => defaultObjectsList;
    public List<MeshRenderer> WindowObjectsList => windowObjectsList;

    /// <summary>Sorts the renderers below every "root" child into windows and walls, then adds the whole mesh's by the same rule.</summary>
    public void UpdateData()
    {
        defaultObjectsList.Clear();
        windowObjectsList.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.Name.Contains("root")) continue;
            Sort(child);
        }
        totalParts = defaultObjectsList.Count + windowObjectsList.Count;
        if (originalMesh is null) return;
        // Each transform's own renderer, so that nested ones are not counted twice.
        foreach (var t in originalMesh.SceneObject.GetComponentsInChildren<Transform>(true))
            if (t != originalMesh && t.SceneObject.GetComponent<MeshRenderer>() is { } r) ListFor(t).Add(r);
    }

    void Sort(Transform t) => ListFor(t).AddRange(t.SceneObject.GetComponentsInChildren<MeshRenderer>(true));

    List<MeshRenderer> ListFor(Transform t) => t.SceneObject.Name.Contains("Window") ? windowObjectsList : defaultObjectsList;
}
