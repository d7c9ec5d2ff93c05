/*
 * Tops the grid up to the size asked for by building chests from a template, tells whether a
 * closed one is left, and destroys them when the visit ends.
 */
namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>The grid of chests of one visit.</summary>
public class ChestArea : Behaviour
{
    public Func<Transform, Chest>? chest;
    public Transform? chestGrid;
    public List<Chest> chests = new();

    public void FillGrid(int n)
    {
        if (chest is null) throw new InvalidOperationException("ChestArea on '" + Name + "' has no chest template");
        int toMake = n - chests.Count;
        for (int k = 0; k < toMake; k++)
        {
            var c = chest(chestGrid ?? Transform);
            chests.Add(c);
            // Idle starts are staggered so the chests do not move in step: the third one made, k =
            // 2, waits 0.2 s.
            c.SetUp(0.1f * k);
        }
    }

    public bool IsChestAvailable() => chests.Any(c => c is { IsAlive: true, isOpen: false });

    public void Clean()
    {
        foreach (var c in chests)
        {
            if (!c.IsAlive) continue;
            c.Clean();
            EngineObject.Destroy(c.SceneObject);
        }
        chests.Clear();
    }
}
