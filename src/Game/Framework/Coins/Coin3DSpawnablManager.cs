/*
 * Switches coin layouts so that at most one of those it manages is on. DOSPAWN first hides the
 * list, then shows and fills level1Only for level 1, and otherwise takes an entry from the list by
 * level number. A null entry leaves the level without coins and logs nothing.
 */
namespace Cannonfall.Game.Framework.Coins;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Utilities;

/// <summary>Chooses which coin layout a level shows: a level-one layout when there is one, else by level.</summary>
public class Coin3DSpawnablManager : GKBehaviour
{
    public List<Coin3DSpawnable?> list = new();
    public Coin3DSpawnable? level1Only;

    protected override void Awake() => HideAll();

    public void DOSPAWN(int currentLevel)
    {
        HideAll();
        if (level1Only is not null)
        {
            if (currentLevel == 1)
            {
                level1Only.SceneObject.SetActive(true);
                level1Only.SpawnAll();
                return;
            }
            level1Only.SceneObject.SetActive(false);
        }
        if (list.Count == 0)
        {
            Log.Error("Coin3DSpawnablManager on '" + Name + "' has no coin layout for level " + currentLevel);
            return;
        }
        // A negative level is raised to 0 before the lookup, so -3 asks for entry 0.
        var chosen = SUtil.Get(list, Math.Max(0, currentLevel));
        if (chosen is null) return;
        chosen.SceneObject.SetActive(true);
        chosen.SpawnAll();
    }

    /// <summary>
    /// Covers the list alone and skips null entries; DOSPAWN switches level1Only itself.
    /// </summary>
    void HideAll()
    {
        foreach (var s in list) s?.SceneObject.SetActive(false);
    }
}
