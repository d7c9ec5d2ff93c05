using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Tools;

/// <summary>Clean-up operations on the objects below it, for content built before it ships.</summary>
public class HierarchyManager : Behaviour
{
    public void RemoveColliders() => RemoveAll<Collider>();
    public void RemoveRigidbody() => RemoveAll<Rigidbody>();
    public void RemoveAnimators() => RemoveAll<Animator>();

    void RemoveAll<T>() where T : Component
    {
        foreach (var c in GetComponentsInChildren<T>()) EngineObject.Destroy(c);
    }

    /// <summary>Destroys every object below this one whose name contains the text.</summary>
    public void DeleteObject(string name)
    {
        if (string.IsNullOrEmpty(name)) return;   // every name contains the empty text
        var matches = new List<SceneObject>();
        Collect(Transform, name, matches);
        foreach (var so in matches)
        {
            // A match below another match went with it.
            if (!so.IsAlive) continue;
            EngineObject.Destroy(so);
            Log.Info("Destroyed [" + name + "]");
        }
    }

    static void Collect(Transform t, string name, List<SceneObject> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name.Contains(name, StringComparison.Ordinal)) into.Add(child.SceneObject);
            Collect(child, name, into);
        }
    }
}
