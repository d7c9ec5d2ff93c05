namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Gameplay.Gates;

/// <summary>An editing aid for section templates: mirrors the gates and the road lines left to right.</summary>
public class ContentManager : Behaviour
{
    public List<Transform> contentList = new();

    /// <summary>Collects this object and every descendant that carries a gate or whose name contains "Line".</summary>
    public void ManageList()
    {
        contentList.Clear();
        foreach (var t in GetComponentsInChildren<Transform>(true))
            if (t.SceneObject.GetComponent<Gate>() is not null || t.SceneObject.Name.Contains("Line", StringComparison.Ordinal))
                contentList.Add(t);
    }

    public void Mirror()
    {
        ManageList();
        foreach (var t in contentList)
        {
            var p = t.LocalPosition;
            t.LocalPosition = p with { X = -p.X };
        }
    }
}
